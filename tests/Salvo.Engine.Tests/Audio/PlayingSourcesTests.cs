/*
 * Takes six sources through starting, restarting, stopping, copying and running out, and reads
 * world.Audio.Playing after each step. The lengths registered for the two clips decide when a
 * source leaves the list by itself.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Audio;

/// <summary>The world's list of sources now playing: each source once, in the order it began, until it falls silent.</summary>
public class PlayingSourcesTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Sources_are_listed_once_while_they_sound_leave_when_silent_or_stopped_and_a_copy_starts_unlisted()
    {
        using var world = new World();
        world.Audio.RegisterClip("shot", 0.1f);
        world.Audio.RegisterClip("long", 1f);
        var sources = Enumerable.Range(0, 6).Select(i => new SceneObject("s" + i).Add<AudioSource>()).ToList();
        foreach (var source in sources)
        {
            source.PlayOnce(source.SceneObject.Name == "s2" ? "long" : "shot");
        }

        sources[0].PlayOnce("shot");
        sources[4].Stop();
        Assert.Equal(["s0", "s1", "s2", "s3", "s5"], Names());

        var copy = SceneObject.Copy(sources[2].SceneObject, Vector3.Zero, Quaternion.Identity).Get<AudioSource>()!;
        world.Run(1, Frame);
        Assert.DoesNotContain(copy, world.Audio.Playing);
        Assert.Equal(5, Names().Count);

        // Eleven frames have now passed, about 0.18 s: past the end of the 0.1 s shots but well
        // short of the 1 s clip, so s2 alone is left.
        world.Run(10, Frame);
        Assert.Equal(["s2"], Names());

        sources[5].PlayOnce("shot");
        copy.PlayOnce("shot");
        // s2 is still sounding, so playing it again keeps its first place, ahead of s5 and the
        // copy.
        sources[2].PlayOnce("shot");
        Assert.Equal(3, Names().Count);
        Assert.Equal(["s2", "s5"], Names().Take(2));
        Assert.Same(copy, world.Audio.Playing[2]);

        List<string> Names() => world.Audio.Playing.Select(s => s.SceneObject.Name).ToList();
    }
}
