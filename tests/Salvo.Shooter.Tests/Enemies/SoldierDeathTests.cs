/*
 * Kills soldiers in a small yard and checks what the mission is told, what the map shows and what
 * becomes of the body. The constructor puts the three mission components and the player in place
 * before a test adds its soldiers. A test then deals damage between frames and runs one frame for
 * the death to go through, so its checks describe the state at the end of that frame. Longer runs
 * afterwards show that nothing is reported twice and that the body goes on time.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Hud;

namespace Salvo.Shooter.Tests.Enemies;

public class SoldierDeathTests : IDisposable
{
    private readonly EnemyYard _yard = new();
    private readonly Statistics _statistics;
    private readonly ScoreScript _coins;
    private readonly EnemyLeft _tally;

    public SoldierDeathTests()
    {
        var mission = new SceneObject("Mission");
        _statistics = mission.Add<Statistics>();
        _coins = mission.Add<ScoreScript>();
        _tally = mission.Add<EnemyLeft>();
        // Five is more than a test here spawns, so a tally that drops once per death stays above
        // zero and can be compared exactly.
        _tally.enterTotalEnimes = 5;
        _yard.PlacePlayer(0f, -20f);
    }

    public void Dispose() => _yard.Dispose();

    // One killing hit, two that kill together, one that kills and more that follow in the same frame, a fraction that rounds up.
    public static TheoryData<float[]> Hits => new()
    {
        new[] { 100f },
        new[] { 60f, 60f },
        new[] { 250f, 30f, 500f },
        new[] { 99.2f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_death_tells_the_mission_in_order_once_even_when_hits_land_together(float[] hitsInOneFrame)
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        _yard.Run(2);
        // Read after two frames and before the damage, so the later checks compare with the
        // mission's own figure and not with an assumed one.
        var tallyBefore = _tally.myenemiesleft;
        var brain = soldier.SceneObject.Get<SoldierBrain>()!;

        // What the mission had been told when the marker went: statistics and coins already, the tally not yet.
        var atRemoval = new List<(int Kills, int Coins, int Left, bool Thinking)>();
        // The callback runs while the marker is being removed and copies the numbers at that
        // moment, which is how the order of the reports inside one frame can be seen afterwards.
        _yard.Markers.OnRemove = _ => atRemoval.Add((_statistics.KillEnemyCount, Prefs.GetInt(ProfileKeys.Score), _tally.myenemiesleft, brain.Enabled));
        Assert.Contains(soldier.SceneObject, _yard.Markers.Shown);

        // No frame runs between the hits. With { 60, 60 } the soldier has taken 120 damage before
        // it gets another frame, and with { 250, 30, 500 } two hits land after a lethal one.
        foreach (var amount in hitsInOneFrame)
        {
            soldier.TakeDamage(new DamageInfo(amount, Vector3.Zero, Vector3.UnitZ, _yard.Player));
        }

        _yard.Run(1);
        // Single fails on none as well as on two, so a second removal caused by the extra hits is
        // caught here.
        var (kills, coins, left, thinking) = Assert.Single(atRemoval);
        Assert.Equal(1, kills);
        // Any award from 100 to 199 passes, both ends included; the sum itself is kept to compare
        // again after the long run.
        Assert.InRange(coins, 100, 199);
        Assert.Equal(tallyBefore, left);
        // The brain still ran at the removal and is off by the end of the same frame, so switching
        // it off belongs after the marker goes.
        Assert.True(thinking);
        Assert.Equal(tallyBefore - 1, _tally.myenemiesleft);
        Assert.False(brain.Enabled);
        Assert.False(soldier.Enabled);
        Assert.Equal(SoldierMode.Dead, brain.Mode);

        _yard.Run(120);
        Assert.Single(atRemoval);
        Assert.Equal(1, _statistics.KillEnemyCount);
        Assert.Equal(coins, Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(tallyBefore - 1, _tally.myenemiesleft);
    }

    [Fact]
    public void Two_soldiers_dying_in_one_frame_lower_the_tally_by_two()
    {
        var first = _yard.Soldier("First", -3f, 0f);
        var second = _yard.Soldier("Second", 3f, 0f);
        _yard.Run(2);
        first.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        second.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        _yard.Run(1);
        // 5 - 2 = 3; if two deaths in one frame counted as one, this would read 4.
        Assert.Equal(3, _tally.myenemiesleft);
        Assert.Equal(2, _statistics.KillEnemyCount);
        // The comparison is ordered: the soldier spawned and hit first must also lose its marker
        // first.
        Assert.Equal([first.SceneObject, second.SceneObject], _yard.Markers.Removed);
    }

    [Fact]
    public void The_maps_marker_of_a_soldier_goes_when_it_dies()
    {
        var soldier = _yard.Soldier("Soldier", 5f, 5f);
        var map = new SceneObject("Map").Add<Minimap>();
        map.Area = Ui.Element("Area", Ui.Canvas("Canvas"), new Vector2(1150f, 600f), new Vector2(200f, 200f)).Require<UiRect>();
        _yard.Run(2);
        // Without this check the last one would also pass for a soldier the map had never tracked.
        Assert.True(map.IsTracked(soldier.SceneObject));

        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        _yard.Run(1);
        Assert.False(map.IsTracked(soldier.SceneObject));
    }

    [Fact]
    public void A_death_without_a_mission_or_a_minimap_still_falls_and_reports_no_error()
    {
        // The constructor has already added the mission components, so the static references are
        // cleared to leave the death nobody to report to.
        Statistics.instance = null;
        ScoreScript.instance = null;
        EnemyLeft.instance = null;
        EnemyMarkers.Minimap = null;
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        _yard.Run(2);
        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        _yard.Run(1);
        Assert.True(soldier.IsDead);
        Assert.Equal(0, _yard.World.Errors.Count);
    }

    [Fact]
    public void The_body_falls_lets_shots_through_and_is_gone_after_its_time()
    {
        var soldier = _yard.Soldier("Soldier", 0f, 0f);
        soldier.BodySeconds = 5f;
        // The block's near face is at z = 2.8, behind the soldier as seen from z = -5, so what the
        // ray reports tells whether the body still stops it.
        _yard.Block("Backstop", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.4f));
        _yard.Run(2);
        var look = soldier.SceneObject.FindChild(EnemyLooks.LookName)!;
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 20f, out var before));
        Assert.Equal(soldier.SceneObject, before.SceneObject);

        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        var sounds = new List<string>();
        // One frame only, and the sounds are gathered right after it, so they are those of the
        // death itself.
        _yard.World.RunFrame(EnemyYard.Frame);
        foreach (var command in _yard.World.Audio.Commands)
        {
            sounds.Add(command.Clip);
        }

        Assert.Single(sounds, clip => EnemySounds.Death.Contains(clip));
        var model = look.Get<ModelRenderer>()!;
        Assert.Equal(EnemyAnimation.Die, model.Clip);
        _yard.RunSeconds(model.Length + 0.1f);

        // Lying: the fall played out and holds its last pose.
        Assert.Equal((EnemyAnimation.Die, false, model.Length), (model.Clip, model.IsPlaying, model.ClipTime));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 20f, out var after));
        Assert.Equal("Backstop", after.SceneObject.Name);
        // A ray at eye height tests the head apart from the trunk, since one could let shots
        // through while the other still stops them.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, EnemyLooks.EyeHeight, -5f), Vector3.UnitZ, 20f, out var headHeight));
        Assert.Equal("Backstop", headHeight.SceneObject.Name);

        // 5 s from the death, the fall's 1.3 s of them gone.
        _yard.RunSeconds(3.2f);
        // 1.3 + 3.2 is about 4.5 s after the death, short of the 5 s set above; the next second
        // brings it to about 5.5 s.
        Assert.False(soldier.SceneObject.IsDestroyed);
        _yard.RunSeconds(1f);
        Assert.True(soldier.SceneObject.IsDestroyed);
    }
}
