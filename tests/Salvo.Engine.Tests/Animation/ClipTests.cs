using System.Numerics;
using Salvo.Engine;

namespace Salvo.Engine.Tests.Animation;

public class ClipTests
{
    private const float Frame = 1f / 16f; // exact in binary, so clip ends fall on known frames

    /// <summary>Writes the clip events of its object into a journal, with the frame they came in.</summary>
    private sealed class ClipListener : Behaviour, IClipEndHandler, IClipLoopHandler
    {
        public List<string> Journal = [];
        public bool Throw;

        public void OnClipEnded(ClipInfo clip)
        {
            Journal.Add($"{clip.Name} ended {World.Time.FrameCount}");
            if (Throw)
            {
                throw new InvalidOperationException("broken handler");
            }
        }

        public void OnClipLooped(ClipInfo clip) => Journal.Add($"{clip.Name} looped {World.Time.FrameCount}");
    }

    private static (LegacyAnimation Player, ClipListener Listener) Gun(World world)
    {
        var gun = new SceneObject("gun");
        var player = gun.Add<LegacyAnimation>();
        player.AddClip(new ClipInfo("fire", 0.25f, Loops: false));
        player.AddClip(new ClipInfo("reload", 1f, Loops: false));
        player.AddClip(new ClipInfo("idle", 0.5f, Loops: true));
        var listener = gun.Add<ClipListener>();
        world.RunFrame(Frame); // both start
        return (player, listener);
    }

    [Fact]
    public void Each_clip_plays_its_own_length_and_a_clip_that_plays_once_reports_its_end_once()
    {
        using var world = new World();
        var (player, listener) = Gun(world);
        var start = world.Time.FrameCount;

        player.Play("fire");
        world.RunFrame(Frame);
        world.RunFrame(Frame);
        Assert.Equal(0.5f, player.Progress);
        Assert.True(player.IsPlaying);
        world.RunFrame(Frame);
        world.RunFrame(Frame); // 0.25 s: its end
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.Progress);

        player.Play("reload");
        for (var i = 0; i < 8; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Equal(0.5f, player.Progress); // the same frames are half a reload
        for (var i = 0; i < 20; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Equal([$"fire ended {start + 4}", $"reload ended {start + 20}"], listener.Journal);
    }

    [Fact]
    public void A_looping_clip_reports_each_round_and_plays_on()
    {
        using var world = new World();
        var (player, listener) = Gun(world);
        var start = world.Time.FrameCount;

        player.Play("idle");
        for (var i = 0; i < 20; i++) // 1.25 s of a 0.5 s clip
        {
            world.RunFrame(Frame);
        }

        Assert.True(player.IsPlaying);
        Assert.Equal(2, player.Loops);
        Assert.Equal(0.5f, player.Progress);
        Assert.Equal([$"idle looped {start + 8}", $"idle looped {start + 16}"], listener.Journal);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_others_still_hear_the_end()
    {
        using var world = new World();
        var (player, listener) = Gun(world);
        listener.Throw = true;
        var second = player.SceneObject.Add<ClipListener>();
        world.RunFrame(Frame);

        player.Play("fire");
        for (var i = 0; i < 6; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Single(listener.Journal);
        Assert.Single(second.Journal);
        Assert.Equal(1, world.ErrorCount);
        Assert.Contains(world.Log.Lines, l => l.Contains("OnClipEnded") && l.Contains("broken handler"));
    }

    [Fact]
    public void A_copied_player_plays_on_from_where_its_template_stood_without_sharing_its_playback()
    {
        using var world = new World();
        var (player, _) = Gun(world);
        player.Play("reload");
        world.RunFrame(Frame);
        world.RunFrame(Frame);

        var copy = SceneObject.Copy(player.SceneObject, Vector3.Zero, Quaternion.Identity).Require<LegacyAnimation>();
        Assert.Equal("reload", copy.Playing);
        Assert.Equal(player.Position, copy.Position);
        copy.Play("fire");
        world.RunFrame(Frame);

        Assert.Equal("reload", player.Playing);
        Assert.Equal(0.1875f, player.Position);
    }

    public static TheoryData<WrapMode, float, float, ClipStep, int, bool, float> Steps => new()
    {
        // mode, clip length, one step of seconds, what the step passed, loops, playing after, normalized time
        { WrapMode.Once, 0.5f, 0.25f, ClipStep.None, 0, true, 0.5f },
        { WrapMode.Once, 0.5f, 2f, ClipStep.Ended, 0, false, 1f },
        { WrapMode.Once, 0f, 0.01f, ClipStep.Ended, 0, false, 1f },          // a clip of no length ends at once
        { WrapMode.ClampForever, 0.5f, 2f, ClipStep.Ended, 0, true, 1f },    // holds its end and still plays
        { WrapMode.Loop, 0.5f, 1.75f, ClipStep.Looped, 3, true, 0.5f },      // three rounds in one step: one report
        { WrapMode.Loop, 0f, 1f, ClipStep.None, 0, true, 1f },               // loops nowhere, never spins
        { WrapMode.PingPong, 0.5f, 0.75f, ClipStep.Looped, 1, true, 0.5f },  // turned at the end, on its way back
        { WrapMode.PingPong, 0.5f, 1.25f, ClipStep.Looped, 2, true, 0.5f },  // back at the start and out again
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void One_step_of_playback_reports_what_it_passed(WrapMode mode, float length, float seconds, ClipStep passed, int loops, bool playing, float normalized)
    {
        var playback = default(ClipPlayback);
        playback.Play(new ClipInfo("clip", length, mode == WrapMode.Loop), mode);

        Assert.Equal(passed, playback.Advance(seconds));
        Assert.Equal(loops, playback.Loops);
        Assert.Equal(playing, playback.IsPlaying);
        Assert.Equal(normalized, playback.NormalizedTime, 4);

        // The end is reported once, however long the clip is then held.
        if (passed == ClipStep.Ended)
        {
            Assert.Equal(ClipStep.None, playback.Advance(seconds));
        }
    }
}
