/*
 * Checks how a model renderer picks, times, loops and blends animation clips, and what it logs
 * when a clip or model is missing. The tests register clips by name and length, so they can
 * compare clip times with values worked out from the number of frames run. Each test gets its
 * world from Soldier and has to dispose of it itself.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Rendering;

public class ModelRendererTests
{
    /// <summary>
    /// All three clips are registered as not looping, so a loop in these tests comes from how the
    /// clip is played and not from its data.
    /// </summary>
    private static (World World, ModelRenderer Model) Soldier()
    {
        var world = new World();
        world.Models.Register("soldier", [new ClipInfo("Idle", 2f, Loops: false), new ClipInfo("Fire", 0.25f, Loops: false), new ClipInfo("Die", 1f, Loops: false)]);
        world.Models.Filled = true;
        var model = new SceneObject("Enemy").Add<ModelRenderer>();
        model.Model = "soldier";
        return (world, model);
    }

    /// <summary>
    /// Frames of 0.02 s make 50 frames one second, the base of the clip times expected below.
    /// </summary>
    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(0.02f);
        }
    }

    [Theory]
    [InlineData("Fire", false, 1f, 10, true, 0.2f)]   // 0.2 s into a 0.25 s clip
    [InlineData("Fire", false, 1f, 20, false, 0.25f)] // played out: holds its end
    [InlineData("Idle", true, 1f, 150, true, 1f)]     // 3 s of a 2 s loop: 1 s into the second round
    [InlineData("Idle", true, 0.5f, 150, true, 1.5f)] // half speed: 1.5 s in
    [InlineData("Die", false, 0f, 50, true, 0f)]      // speed 0 holds the first pose
    public void A_clip_moves_by_speed_and_loops_or_holds_its_end(string clip, bool loop, float speed, int frames, bool playing, float time)
    {
        var (world, model) = Soldier();
        using var _ = world;
        world.RunFrame(0.02f);
        // Set before Play, which must not reset it: the half-speed case would otherwise end at 1 s
        // and not 1.5 s.
        model.Speed = speed;
        model.Play(clip, loop);

        Run(world, frames);

        Assert.Equal(clip, model.Clip);
        Assert.Equal(playing, model.IsPlaying);
        Assert.Equal(time, model.ClipTime, 3);
    }

    /// <summary>
    /// All 25 frames count, giving 0.5 s, so none is lost on starting the clip. The values after
    /// Play are read before another frame runs, which shows that it switches at once.
    /// </summary>
    [Fact]
    public void The_start_clip_loops_from_the_first_frame_and_play_starts_another_from_zero()
    {
        var (world, model) = Soldier();
        using var _ = world;
        model.StartClip = "Idle";
        Run(world, 25); // the clip starts and moves on in the first frame
        Assert.Equal(("Idle", true, 0.5f), (model.Clip, model.IsPlaying, MathF.Round(model.ClipTime, 3)));

        model.Play("Die");
        Assert.Equal(("Die", 0f, 1f), (model.Clip, model.ClipTime, model.Length));
    }

    private sealed class ClipJournal : Behaviour, IClipEndHandler, IClipLoopHandler
    {
        public List<string> Heard { get; } = [];

        public void OnClipEnded(ClipInfo clip) => Heard.Add("ended " + clip.Name);

        public void OnClipLooped(ClipInfo clip) => Heard.Add("looped " + clip.Name);
    }

    /// <summary>
    /// Idle is 0.2 s from its second loop when the 0.5 s fade begins, so it passes that point while
    /// still fading; a second "looped Idle" would show up here. Die lasts 1 s of the 2 s run, and
    /// the time after its end adds no further report.
    /// </summary>
    [Fact]
    public void The_objects_behaviours_hear_a_clip_end_once_and_each_loop_but_nothing_from_a_clip_fading_out()
    {
        var (world, model) = Soldier();
        using var _ = world;
        var journal = model.SceneObject.Add<ClipJournal>();
        world.RunFrame(0.02f);

        model.Play("Idle", loop: true);
        Run(world, 190); // 3.8 s of a 2 s loop: one loop, 1.8 s into the next
        model.CrossFade("Die", 0.5f);
        Run(world, 100); // the idle fading out passes its end unheard; the death plays out

        Assert.Equal(["looped Idle", "ended Die"], journal.Heard);
    }

    /// <summary>
    /// Idle has played 0.2 s when the fade starts. Two frames later the weight is 0.04 / 0.1 = 0.4,
    /// Idle is at 0.24 s and Fire at 0.04 s. Three more frames complete the 0.1 s, and the old clip
    /// is dropped.
    /// </summary>
    [Fact]
    public void A_cross_fade_moves_the_weight_over_while_both_clips_play_on()
    {
        var (world, model) = Soldier();
        using var _ = world;
        world.RunFrame(0.02f);
        model.Play("Idle", loop: true);
        Run(world, 10);

        model.CrossFade("Fire", 0.1f);
        Assert.Equal(("Fire", "Idle", 0f), (model.Clip, model.FadingFrom, model.FadeWeight));
        Run(world, 2);

        Assert.Equal(0.4f, model.FadeWeight, 3);
        Assert.Equal(0.24f, model.FadingFromTime, 3);
        Assert.Equal(0.04f, model.ClipTime, 3);
        Run(world, 3);
        Assert.Equal(("", 1f), (model.FadingFrom, model.FadeWeight));
    }

    /// <summary>
    /// The clip argument is the one expected afterwards, not the one asked for: the second case
    /// asks for "Dance" and must stay on "Idle". The weight is 1 in both, as no fade has begun.
    /// </summary>
    [Theory]
    [InlineData(false, "Fire", "")]  // nothing played yet: a plain play
    [InlineData(true, "Idle", "")]   // an unknown clip changes nothing
    public void A_cross_fade_without_two_clips_fades_nothing(bool playFirst, string clip, string fadingFrom)
    {
        var (world, model) = Soldier();
        using var _ = world;
        world.RunFrame(0.02f);
        if (playFirst)
        {
            model.Play("Idle", loop: true);
        }

        model.CrossFade(playFirst ? "Dance" : "Fire", 0.5f);

        Assert.Equal((clip, fadingFrom, 1f), (model.Clip, model.FadingFrom, model.FadeWeight));
    }

    /// <summary>
    /// The second request for the same unknown name must add no line, or a call repeated every
    /// frame would flood the log.
    /// </summary>
    [Fact]
    public void An_unknown_clip_is_logged_once_and_leaves_the_playing_clip_alone()
    {
        var (world, model) = Soldier();
        using var _ = world;
        world.RunFrame(0.02f);
        model.Play("Idle", loop: true);

        model.Play("Dance");
        model.Play("Dance");

        Assert.Equal("Idle", model.Clip);
        var line = Assert.Single(world.Log.Lines);
        Assert.Equal("model 'soldier' on 'Enemy' has no clip 'Dance'; it holds Idle, Fire, Die", line);
    }

    /// <summary>
    /// Three objects share the missing model, and the single line names the first of them. The
    /// later Play must neither log again nor leave a clip name behind.
    /// </summary>
    [Fact]
    public void A_missing_model_is_logged_once_for_all_its_objects_and_plays_nothing()
    {
        var (world, _) = Soldier();
        using var __ = world;
        for (var i = 0; i < 3; i++)
        {
            var ghost = new SceneObject("Ghost" + i).Add<ModelRenderer>();
            ghost.Model = "ghost";
            ghost.StartClip = "Idle";
        }

        Run(world, 3);
        var first = (ModelRenderer)world.FindPath("Ghost0")!.Components[0];
        first.Play("Walk");

        Assert.Equal(["model assets/models/ghost.glb is missing or unreadable: 'Ghost0' draws nothing"], world.Log.Lines);
        Assert.Equal(("", false), (first.Clip, first.IsPlaying));
    }
}
