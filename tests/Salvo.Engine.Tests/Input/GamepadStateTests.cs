/*
 * Checks how gamepad input fed between frames is read once a frame has begun. Calls to SetButton,
 * SetAxis and SetConnected gather changes, and RunFrame turns them into the down, held and up
 * states and axis values that the tests read. Feed translates the short scripts of the button
 * table into such calls.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Input;

public class GamepadStateTests
{
    // Each step feeds the pad between two frames, then the frame shows (down, held, up) of the South button.
    public static TheoryData<string, string, bool, bool, bool> Presses => new()
    {
        { "", "press", true, true, false },
        { "press", "", false, true, false },
        { "press", "release", false, false, true },
        { "", "press release", true, true, true },
        { "press release", "", false, false, false },
        { "press", "release press", true, true, true },
        { "press", "disconnect", false, false, true },
        { "", "press disconnect", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_is_down_once_held_while_held_and_up_once_like_a_key(string first, string second, bool down, bool held, bool up)
    {
        using var world = new World();
        var pad = world.Input.Pad;
        // The first script only sets the scene for the second; the states are read after the
        // second frame. For "press" then "release press", the button was let go and pressed again
        // between frames, so down, held and up are all true.
        Feed(pad, first);
        world.RunFrame(0.02f);
        Feed(pad, second);
        world.RunFrame(0.02f);

        // A quick "press release" still reports all three states, but "press disconnect" reports
        // none, because losing the pad discards a press that no frame has seen.
        Assert.Equal((down, held, up), (pad.IsDown(PadButton.South), pad.IsHeld(PadButton.South), pad.IsUp(PadButton.South)));
    }

    [Fact]
    public void A_disconnect_clears_every_button_and_axis_and_the_next_frame_sees_no_pad()
    {
        using var world = new World();
        var pad = world.Input.Pad;
        pad.SetButton(PadButton.RightShoulder, true);
        pad.SetAxis(PadAxis.LeftX, -0.6f);
        pad.SetAxis(PadAxis.RightTrigger, 0.9f);
        world.RunFrame(0.02f);
        // The test never calls SetConnected(true): feeding buttons and axes and running a frame is
        // enough for the pad to count as connected.
        Assert.True(pad.IsConnected);
        Assert.Equal((-0.6f, 0.9f), (pad.GetAxis(PadAxis.LeftX), pad.GetAxis(PadAxis.RightTrigger)));

        pad.SetConnected(false);
        world.RunFrame(0.02f);
        Assert.False(pad.IsConnected);
        Assert.Equal((0f, 0f), (pad.GetAxis(PadAxis.LeftX), pad.GetAxis(PadAxis.RightTrigger)));
        // A button held when the pad goes away still reports its release for one frame, so code
        // waiting for the release gets it. The frame after that shows nothing for any button.
        Assert.True(pad.IsUp(PadButton.RightShoulder));

        world.RunFrame(0.02f);
        Assert.All(Enum.GetValues<PadButton>(), b => Assert.False(pad.IsDown(b) || pad.IsHeld(b) || pad.IsUp(b)));
    }

    /// <summary>
    /// Sticks are limited to -1 through 1 and triggers to 0 through 1, so -0.5 on a trigger reads
    /// 0. NaN reads 0 as well, and a value within the range passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftY, 1.4f, 1f)]
    [InlineData(PadAxis.RightX, -3f, -1f)]
    [InlineData(PadAxis.LeftTrigger, -0.5f, 0f)]
    [InlineData(PadAxis.RightTrigger, float.NaN, 0f)]
    [InlineData(PadAxis.LeftX, 0.25f, 0.25f)]
    public void An_axis_stays_within_its_range(PadAxis axis, float fed, float read)
    {
        using var world = new World();
        world.Input.Pad.SetAxis(axis, fed);
        world.RunFrame(0.02f);
        Assert.Equal(read, world.Input.Pad.GetAxis(axis));
    }

    [Fact]
    public void An_axis_is_read_after_the_frame_begins_and_keeps_its_value_until_fed_again()
    {
        using var world = new World();
        var pad = world.Input.Pad;
        pad.SetAxis(PadAxis.RightX, 0.5f);
        // The fed value stays invisible until a frame begins. The second frame below gets no new
        // input, yet the axis still reads 0.5.
        Assert.Equal(0f, pad.GetAxis(PadAxis.RightX));

        world.RunFrame(0.02f);
        world.RunFrame(0.02f);
        Assert.Equal(0.5f, pad.GetAxis(PadAxis.RightX));
    }

    /// <summary>
    /// Applies the steps in order without running a frame, so they all fall between the same two
    /// frames. An empty script feeds nothing, because empty entries are removed.
    /// </summary>
    private static void Feed(GamepadState pad, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "press":
                    pad.SetButton(PadButton.South, true);
                    break;
                case "release":
                    pad.SetButton(PadButton.South, false);
                    break;
                case "disconnect":
                    pad.SetConnected(false);
                    break;
            }
        }
    }
}
