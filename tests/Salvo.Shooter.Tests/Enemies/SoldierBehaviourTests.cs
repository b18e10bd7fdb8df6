/*
 * Drives single soldiers through their behaviour: walking a route, chasing, taking cover,
 * searching, returning to post and reacting to a hit. Each test places a soldier and, where
 * needed, blocks or walls, then steps the yard frame by frame and watches the brain's mode and the
 * soldier's position. The constructor keeps the player in a far corner, and tests that need a
 * fight move it closer. Flat measures ground distance, Pen seals off a spot, and Count reads the
 * sound commands of the current frame.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;

namespace Salvo.Shooter.Tests.Enemies;

public class SoldierBehaviourTests : IDisposable
{
    private readonly EnemyYard _yard = new();

    public SoldierBehaviourTests()
    {
        // Out of every soldier's sight unless a test brings the player in.
        _yard.PlacePlayer(-28f, -28f);
    }

    public void Dispose() => _yard.Dispose();

    [Fact]
    public void A_soldier_walks_its_route_in_a_loop_pausing_at_each_waypoint()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        brain.AddWaypoint(new Vector3(0f, 0f, 0f));
        brain.AddWaypoint(new Vector3(8f, 0f, 0f));
        brain.AddWaypoint(new Vector3(8f, 0f, 8f));
        var reached = new List<int>();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            _yard.Run(1);
            for (var i = 0; i < brain.Route.Count; i++)
            {
                // Records a waypoint only when it differs from the last one recorded, so the pause
                // there, spanning many frames, gives one entry.
                if (Flat(soldier.Transform.Position - brain.Route[i]) < 0.5f && (reached.Count == 0 || reached[^1] != i))
                {
                    reached.Add(i);
                }
            }
        }

        // Six arrivals are two full rounds of the three waypoints.
        Assert.True(reached.Count >= 6, string.Join(",", reached));
        for (var i = 1; i < reached.Count; i++)
        {
            // The remainder wraps the route: after waypoint 2 comes (2 + 1) % 3 = 0.
            Assert.Equal((reached[i - 1] + 1) % 3, reached[i]);
        }

        Assert.Equal(SoldierMode.Post, brain.Mode);
    }

    [Fact]
    public void A_soldier_that_sees_the_player_far_off_runs_round_a_low_wall_to_close_in()
    {
        // A knee-high wall it sees over but cannot climb, right in front of it.
        _yard.Wall("Low wall", -6f, -7.2f, 6f, -6.8f, height: 1f);
        var soldier = _yard.Soldier("Soldier", 0f, -10f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        _yard.PlacePlayer(0f, 14f);
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            _yard.Run(1);
            var at = soldier.Transform.Position;
            // The wall spans x -6 to 6 and z -7.2 to -6.8. The forbidden box is slightly larger, z
            // -7.45 to -6.55, so a capsule's centre may not even skim the faces.
            Assert.False(MathF.Abs(at.X) < 6.2f && MathF.Abs(at.Z + 7f) < 0.45f, $"walked through the wall at {at}");
        }

        Assert.True(soldier.Transform.Position.Z > -6f);
        Assert.InRange(Flat(soldier.Transform.Position - _yard.Player.Transform.Position), brain.KeepNear, brain.KeepFar + 1f);
        Assert.True(_yard.Hits.Count > 0);

        // The chase asked the level for paths, never more than one every half second.
        Assert.InRange(_yard.Navigation.Queries, 1, (12 / PathWalker.QueryInterval) + 1);
    }

    [Fact]
    public void After_a_burst_a_soldier_takes_cover_behind_the_nearest_block_and_comes_out_to_fight()
    {
        _yard.Block("Crate", new Vector3(3f, 1.25f, 3f), new Vector3(2f, 2.5f, 2f));
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        // Makes the choice of cover certain, so the test doesn't hang on a random draw.
        brain.CoverChance = 1f;
        _yard.PlacePlayer(2f, 12f);

        Assert.True(_yard.RunUntil(() => brain.Mode == SoldierMode.Cover, 10f));
        var spot = soldier.Transform.Position;
        Assert.True(_yard.RunUntil(
            () =>
            {
                // Compares with the position at the previous check, one frame earlier, so the wait
                // ends only once the soldier has stopped moving and is hidden.
                var still = Flat(soldier.Transform.Position - spot) < 0.01f;
                spot = soldier.Transform.Position;
                return brain.Mode == SoldierMode.Cover && still && !brain.Sight!.isPlayerVisible;
            },
            6f));
        var eyes = brain.Sight!.Transform.Position;
        var playerEyes = _yard.Player.Transform.Position + new Vector3(0f, SoldierBrain.PlayerEyeHeight, 0f);
        // Not being seen could have other causes, such as facing away. The ray from the soldier's
        // eyes to the player's proves that the crate itself blocks the view; the soldier is
        // ignored so its own capsule can't be the hit.
        Assert.True(Engine.Physics.PhysicsQueries.Raycast(eyes, playerEyes - eyes, 30f, out var hit, ignore: soldier.SceneObject));
        Assert.Equal("Crate", hit.SceneObject.Name);
        // Both distances are taken from the origin, where the soldier started.
        Assert.True(Flat(spot) < Flat(_yard.Player.Transform.Position), "cover is nearer than the player");
        Assert.Equal(SoldierMode.Cover, brain.Mode);

        Assert.True(_yard.RunUntil(() => brain.Mode == SoldierMode.Combat && brain.Sight.isPlayerVisible, 8f));
    }

    [Fact]
    public void A_soldier_that_loses_the_player_searches_where_it_was_seen_then_goes_back_to_its_post()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        _yard.PlacePlayer(0f, 10f);
        Assert.True(_yard.RunUntil(() => brain.Mode == SoldierMode.Combat, 3f));

        // The player slips away behind a wall far off.
        Pen(20f, 20f);
        _yard.PlacePlayer(20f, 20f);
        var modes = new List<SoldierMode>();
        // Closest approach to (0, 0, 10), the place where the player stood before vanishing.
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            _yard.Run(1);
            nearest = MathF.Min(nearest, Flat(soldier.Transform.Position - new Vector3(0f, 0f, 10f)));
            // Keeps only changes of mode, so the list reads as the order of phases however long
            // each one lasts.
            if (modes.Count == 0 || modes[^1] != brain.Mode)
            {
                modes.Add(brain.Mode);
            }
        }

        Assert.True(nearest < 1f, $"came within {nearest} m of where the player was seen");
        // The whole order is compared: a skipped phase, or a second sighting that brings Combat
        // back, would fail.
        Assert.Equal([SoldierMode.Combat, SoldierMode.Search, SoldierMode.Return, SoldierMode.Post], modes);
        Assert.True(Flat(soldier.Transform.Position) < 0.7f);
    }

    [Fact]
    public void A_soldier_shot_from_a_place_no_walk_reaches_keeps_its_post()
    {
        var sniper = new SceneObject("Sniper");
        sniper.Transform.Position = new Vector3(15f, 0f, 15f);
        Pen(15f, 15f);
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        // Lets the soldier start up before it is hit.
        _yard.Run(2);

        // The direction points from the sniper at (15, 15) towards the soldier at the origin, as a
        // real shot from there would.
        soldier.TakeDamage(new DamageInfo(10f, new Vector3(0f, 1f, 0f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)), sniper));
        var farthest = 0f;
        var modes = new List<SoldierMode>();
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            _yard.Run(1);
            farthest = MathF.Max(farthest, Flat(soldier.Transform.Position));
            if (modes.Count == 0 || modes[^1] != brain.Mode)
            {
                modes.Add(brain.Mode);
            }
        }

        Assert.True(farthest < 0.8f, $"wandered {farthest} m from its post");
        // Search must appear, or standing still could simply mean that the hit went unnoticed.
        Assert.Contains(SoldierMode.Search, modes);
        Assert.Equal(SoldierMode.Post, brain.Mode);
        Assert.Equal(90, soldier.Health);
    }

    [Fact]
    public void A_hit_makes_a_calm_soldier_flinch_shout_and_turn_to_the_attacker()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;
        // Behind the soldier, whose heading of 0 faces positive z, so it has to turn right round.
        _yard.PlacePlayer(0f, -10f);
        _yard.Run(2);
        var start = soldier.Transform.Position;

        soldier.TakeDamage(new DamageInfo(20f, new Vector3(0f, 1f, 0f), Vector3.UnitZ, _yard.Player));
        // Frames are run on the world directly because the yard's Run clears the sound commands
        // before they could be counted.
        _yard.World.RunFrame(EnemyYard.Frame);
        Assert.Equal(SoldierMode.Flinch, brain.Mode);
        Assert.Equal(1, Count([EnemySounds.Hit]));
        _yard.World.Audio.ClearCommands();
        var shouts = 0;
        var cries = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            _yard.World.RunFrame(EnemyYard.Frame);
            shouts += Count(EnemySounds.Alert);
            cries += Count([EnemySounds.Hit]);
            _yard.World.Audio.ClearCommands();
        }

        Assert.Equal(1, shouts);
        // The cry belongs to the frame of the hit, counted above; it mustn't sound again in the
        // next 1.5 seconds.
        Assert.Equal(0, cries);
        Assert.True(soldier.Transform.Position.Z > start.Z + 0.2f, "staggered along the hit");
        // A heading of 180 degrees faces the player at negative z.
        Assert.True(MathF.Abs(EnemyMotor.Difference(180f, soldier.Transform.EulerAngles.Y)) < 20f);
        Assert.True(_yard.RunUntil(() => brain.Mode == SoldierMode.Combat, 2f));
    }

    [Fact]
    public void A_copied_soldier_walks_a_route_of_its_own()
    {
        var template = _yard.Soldier("Template", 0f, 0f).SceneObject.Get<SoldierBrain>()!;
        template.AddWaypoint(new Vector3(1f, 0f, 1f));
        var copy = SceneObject.Copy(template.SceneObject, new Vector3(5f, 0f, 0f), Quaternion.Identity, _yard.Level).Get<SoldierBrain>()!;
        copy.AddWaypoint(new Vector3(9f, 0f, 9f));
        // The copy starts with the template's waypoint and gains one. If the two shared a list,
        // the template would hold two as well.
        Assert.Single(template.Route);
        Assert.Equal(2, copy.Route.Count);
    }

    /// <summary>
    /// Counts the queued commands whose clip is among those given; call it before ClearCommands,
    /// which empties the queue.
    /// </summary>
    private int Count(string[] clips)
    {
        var count = 0;
        foreach (var command in _yard.World.Audio.Commands)
        {
            count += Array.IndexOf(clips, command.Clip) >= 0 ? 1 : 0;
        }

        return count;
    }

    // Four tall walls round a point, with no way in.
    private void Pen(float x, float z)
    {
        // Each wall is 0.4 m thick and centred 2 m from the point, and the ends overlap at the
        // corners. For Pen(20, 20) this one covers x 18 to 22 and z 21.8 to 22.2.
        _yard.Wall("Pen north", x - 2f, z + 1.8f, x + 2f, z + 2.2f);
        _yard.Wall("Pen south", x - 2f, z - 2.2f, x + 2f, z - 1.8f);
        _yard.Wall("Pen east", x + 1.8f, z - 2f, x + 2.2f, z + 2f);
        _yard.Wall("Pen west", x - 2.2f, z - 2f, x - 1.8f, z + 2f);
    }

    /// <summary>
    /// Ignores height; given a bare position, it is the distance from the origin.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
