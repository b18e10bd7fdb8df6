using Salvo.Desktop.Sound;

namespace Salvo.Desktop.Tests.Sound;

public class RaylibPanTests
{
    // raylib 5.5 mixes its left channel by the pan it is given: played into an ALSA file device, pan 1 came out
    // all left and 0 all right. So the engine's right (+1) must reach raylib as 0.
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(-0.5f, 0.75f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void The_engines_pan_reaches_raylib_with_left_at_one_and_right_at_zero(float pan, float raylib)
    {
        Assert.Equal(raylib, RaylibPan.From(pan), 5);
    }
}
