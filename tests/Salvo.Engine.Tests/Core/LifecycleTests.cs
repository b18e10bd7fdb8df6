/*
 * Pins down when behaviours are created, enabled, started, ticked, disabled and destroyed,
 * relative to each other and to the frame. Probes write their steps as "label.step" into a
 * Journal, which the tests compare after a set number of frames. Create and enable run inside the
 * call that adds or shows the object, unless a batch or a hidden parent holds them back, while
 * start waits for the next frame. Within a frame, one phase goes through the behaviours before the
 * next begins.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void One_frame_runs_activation_then_physics_then_tick_then_routines()
    {
        using var world = new World();
        var journal = new List<string>();
        var probe = new SceneObject("a").Add<Probe>();
        probe.Journal = journal;
        probe.StartRoutine(Routine(journal));
        journal.Clear(); // creation steps and the routine's first part ran at once

        world.Run(1);

        Assert.Equal(["probe.start", "probe.physics", "probe.tick", "routine.resumed"], journal);
    }

    private static IEnumerator<Wait> Routine(List<string> journal)
    {
        // StartRoutine runs up to this yield at once. The rest resumes in the next frame after
        // Tick, which puts its entry last.
        yield return Wait.NextFrame;
        journal.Add("routine.resumed");
    }

    [Fact]
    public void A_behaviour_created_during_a_frame_is_created_at_once_and_starts_in_the_next_frame()
    {
        using var world = new World();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").Add<Probe>();
        spawner.Journal = journal;
        spawner.Label = "spawner";
        spawner.OnTickDo = self =>
        {
            // Limits the spawning to the first frame, so that the second shows just one child
            // starting.
            if (self.World.Time.FrameCount == 1)
            {
                var child = new SceneObject("late").Add<Probe>();
                // Add has already run create and enable by now, so those two entries went to the
                // child's first journal under the default label.
                child.Label = "late";
                child.Journal = journal;
            }
        };

        world.Run(1);
        Assert.DoesNotContain("late.tick", journal);
        Assert.DoesNotContain("late.start", journal);
        journal.Clear();

        world.Run(1);
        // The spawner started a frame earlier, so only the child's start is left. It stands first
        // because starting comes before physics for both probes.
        Assert.Equal(["late.start", "spawner.physics", "late.physics", "spawner.tick", "late.tick"],
            journal.Where(j => j != "late.create" && j != "late.enable"));
        Assert.True(journal.IndexOf("late.start") < journal.IndexOf("late.tick"));
    }

    [Fact]
    public void Frame_ticks_follow_creation_order()
    {
        using var world = new World();
        var journal = new List<string>();
        foreach (var label in new[] { "first", "second", "third" })
        {
            var probe = new SceneObject(label).Add<Probe>();
            probe.Label = label;
            probe.Journal = journal;
        }

        // These frames use up the start steps, which would otherwise stand at the head of the
        // compared list.
        world.Run(2);
        journal.Clear();
        world.Run(1);

        Assert.Equal(["first.physics", "second.physics", "third.physics", "first.tick", "second.tick", "third.tick"], journal);
    }

    [Fact]
    public void A_hidden_object_waits_for_its_activation_and_gets_no_ticks()
    {
        using var world = new World();
        var parent = new SceneObject("panel");
        parent.SetActive(false);
        var probe = new SceneObject("button", parent).Add<Probe>();

        world.Run(3);
        Assert.Empty(probe.Journal);

        parent.SetActive(true);
        // No frame has run since SetActive, so create and enable came from that call itself; start
        // needs the frame below.
        Assert.Equal(["probe.create", "probe.enable"], probe.Journal);
        world.Run(1);
        Assert.Equal(["probe.create", "probe.enable", "probe.start", "probe.physics", "probe.tick"], probe.Journal);

        parent.SetActive(false);
        world.Run(2);
        // Still the last entry after two more frames, so hiding the parent also stopped physics
        // and ticks. The button's own ActiveSelf stays true, as only the panel was switched off.
        Assert.Equal("probe.disable", probe.Journal[^1]);
        Assert.False(probe.SceneObject.ActiveInHierarchy);
        Assert.True(probe.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Objects_built_as_a_batch_are_created_after_their_fields_are_set()
    {
        using var world = new World();
        string? seen = null;
        // Create and enable wait until this action returns, so they reach the journal set here
        // under the new label. After a plain Add they would already have been written as
        // probe.create and probe.enable.
        world.Build(() =>
        {
            var probe = new SceneObject("built").Add<Probe>();
            probe.Label = "configured";
            probe.Journal = [];
            seen = probe.Journal.Count == 0 ? probe.Label : null;
        });

        var built = world.FindPath("built")!.Require<Probe>();
        Assert.Equal("configured", seen);
        Assert.Equal(["configured.create", "configured.enable"], built.Journal);
    }

    [Fact]
    public void Destroying_ends_routines_now_and_removes_the_object_at_the_end_of_the_frame()
    {
        using var world = new World();
        var probe = new SceneObject("doomed").Add<Probe>();
        var resumed = false;
        // Falls due after the frame in which the probe destroys itself, so it has to be dropped
        // along with the object.
        probe.CallLater(() => resumed = true, 0.1f);
        probe.OnTickDo = self => self.SceneObject.Destroy();

        world.Run(1);

        Assert.True(probe.IsDestroyed);
        Assert.Null(world.FindPath("doomed"));
        Assert.Contains("probe.destroy", probe.Journal);
        world.Run(20);
        Assert.False(resumed);
        Assert.Single(probe.Journal, j => j == "probe.tick");
    }

    [Fact]
    public void A_message_reaches_every_behaviour_with_that_method_and_a_missing_receiver_does_nothing()
    {
        using var world = new World();
        var target = new SceneObject("ADSS");
        var first = target.Add<Probe>();
        var second = target.Add<Probe>();
        second.Label = "second";

        target.SendMessage("Hello", "host");
        target.SendMessage("Ping");
        // Neither probe has this method; the zero ErrorCount below shows that the message is
        // passed over without an error.
        target.SendMessage("NoSuchMethod", 3);

        Assert.Equal("probe.hello host", first.Journal[^2]);
        Assert.Equal("probe.ping", first.Journal[^1]);
        Assert.Equal("second.ping", second.Journal[^1]);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void A_throwing_behaviour_is_reported_once_per_failure_and_the_others_still_tick()
    {
        using var world = new World();
        var bad = new SceneObject("bad").Add<Probe>();
        bad.OnTickDo = _ => throw new InvalidOperationException("boom");
        // Made after the bad probe and so ticked after it, which means its ticks prove that the
        // frame goes on past the exception.
        var good = new SceneObject("good").Add<Probe>();

        world.Run(2);

        Assert.Equal(2, world.ErrorCount);
        // One matching line is enough: the second identical error adds to ErrorCount but is not
        // written out again.
        Assert.Contains(world.Log.Lines, l => l.Contains("Probe on 'bad' Tick: InvalidOperationException: boom"));
        Assert.Equal(2, good.Journal.Count(j => j == "probe.tick"));
    }
}
