/*
 * Checks which colliders the physics world reports as entering and leaving a trigger volume, to
 * whom, and when. Each test creates a World first, since scene objects are made without being
 * handed one, then places a zone and a visitor, runs simulated time and reads what the logs on
 * either side heard. Visitors that count are characters and solid colliders belonging to a rigid
 * body. Reports are delivered while the world runs, so a change must be followed by another run
 * before it can be checked.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A receiver is told of the other side, so the ball's log names the zone's box. The height
    /// check shows that the ball fell on through the zone instead of resting on it.
    /// </summary>
    [Fact]
    public void A_body_falling_through_a_trigger_is_reported_once_to_both_sides()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = Level.Sphere("ball", new Vector3(0, 5, 0), 0.25f);
        ball.SceneObject.Add<RigidBody>();
        var ballLog = ball.SceneObject.Add<TriggerLog>();

        world.RunSeconds(2f);

        Assert.True(ball.SceneObject.Transform.Position.Y < -5f);
        Assert.Equal([ball], zone.Entered);
        Assert.Equal([zone.SceneObject.Require<BoxCollider>()], ballLog.Entered);
    }

    /// <summary>
    /// The crate is 1 wide and the zone 2, so they overlap while x is within 1.5 of the centre. The
    /// positions 0, 0.5, 0 make one entry, 5 takes the crate out and 0.2 makes the second; the
    /// repeated values add nothing.
    /// </summary>
    [Fact]
    public void Staying_inside_reports_nothing_more_and_coming_back_after_leaving_reports_again()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var crate = Level.Box("crate", new Vector3(5, 0, 0), Vector3.One);
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;

        foreach (var x in new[] { 0f, 0.5f, 0f, 5f, 5f, 0.2f, 0.2f })
        {
            crate.SceneObject.Transform.Position = new Vector3(x, 0, 0);
            world.RunSeconds(0.1f);
        }

        Assert.Equal([crate, crate], zone.Entered);
    }

    [Fact]
    public void A_character_walking_into_a_kill_zone_is_reported_as_the_player_and_hears_of_the_zone()
    {
        using var world = new World();
        Level.Floor();
        var killZone = Level.Trigger("kill zone", new Vector3(0, 1, 6), new Vector3(4, 2, 2));
        var player = Level.Character(Vector3.Zero, tag: "Player");
        var playerLog = player.SceneObject.Add<TriggerLog>();
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 4);

        world.RunSeconds(3f);

        var entered = Assert.Single(killZone.Entered);
        Assert.Equal("Player", entered.SceneObject.Tag);
        Assert.Same(killZone.SceneObject, Assert.Single(playerLog.Entered).SceneObject);
    }

    /// <summary>
    /// The gate is only 0.1 thick and the move jumps from z 0 to 6, so no position seen at a step
    /// overlaps it: the entry must come from the path swept. Move itself reports nothing, and the
    /// gate does not block it.
    /// </summary>
    [Fact]
    public void A_character_moved_right_through_a_trigger_between_steps_is_reported_at_the_next_step()
    {
        using var world = new World();
        var zone = Level.Trigger("gate", new Vector3(0, 1, 3), new Vector3(4, 2, 0.1f));
        var player = Level.Character(Vector3.Zero);
        world.RunSeconds(0.1f);

        player.Move(new Vector3(0, 0, 6));
        Assert.Empty(zone.Entered);
        world.RunSeconds(0.1f);

        Assert.Equal([player], zone.Entered);
        Assert.True(player.SceneObject.Transform.Position.Z > 5.9f);
    }

    /// <summary>
    /// The first move ends inside the mine, which covers z 1.5 to 2.5, and the second returns to 0
    /// before a step runs. A check of overlaps at the step alone would miss the visit.
    /// </summary>
    [Fact]
    public void A_character_that_steps_into_a_trigger_and_out_again_within_a_frame_is_still_reported_once()
    {
        using var world = new World();
        var zone = Level.Trigger("mine", new Vector3(0, 1, 2), new Vector3(1, 2, 1));
        var player = Level.Character(Vector3.Zero);

        player.Move(new Vector3(0, 0, 2));
        player.Move(new Vector3(0, 0, -2));
        world.RunSeconds(0.1f);

        Assert.Equal([player], zone.Entered);
    }

    /// <summary>
    /// Both objects overlap the zone but are left out for different reasons: the wall has no body,
    /// and the sensor is itself a trigger. Without its kinematic body the sensor would be ruled out
    /// as static, and the trigger rule would go untested.
    /// </summary>
    [Fact]
    public void Static_geometry_and_other_triggers_never_enter_a_trigger()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(2, 2, 2));
        Level.Box("wall", Vector3.Zero, Vector3.One);
        var sensor = Level.Box("sensor", Vector3.Zero, Vector3.One);
        sensor.IsTrigger = true;
        sensor.SceneObject.Add<RigidBody>().IsKinematic = true;

        world.RunSeconds(0.5f);

        Assert.Empty(zone.Entered);
    }

    /// <summary>
    /// The crate does not move, so the second entry can come only from the zone forgetting its
    /// contents while hidden.
    /// </summary>
    [Fact]
    public void A_hidden_trigger_reports_nothing_and_once_shown_reports_what_is_already_inside()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var crate = Level.Box("crate", Vector3.Zero, Vector3.One);
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;
        world.RunSeconds(0.1f);
        Assert.Single(zone.Entered);

        zone.SceneObject.SetActive(false);
        world.RunSeconds(0.1f);
        zone.SceneObject.SetActive(true);
        world.RunSeconds(0.1f);

        Assert.Equal([crate, crate], zone.Entered);
    }

    /// <summary>
    /// The shell and the pickup have no bodies of their own and belong to the grenade's. They
    /// overlap from the start, yet grenadeLog holds only the zone, so parts of one body are not
    /// matched with each other. That log sits on the body's object and not on the shell, which
    /// shows that entries are passed up to the body.
    /// </summary>
    [Fact]
    public void The_parts_of_one_body_do_not_trigger_each_other_and_the_body_object_hears_of_its_parts_entries()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", new Vector3(0, -3, 0), new Vector3(4, 1, 4));
        var grenade = new SceneObject("grenade");
        grenade.Transform.Position = new Vector3(0, 2, 0);
        grenade.Add<RigidBody>();
        var grenadeLog = grenade.Add<TriggerLog>();
        var shell = new SceneObject("shell", grenade);
        shell.Add<SphereCollider>().Radius = 0.1f;
        var pickup = new SceneObject("pickup", grenade);
        var reach = pickup.Add<SphereCollider>();
        reach.Radius = 0.5f;
        reach.IsTrigger = true;

        world.RunSeconds(1.5f);

        Assert.Equal([shell.Require<SphereCollider>()], zone.Entered);
        Assert.Equal([zone.SceneObject.Require<BoxCollider>()], grenadeLog.Entered);
    }

    /// <summary>
    /// The zone's receivers are its own log, then Failing, then a second log. The entry in the last
    /// one shows that the exception does not cut the round short.
    /// </summary>
    [Fact]
    public void A_failing_receiver_is_logged_and_the_others_still_hear_of_the_entry()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.SceneObject.Add<Failing>();
        var after = zone.SceneObject.Add<TriggerLog>();
        var crate = Level.Box("crate", Vector3.Zero, Vector3.One);
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;

        world.RunSeconds(0.1f);

        Assert.Single(zone.Entered);
        Assert.Single(after.Entered);
        Assert.Equal(1, world.ErrorCount);
    }

    [Fact]
    public void A_collider_that_gains_a_body_starts_entering_triggers()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var crate = Level.Box("crate", Vector3.Zero, Vector3.One);
        world.RunSeconds(0.1f);
        Assert.Empty(zone.Entered);

        crate.SceneObject.Add<RigidBody>().IsKinematic = true;
        world.RunSeconds(0.1f);

        Assert.Equal([crate], zone.Entered);
    }

    /// <summary>
    /// At about 4 units a second the player is near z 4 after 1 s, inside a zone covering 3 to 5,
    /// and near 12 after 3 s, well past it.
    /// </summary>
    [Fact]
    public void A_character_walking_through_a_zone_enters_and_then_leaves_it_and_both_sides_hear_of_each()
    {
        using var world = new World();
        Level.Floor();
        var zone = Level.Trigger("zone", new Vector3(0, 1, 4), new Vector3(4, 2, 2));
        zone.Journal = true;
        var player = Level.Character(Vector3.Zero);
        var playerLog = player.SceneObject.Add<TriggerLog>();
        playerLog.Journal = true;
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 4);

        world.RunSeconds(1f);
        Assert.Equal(["enter player"], zone.Events);

        world.RunSeconds(2f);
        Assert.Equal(["enter player", "exit player"], zone.Events);
        Assert.Equal(["enter zone", "exit zone"], playerLog.Events);
    }

    /// <summary>
    /// Each text picks a branch of the switch below, where unlisted text falls to the "made a
    /// trigger" branch, so a new way out needs a case of its own.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "destroyed", "hidden", "parent hidden", "collider disabled", "made a trigger" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_collider_that_leaves_play_inside_a_zone_is_reported_as_leaving_it(string how)
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        // Needed for "parent hidden", where the crate's own object stays switched on and only its
        // parent is hidden.
        var carrier = new SceneObject("carrier");
        var crate = Level.Box("crate", Vector3.Zero, Vector3.One);
        crate.SceneObject.SetParent(carrier);
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;
        world.RunSeconds(0.1f);
        Assert.Equal([crate], zone.Entered);

        switch (how)
        {
            case "destroyed":
                crate.SceneObject.Destroy();
                break;
            case "hidden":
                crate.SceneObject.SetActive(false);
                break;
            case "parent hidden":
                carrier.SetActive(false);
                break;
            case "collider disabled":
                crate.Enabled = false;
                break;
            default:
                crate.IsTrigger = true;
                break;
        }

        world.RunSeconds(0.1f);

        Assert.Equal([crate], zone.Exited);
        Assert.Equal([crate], zone.Entered);
    }

    /// <summary>
    /// The exit is told to the side still in play: the crate hears it, while the hidden zone's own
    /// log records none.
    /// </summary>
    [Fact]
    public void A_zone_hidden_around_a_crate_tells_the_crate_it_left_and_shown_again_tells_it_it_entered()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        var crate = Level.Box("crate", Vector3.Zero, Vector3.One);
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;
        var crateLog = crate.SceneObject.Add<TriggerLog>();
        crateLog.Journal = true;
        world.RunSeconds(0.1f);

        zone.SceneObject.SetActive(false);
        world.RunSeconds(0.1f);
        zone.SceneObject.SetActive(true);
        world.RunSeconds(0.1f);

        Assert.Equal(["enter zone", "exit zone", "enter zone"], crateLog.Events);
        Assert.Empty(zone.Exited);
    }

    /// <summary>
    /// The crate is in the same place before and after, so comparing two steps would show no
    /// change. The hiding itself must end the old contact, and a receiver tracking who is inside
    /// needs that exit before the new entry.
    /// </summary>
    [Fact]
    public void Hiding_and_showing_a_crate_inside_a_zone_within_a_frame_reports_the_exit_before_the_new_entry()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.Journal = true;
        var crate = Level.Box("crate", Vector3.Zero, Vector3.One);
        crate.SceneObject.Add<RigidBody>().IsKinematic = true;
        world.RunSeconds(0.1f);

        crate.SceneObject.SetActive(false);
        crate.SceneObject.SetActive(true);
        world.RunSeconds(0.1f);

        Assert.Equal(["enter crate", "exit crate", "enter crate"], zone.Events);
    }

    [Fact]
    public void A_character_that_steps_through_a_mine_within_a_frame_is_reported_entering_and_leaving()
    {
        using var world = new World();
        var zone = Level.Trigger("mine", new Vector3(0, 1, 2), new Vector3(1, 2, 1));
        zone.Journal = true;
        var player = Level.Character(Vector3.Zero);

        player.Move(new Vector3(0, 0, 2));
        player.Move(new Vector3(0, 0, 2));
        world.RunSeconds(0.1f);

        Assert.Equal(["enter player", "exit player"], zone.Events);
    }

    /// <summary>
    /// The enemy walks about 6 units into a zone covering z 4 to 6. The entries are compared as a
    /// set because the order of capsule and skull does not matter.
    /// </summary>
    [Fact]
    public void A_head_on_an_enemy_s_controller_moves_with_it_and_enters_a_zone_beside_its_capsule()
    {
        using var world = new World();
        Level.Floor();
        var zone = Level.Trigger("zone", new Vector3(0, 1, 5), new Vector3(4, 4, 2));
        var enemy = Level.Character(Vector3.Zero);
        var head = new SceneObject("head", enemy.SceneObject);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var skull = head.Add<SphereCollider>();
        skull.Radius = 0.2f;
        skull.Layer = Layers.EnemyHead;
        enemy.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 3);

        world.RunSeconds(2f);

        Assert.Equal(new HashSet<Collider> { enemy, skull }, zone.Entered.ToHashSet());
        // The ray starts 3 units to the side of the head, and the mask limits it to the head
        // layer. A hit shows that the skull's collider, not just its transform, has followed the
        // walking parent.
        Assert.True(world.Physics.Raycast(head.Transform.Position + new Vector3(-3, 0, 0), Vector3.UnitX, 5f, out var shot, LayerMask.Of(Layers.EnemyHead)));
        Assert.Same(skull, shot.Collider);
    }

    private sealed class Failing : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
