/*
 * Checks the order in which behaviours run within a frame: lower TickOrder first, creation order
 * among equals, with physics, tick and late passes one after another. The small behaviours here
 * append a line per call to a journal list shared within a test, so the order of its lines is the
 * order of the calls. Make builds a labelled behaviour on its own object, and OneFrame lets the
 * world settle before it captures a single frame.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Core;

public class TickOrderTests
{
    /// <summary>Writes its ticks and late ticks into a shared journal.</summary>
    private class Step : Behaviour
    {
        /// <summary>
        /// Starts as the behaviour's own list; Make puts the shared one in its place after adding
        /// the behaviour, before the test runs a frame.
        /// </summary>
        public List<string> Journal = [];
        public string Label = "";

        protected override void Tick() => Journal.Add(Label + ".tick");

        protected override void LateTick() => Journal.Add(Label + ".late");
    }

    /// <summary>A type that sets its own order, as a player controller would.</summary>
    private sealed class EarlyStep : Step
    {
        public EarlyStep() => TickOrder = -10;
    }

    private sealed class PlainTicker : Behaviour
    {
        public List<string> Journal = [];

        protected override void Tick() => Journal.Add("plain.tick");
    }

    /// <summary>
    /// A null order leaves the type's own TickOrder alone, which is how EarlyStep keeps -10;
    /// passing 0 would overwrite it.
    /// </summary>
    private static T Make<T>(string label, List<string> journal, int? order = null)
        where T : Step, new()
    {
        var step = new SceneObject(label).Add<T>();
        step.Label = label;
        step.Journal = journal;
        if (order is { } value)
        {
            step.TickOrder = value;
        }

        return step;
    }

    /// <summary>
    /// Two frames run first and their lines are cleared, so the result covers one settled frame.
    /// The returned list is the caller's journal itself, so a later Clear or Run changes it too.
    /// </summary>
    private static List<string> OneFrame(World world, List<string> journal)
    {
        world.Run(2);
        journal.Clear();
        world.Run(1);
        return journal;
    }

    [Fact]
    public void Camera_weapon_and_player_created_in_reverse_still_step_player_weapon_camera()
    {
        using var world = new World();
        var journal = new List<string>();
        Make<Step>("camera", journal, order: 100);
        Make<Step>("weapon", journal, order: 10);
        Make<EarlyStep>("player", journal);
        Make<Step>("crate", journal); // sets nothing: order 0, between player and weapon

        // Sorted by order: player -10, crate 0, weapon 10, camera 100. The late pass starts after
        // the whole tick pass and uses the same order.
        Assert.Equal(
            ["player.tick", "crate.tick", "weapon.tick", "camera.tick", "player.late", "crate.late", "weapon.late", "camera.late"],
            OneFrame(world, journal));
    }

    [Fact]
    public void Equal_orders_keep_creation_order_and_a_changed_order_applies_from_the_next_step()
    {
        using var world = new World();
        var journal = new List<string>();
        var a = Make<Step>("a", journal, order: 5);
        Make<Step>("b", journal, order: 5);
        Make<Step>("c", journal, order: 5);
        Assert.Equal(["a.tick", "b.tick", "c.tick", "a.late", "b.late", "c.late"], OneFrame(world, journal));

        // Going from 5 to 6 puts a behind b and c, which keep their creation order at 5. No
        // settling frame follows, so the very next one must show the change.
        a.TickOrder = 6;
        journal.Clear();
        world.Run(1);
        Assert.Equal(["b.tick", "c.tick", "a.tick", "b.late", "c.late", "a.late"], journal);
    }

    [Fact]
    public void A_behaviour_made_during_a_tick_with_a_low_order_neither_repeats_nor_skips_a_tick_that_frame()
    {
        using var world = new World();
        var journal = new List<string>();

        // The spawner ticks first; what it makes is ordered before everyone and waits for the next frame.
        var spawned = false;
        var spawner = new SceneObject("spawner").Add<Probe>();
        spawner.Journal = journal;
        spawner.OnTickDo = _ =>
        {
            // Two frames run before the journal is cleared, so a count of 3 means the frame under
            // test. The flag limits the spawning to one object.
            if (!spawned && world.Time.FrameCount == 3)
            {
                spawned = true;
                Make<Step>("early", journal, order: -1);
            }
        };
        Make<Step>("first", journal);
        Make<Step>("second", journal);
        world.Run(2);

        journal.Clear();
        world.Run(1);
        // "early" is absent although its order of -1 puts it ahead of the spawner. Adding it in
        // the middle of the pass must not shift the others so that one ticks twice or is passed
        // over.
        Assert.Equal(["probe.physics", "probe.tick", "first.tick", "second.tick", "first.late", "second.late"], journal);

        journal.Clear();
        world.Run(1);
        // Physics lines are filtered out, so this check concerns only ticks and late ticks. With
        // its order of -1, "early" now leads both passes.
        Assert.Equal(["early.tick", "probe.tick", "first.tick", "second.tick", "early.late", "first.late", "second.late"],
            journal.Where(j => j != "probe.physics"));
    }

    /// <summary>Has a late tick and a physics step but no frame tick.</summary>
    private sealed class LateOnly : Behaviour
    {
        public List<string> Journal = [];

        protected override void LateTick() => Journal.Add(SceneObject.Name + ".late");

        protected override void PhysicsStep() => Journal.Add(SceneObject.Name + ".physics");
    }

    [Fact]
    public void Each_pass_runs_only_the_steps_a_type_has_in_order_while_behaviours_come_go_and_change_order()
    {
        using var world = new World();
        var journal = new List<string>();
        var late = new List<LateOnly>();
        // Creation alternates l0, s0, l1, s1 and so on, all at order 0. The late pass therefore
        // mixes both types, while physics shows only the l objects and the tick pass only the s
        // objects.
        for (var i = 0; i < 4; i++)
        {
            late.Add(new SceneObject("l" + i).Add<LateOnly>());
            late[i].Journal = journal;
            Make<Step>("s" + i, journal);
        }

        Assert.Equal(
            ["l0.physics", "l1.physics", "l2.physics", "l3.physics", "s0.tick", "s1.tick", "s2.tick", "s3.tick",
             "l0.late", "s0.late", "l1.late", "s1.late", "l2.late", "s2.late", "l3.late", "s3.late"],
            OneFrame(world, journal));

        // Removing l1 leaves s1 in place, as it sits on its own object. With order -1, l3 moves to
        // the front of physics and late passes, and l4, the youngest at order 0, comes last in
        // both.
        late[1].SceneObject.Destroy();
        late[3].TickOrder = -1;
        var newcomer = new SceneObject("l4").Add<LateOnly>();
        newcomer.Journal = journal;
        world.Run(2);
        journal.Clear();
        world.Run(1);

        Assert.Equal(
            ["l3.physics", "l0.physics", "l2.physics", "l4.physics", "s0.tick", "s1.tick", "s2.tick", "s3.tick",
             "l3.late", "l0.late", "s0.late", "s1.late", "l2.late", "s2.late", "s3.late", "l4.late"],
            journal);
    }

    [Fact]
    public void Late_ticks_run_after_the_routines_of_the_frame()
    {
        using var world = new World();
        var journal = new List<string>();
        var step = Make<Step>("camera", journal);
        step.StartRoutine(Routine(journal));
        var plain = new SceneObject("plain").Add<PlainTicker>();
        plain.Journal = journal;

        world.Run(1);

        // The routine's line follows plain.tick as well as its own behaviour's tick, so routines
        // resume after the whole tick pass. PlainTicker has no late tick and adds nothing more.
        Assert.Equal(["camera.tick", "plain.tick", "routine", "camera.late"], journal);
    }

    private static IEnumerator<Wait> Routine(List<string> journal)
    {
        // The journal line stands behind this wait, so it is written when a frame resumes the
        // routine and not while StartRoutine is called.
        yield return Wait.NextFrame;
        journal.Add("routine");
    }
}
