/*
 * Checks keyboard, mouse and look input as seen frame by frame. The tests feed raw changes through
 * SetKey, SetButton, SetPointer and AddLook, then call RunFrame, which makes them visible to the
 * queries. They cover key states, the mouse acting as the primary touch, and the axis that
 * combines look movement with dragging.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_key_is_down_in_the_first_frame_held_while_held_and_up_in_the_frame_after_release()
    {
        using var world = new World();
        var input = world.Input;

        input.SetKey(Key.Space, true);
        world.RunFrame(0.02f);
        // The tuples read down, held, up. Down lasts for the first frame only, while held stays
        // true until the release.
        Assert.Equal((true, true, false), (input.IsKeyDown(Key.Space), input.IsKeyHeld(Key.Space), input.IsKeyUp(Key.Space)));

        world.RunFrame(0.02f);
        Assert.Equal((false, true, false), (input.IsKeyDown(Key.Space), input.IsKeyHeld(Key.Space), input.IsKeyUp(Key.Space)));

        input.SetKey(Key.Space, false);
        world.RunFrame(0.02f);
        Assert.Equal((false, false, true), (input.IsKeyDown(Key.Space), input.IsKeyHeld(Key.Space), input.IsKeyUp(Key.Space)));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_counts_as_a_press()
    {
        using var world = new World();

        world.Input.SetKey(Key.Digit7, true);
        world.Input.SetKey(Key.Digit7, false);
        world.RunFrame(0.02f);

        // The key is already released when the frame begins, but the press is kept for that one
        // frame so that a quick tap is not lost.
        Assert.True(world.Input.IsKeyDown(Key.Digit7));
        world.RunFrame(0.02f);
        Assert.False(world.Input.IsKeyDown(Key.Digit7));
    }

    [Fact]
    public void The_mouse_is_the_primary_touch_through_its_phases()
    {
        using var world = new World();
        var input = world.Input;
        var phases = new List<TouchPhase>();

        // The pointer is placed a frame before the press, so the touch begins without movement.
        // Moving it with no button pressed leaves the phase at None.
        input.SetPointer(new Vector2(100, 100));
        world.RunFrame(0.02f);
        phases.Add(input.PrimaryTouch.Phase);
        input.SetButton(PointerButton.Primary, true);
        world.RunFrame(0.02f);
        phases.Add(input.PrimaryTouch.Phase);
        world.RunFrame(0.02f);
        phases.Add(input.PrimaryTouch.Phase);
        // Moving 30 to the right while the button is held turns Stationary into Moved. The release
        // then shows as Ended.
        input.SetPointer(new Vector2(130, 100));
        world.RunFrame(0.02f);
        phases.Add(input.PrimaryTouch.Phase);
        input.SetButton(PointerButton.Primary, false);
        world.RunFrame(0.02f);
        phases.Add(input.PrimaryTouch.Phase);

        Assert.Equal([TouchPhase.None, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
    }

    /// <summary>
    /// Both sources are scaled by 0.1: a look of 20 gives 2 and a drag of 30 gives 3. Pointer
    /// movement counts only while the primary button is pressed.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, false, 2f)]    // a locked mouse moving right
    [InlineData(0f, 30f, true, 3f)]     // a finger dragging right
    [InlineData(0f, 30f, false, 0f)]    // the pointer moving without a press turns nothing
    public void The_horizontal_drag_axis_follows_the_look_movement_or_the_pressed_drag(float look, float pointerMove, bool pressed, float axis)
    {
        using var world = new World();
        // The first frame settles the starting position and the button, so the second frame's
        // movement is exactly pointerMove.
        world.Input.SetPointer(new Vector2(500, 300));
        world.Input.SetButton(PointerButton.Primary, pressed);
        world.RunFrame(0.02f);

        world.Input.AddLook(new Vector2(look, 0));
        world.Input.SetPointer(new Vector2(500 + pointerMove, 300));
        world.RunFrame(0.02f);

        Assert.Equal(axis, world.Input.GetAxis("Mouse X"), 3);
        // An unknown axis name reads 0 and does not throw.
        Assert.Equal(0f, world.Input.GetAxis("No Such Axis"));
    }
}
