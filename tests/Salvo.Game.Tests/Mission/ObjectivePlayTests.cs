using System.Globalization;
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes.Play;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Damage;

namespace Salvo.Game.Tests.Mission;

/// <summary>The objectives as the mission files set them up, played through the real scene.</summary>
public sealed class ObjectivePlayTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private SceneObject Player => _scene.World.FindWithTag("Player")!;

    private static MissionData First(ObjectiveType type) => MissionLoader.LoadAll().First(m => m.Objective.Type == type);

    private SceneObject Level(MissionData mission) => _scene.Object("Levels/Mission" + mission.Number.ToString("00", CultureInfo.InvariantCulture));

    [Fact]
    public void A_timed_mission_shows_its_clock_and_is_won_by_reaching_its_zone_while_the_clock_runs_on()
    {
        var mission = First(ObjectiveType.Timed);
        _scene.Play(mission.Number, mission.Number);

        _scene.RunSeconds(2.1f);
        Assert.True(_scene.Shown("Canvas/HUD/Objective"));
        Assert.Equal((mission.Objective.Seconds - 1).ToString(CultureInfo.InvariantCulture), _scene.TextOf("Canvas/HUD/Objective/Value"));
        Assert.True(_scene.Shown("Canvas/HUD/ObjectiveMarker"));

        Player.Transform.Position = mission.Objective.Zone!.Place;
        _scene.Run(2);
        Assert.True(_scene.Game.isCompleted);

        var clock = Level(mission).Require<MissionAI>();
        var left = clock.timer;
        _scene.RunSeconds(3f);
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
        var targets = mission.Enemies.Where(e => e.Target).Select(e => Level(mission).FindChild(e.Name)!).ToList();
        Assert.Equal($"{targets.Count}/{targets.Count}", _scene.TextOf("Canvas/HUD/Objective/Value"));
        Assert.Equal("Sniper rifle", _scene.World.FindComponent<Salvo.Shooter.Weapons.WeaponHolder>()!.Current!.Definition.Name);

        for (var i = 0; i < targets.Count; i++)
        {
            Assert.False(_scene.Game.isCompleted);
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

        var moved = Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(Player.Transform.Position.X, Player.Transform.Position.Z));
        Assert.Equal(walks, moved > 1f);
    }
}
