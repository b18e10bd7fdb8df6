/*
 * Checks the translation from raylib's gamepad to the engine's pad. PadMap is tested as plain
 * functions: buttons and axes map one to one, and readings change sign or range according to the
 * axis. PadFeeder is tested in a running world with no pad set up, where it must leave the input
 * untouched.
 */
using Raylib_cs;
using Salvo.Desktop.Input;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Input;

public class PadFeederTests
{
    [Fact]
    public void Every_pad_button_has_its_own_raylib_button()
    {
        var buttons = Enum.GetValues<PadButton>();

        var mapped = buttons.Select(PadMap.ToRaylib).ToArray();

        Assert.DoesNotContain(GamepadButton.Unknown, mapped);
        // Two pad buttons sharing one raylib button would make the distinct count smaller.
        Assert.Equal(buttons.Length, mapped.Distinct().Count());
        Assert.Equal(Enum.GetValues<PadAxis>().Length, Enum.GetValues<PadAxis>().Select(PadMap.ToRaylib).Distinct().Count());
    }

    /// <summary>
    /// Triggers go from -1..1 to 0..1, as (reading + 1) / 2: -1 gives 0, 0 gives 0.5 and 1 gives 1.
    /// Y axes only change sign, and X axes pass through.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftX, 0.4f, 0.4f)]
    [InlineData(PadAxis.RightX, -1f, -1f)]
    [InlineData(PadAxis.LeftY, -1f, 1f)]      // pushed away from the player: raylib's up is negative
    [InlineData(PadAxis.RightY, 0.5f, -0.5f)]
    [InlineData(PadAxis.LeftTrigger, -1f, 0f)] // at rest
    [InlineData(PadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(PadAxis.RightTrigger, 1f, 1f)]
    public void Raylib_readings_become_sticks_with_y_up_and_triggers_from_0_to_1(PadAxis axis, float raylib, float engine)
    {
        Assert.Equal(engine, PadMap.ToEngine(axis, raylib), 5);
    }

    [Theory]
    [InlineData(PadButton.South, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.West, GamepadButton.RightFaceLeft)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    [InlineData(PadButton.DpadLeft, GamepadButton.LeftFaceLeft)]
    public void The_face_buttons_go_by_place_and_start_is_the_right_middle_button(PadButton button, GamepadButton raylib)
    {
        Assert.Equal(raylib, PadMap.ToRaylib(button));
    }

    [Fact]
    public void Without_a_pad_feeding_leaves_the_pad_disconnected_and_the_keys_as_they_were()
    {
        using var world = new World();
        var feeder = new PadFeeder();
        world.Input.SetKey(Key.E, true);

        for (var i = 0; i < 3; i++)
        {
            // Fed before each frame, and over several, so that a wrong state would have time to
            // show.
            feeder.Feed(world.Input.Pad);
            world.RunFrame(1f / 60f);
        }

        Assert.False(world.Input.Pad.IsConnected);
        Assert.All(Enum.GetValues<PadButton>(), b => Assert.False(world.Input.Pad.IsHeld(b)));
        // Triggers are included: a missing pad must read as released, not as half pulled.
        Assert.All(Enum.GetValues<PadAxis>(), a => Assert.Equal(0f, world.Input.Pad.GetAxis(a)));
        Assert.True(world.Input.IsKeyHeld(Key.E));
    }
}
