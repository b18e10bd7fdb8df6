/*
 * Plays one mission of each objective type in the GamePlay scene and checks how it is won or lost.
 * A test picks its mission with First, starts it with Play and takes the places and numbers it
 * expects from the mission data, so edits to that data carry through. Players and cars are set
 * down at their goals instead of travelling there, and a few frames are run so that the scene
 * notices. The outcome is read from the GameManager's isCompleted and isOver.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes.Play;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Engine.Physics;
using Salvo.Shooter.Damage;

namespace Salvo.Game.Tests.Mission;

/// <summary>The objectives as the mission files set them up, played through the real scene.</summary>
public sealed class ObjectivePlayTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private SceneObject Player => _scene.World.FindWithTag("Player")!;

    /// <summary>
    /// Takes the first mission of the type in list order, so reordering the missions can change
    /// which one is played; it throws if there is none.
    /// </summary>
    private static MissionData First(ObjectiveType type) => MissionLoader.LoadAll().First(m => m.Objective.Type == type);

    /// <summary>
    /// The number is padded to two digits, so mission 7 is looked up as "Levels/Mission07".
    /// </summary>
    private SceneObject Level(MissionData mission) => _scene.Object("Levels/Mission" + mission.Number.ToString("00", CultureInfo.InvariantCulture));

    [Fact]
    public void A_timed_mission_shows_its_clock_and_is_won_by_reaching_its_zone_while_the_clock_runs_on()
    {
        var mission = First(ObjectiveType.Timed);
        _scene.Play(mission.Number, mission.Number);

        _scene.RunSeconds(2.1f);
        Assert.True(_scene.Shown("Canvas/HUD/Objective"));
        // The clock's first second comes off two seconds in, so at 2.1 s it stands one below the
        // mission's full time.
        Assert.Equal((mission.Objective.Seconds - 1).ToString(CultureInfo.InvariantCulture), _scene.TextOf("Canvas/HUD/Objective/Value"));
        Assert.True(_scene.Shown("Canvas/HUD/ObjectiveMarker"));

        Player.Transform.Position = mission.Objective.Zone!.Place;
        _scene.Run(2);
        Assert.True(_scene.Game.isCompleted);

        var clock = Level(mission).Require<MissionAI>();
        var left = clock.timer;
        _scene.RunSeconds(3f);
        // The win does not stop the clock: three seconds later it has lost three more, and the
        // mission is still not lost.
        Assert.Equal(left - 3, clock.timer);
        Assert.False(_scene.Game.isOver);
    }

    [Theory]
    [InlineData(ObjectiveType.SniperStill)]
    [InlineData(ObjectiveType.SniperMoving)]
    public void A_sniper_mission_counts_down_its_targets_and_the_last_one_down_wins(ObjectiveType type)
    {
        var mission = First(type);
        _scene.Play(mission.Number, mission.Number);
        _scene.Run(2);
        // Only enemies marked as Target count towards the objective; the others in the mission are
        // left alone.
        var targets = mission.Enemies.Where(e => e.Target).Select(e => Level(mission).FindChild(e.Name)!).ToList();
        Assert.Equal($"{targets.Count}/{targets.Count}", _scene.TextOf("Canvas/HUD/Objective/Value"));
        Assert.Equal("Sniper rifle", _scene.World.FindComponent<Salvo.Shooter.Weapons.WeaponHolder>()!.Current!.Definition.Name);

        for (var i = 0; i < targets.Count; i++)
        {
            Assert.False(_scene.Game.isCompleted);
            // The damage goes straight to the target's owner, without aiming or firing. With three
            // targets the value must go from 3/3 through 2/3 and 1/3 to 0/3, so each hit has to
            // kill.
            DamageTargets.FindOwner(targets[i])!.TakeDamage(new DamageInfo(5000f, targets[i].Transform.Position, Vector3.UnitZ, Player));
            _scene.Run(3);
            Assert.Equal($"{targets.Count - i - 1}/{targets.Count}", _scene.TextOf("Canvas/HUD/Objective/Value"));
        }

        Assert.True(_scene.Game.isCompleted);
    }

    [Theory]
    [InlineData(ObjectiveType.SniperStill, false)]
    [InlineData(ObjectiveType.SniperMoving, true)]
    public void Only_the_still_sniper_mission_keeps_the_player_from_walking(ObjectiveType type, bool walks)
    {
        var mission = First(type);
        _scene.Play(mission.Number, mission.Number);
        _scene.Run(2);
        var before = Player.Transform.Position;

        _scene.World.Input.SetKey(Key.W, true);
        _scene.RunSeconds(1f);
        _scene.World.Input.SetKey(Key.W, false);

        // Only X and Z are compared, so a change in height does not pass for walking.
        var moved = Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(Player.Transform.Position.X, Player.Transform.Position.Z));
        Assert.Equal(walks, moved > 1f);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(30f, false)]
    public void Touching_the_bomb_plants_it_by_the_target_and_the_blast_decides_by_where_the_player_went(float runTo, bool lost)
    {
        var mission = First(ObjectiveType.Bomb);
        _scene.Play(mission.Number, mission.Number);
        _scene.Run(2);
        var level = Level(mission);
        var plantAt = mission.Objective.PlantAt!.Place;
        var debris = level.FindChild("BlastDebris")!;
        // Assert.All passes on an empty list, so the check of the pieces after the blast means
        // something only if there are some.
        Assert.NotEmpty(debris.Children);
        Assert.Equal("FIND IT", _scene.TextOf("Canvas/HUD/Objective/Value"));

        Player.Transform.Position = mission.Objective.Bomb!.Place;
        _scene.Run(2);
        Assert.False(_scene.Object("Levels/Mission" + mission.Number.ToString("00", CultureInfo.InvariantCulture) + "/_Time_Bomb").ActiveSelf);
        Assert.NotNull(_scene.World.FindComponent<BombTicker>());
        // Touching the bomb hides it, starts a ticker and turns the objective's text from the
        // search to the fuse.
        Assert.Equal("15 s", _scene.TextOf("Canvas/HUD/Objective/Value"));

        // Away from the bomb along the way the player came.
        var away = Vector3.Normalize(new Vector3(mission.StartPosition.X - plantAt.X, 0f, mission.StartPosition.Z - plantAt.Z));
        // The direction has length 1, so the player stands runTo units from the bomb: 5 is within
        // the blast's reach of 8, and 30 is well outside it.
        Player.Transform.Position = plantAt + (away * runTo);
        // Raised far up so that enemy fire during the fuse does not end the mission before the
        // blast can decide it.
        Player.Get<Salvo.Shooter.Player.PlayerHealth>()!.HitPoints = 1e6f;
        _scene.RunSeconds(MissionAI.BombFuse + 0.2f);
        Assert.Null(_scene.World.FindComponent<BombTicker>());
        // The pieces get their rigid bodies from the blast.
        Assert.All(debris.Children, piece => Assert.NotNull(piece.Get<RigidBody>()));

        // The outcome comes only once the blast has settled, so it is checked after this second
        // wait.
        _scene.RunSeconds(MissionAI.BlastSettle + 0.2f);
        Assert.Equal(lost, _scene.Game.isOver);
        Assert.Equal(!lost, _scene.Game.isCompleted);
        Assert.Equal(lost, _scene.Shown("Canvas/Blood"));
    }

    [Fact]
    public void The_follower_comes_to_the_player_who_comes_near_and_his_arrival_wins()
    {
        var mission = First(ObjectiveType.Follow);
        _scene.Play(mission.Number, mission.Number);
        _scene.Run(2);
        var follower = Level(mission).FindChild("Follower")!.Require<PlayerFollower>();
        Assert.Equal("FIND HIM", _scene.TextOf("Canvas/HUD/Objective/Value"));
        // Keeps the player alive under fire while the follower is on his way.
        Player.Get<Salvo.Shooter.Player.PlayerHealth>()!.HitPoints = 1e6f;

        // Fifteen units away on open ground inside his zone.
        var spot = mission.Objective.Follower!.Place;
        Player.Transform.Position = FreeSpotNear(spot, 15f);
        // Has to be long enough for the follower to notice the player and cover the fifteen units.
        _scene.RunSeconds(6f);

        Assert.True(follower.isNear);
        Assert.True(_scene.Game.isCompleted);
    }

    [Fact]
    public void In_a_car_mission_the_car_is_driven_into_its_zone_and_that_wins()
    {
        var mission = First(ObjectiveType.Car);
        _scene.Play(mission.Number, mission.Number);
        _scene.Run(2);
        var car = Level(mission).FindChild("Car")!.Require<Salvo.Shooter.Vehicles.Car>();
        Assert.True(_scene.Shown("Canvas/HUD/ObjectiveMarker"));

        // Puts the player 2.2 units from the car along its own negative X axis, turned by its
        // heading; at heading 0 that is 2.2 units towards negative X. GetIn must succeed from
        // there.
        Player.Transform.Position = car.Position + (Vector3.Transform(-Vector3.UnitX, Rotations.FromEulerDegrees(0f, car.Heading, 0f)) * 2.2f);
        _scene.Run(2);
        Assert.True(car.GetIn());
        _scene.Run(2);
        // Getting in is not enough to win; the car still has to reach its zone.
        Assert.False(_scene.Game.isCompleted);

        // The car is set down in its zone, as a drive there would leave it.
        car.Transform.Position = mission.Objective.Zone!.Place;
        _scene.Run(2);
        Assert.True(_scene.Game.isCompleted);
    }

    // A place at about the distance from a point, on open ground (no solid block there), trying directions round it.
    private Vector3 FreeSpotNear(Vector3 point, float distance)
    {
        // Tries 24 directions, 15 degrees apart, and takes the first free one. At distance 15, 0
        // degrees gives an offset of (0, 0, 15) and 90 degrees gives (15, 0, 0).
        for (var degrees = 0; degrees < 360; degrees += 15)
        {
            var radians = degrees * MathF.PI / 180f;
            var spot = point + new Vector3(MathF.Sin(radians) * distance, 0f, MathF.Cos(radians) * distance);
            var nearby = new List<Collider>();
            // The sphere's centre is 1 unit up and its radius 0.6, so it ends 0.4 above the spot
            // and does not touch flat ground at that height.
            PhysicsQueries.OverlapSphere(spot + new Vector3(0f, 1f, 0f), 0.6f, nearby);
            if (nearby.Count == 0)
            {
                return spot;
            }
        }

        throw new InvalidOperationException("no open ground near the follower");
    }
}
