/*
 * Checks that several pointers are tracked side by side, with the mouse as pointer 0 and touches
 * under the numbers after it. Touches are fed through SetTouch and become readable through
 * GetPointer after the next RunFrame. Read turns a pointer's whole state into one line of text, so
 * a single comparison covers its flags, position and movement.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Input;

public class PointerTests
{
    /// <summary>
    /// Flags that are false leave no text. A finger going from (100, 600) to (130, 580) while held
    /// reads "held at 130,580 moved 30,-20".
    /// </summary>
    private static string Read(PointerState p) =>
        $"{(p.Down ? "down " : "")}{(p.Held ? "held " : "")}{(p.Up ? "up " : "")}at {p.Position.X},{p.Position.Y} moved {p.Delta.X},{p.Delta.Y}";

    [Fact]
    public void Touches_go_down_move_and_come_up_each_on_their_own_and_the_mouse_is_pointer_zero()
    {
        using var world = new World();
        var input = world.Input;
        // Placing the mouse a frame early lets its press below read "moved 0,0".
        input.SetPointer(new Vector2(640, 360));
        world.RunFrame(0.02f);

        input.SetTouch(1, new Vector2(100, 600), true);
        input.SetButton(PointerButton.Primary, true);
        world.RunFrame(0.02f);
        Assert.Equal("down held at 100,600 moved 0,0", Read(input.GetPointer(1)));
        Assert.Equal("down held at 640,360 moved 0,0", Read(input.GetPointer(0)));
        Assert.Equal(TouchPhase.Began, input.PrimaryTouch.Phase);

        input.SetTouch(1, new Vector2(130, 580), true);
        input.SetTouch(2, new Vector2(1100, 500), true); // a second finger while the first holds
        world.RunFrame(0.02f);
        Assert.Equal("held at 130,580 moved 30,-20", Read(input.GetPointer(1)));
        Assert.Equal("down held at 1100,500 moved 0,0", Read(input.GetPointer(2)));
        Assert.Equal(TouchPhase.Moved, input.GetPointer(1).Phase);

        input.SetTouch(2, new Vector2(1100, 500), false);
        world.RunFrame(0.02f);
        // The released finger keeps its last position for the frame that reports the release, and
        // stops being active one frame later.
        Assert.Equal("up at 1100,500 moved 0,0", Read(input.GetPointer(2)));
        Assert.True(input.GetPointer(1).Held);
        world.RunFrame(0.02f);
        Assert.False(input.GetPointer(2).IsActive);

        // A tap between two frames still counts, and a new touch at an old number starts where it is.
        input.SetTouch(2, new Vector2(200, 200), true);
        input.SetTouch(2, new Vector2(200, 200), false);
        world.RunFrame(0.02f);
        // The finger last stood at (1100, 500) under this number. The new touch reports no
        // movement, so nothing of the old position carries over.
        Assert.Equal("down held up at 200,200 moved 0,0", Read(input.GetPointer(2)));
        // The three are the mouse and finger 1, both still held, and finger 2, which is active for
        // the frame of its tap.
        Assert.Equal(3, CountActive(input));
    }

    private static int CountActive(InputState input)
    {
        var count = 0;
        // The list can hold pointers that are not active, so they are counted by their state and
        // not by the list's length.
        foreach (var pointer in input.Pointers)
        {
            count += pointer.IsActive ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Zero is refused because it belongs to the mouse, -1 lies below the range, and MaxPointers is
    /// the first number past its end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(InputState.MaxPointers)]
    public void A_touch_number_out_of_range_is_refused_with_a_message(int pointer)
    {
        using var world = new World();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => world.Input.SetTouch(pointer, Vector2.Zero, true));
        Assert.Contains("the mouse is pointer 0", error.Message);
    }
}
