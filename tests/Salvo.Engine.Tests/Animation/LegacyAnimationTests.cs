using Salvo.Engine;

namespace Salvo.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    [Theory]
    [InlineData(WrapMode.Once, 30, false, 1f)]        // played out and stopped at its end
    [InlineData(WrapMode.Loop, 30, true, 0.5f)]       // 1.5 clips in: halfway through the second
    [InlineData(WrapMode.PingPong, 30, true, 0.5f)]   // on its way back
    [InlineData(WrapMode.ClampForever, 30, true, 1f)] // holds the last pose and still counts as playing
    public void A_clip_follows_its_wrap_mode_past_its_end(WrapMode mode, int frames, bool playing, float progress)
    {
        using var world = new World();
        var clip = new SceneObject("banner").Add<LegacyAnimation>();
        clip.Clip = "slide";
        clip.Length = 0.4f;
        clip.WrapMode = mode;
        clip.PlayOnStart = true;

        // The clip starts in the first frame and moves on in every frame, that one included: 30 frames are 0.6 s.
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.Equal(playing, clip.IsPlaying);
        Assert.Equal(progress, clip.Progress, 2);
    }

    [Fact]
    public void A_clip_holds_at_time_scale_zero()
    {
        using var world = new World();
        var clip = new SceneObject("banner").Add<LegacyAnimation>();
        clip.Length = 1f;
        clip.Play("slide");
        world.RunFrame(0.02f);
        world.RunFrame(0.02f);
        var before = clip.Position;

        world.Time.Scale = 0f;
        for (var i = 0; i < 50; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.Equal(before, clip.Position);
        Assert.Equal("slide", clip.Playing);
    }
}
