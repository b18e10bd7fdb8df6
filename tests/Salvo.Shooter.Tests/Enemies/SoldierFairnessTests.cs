/*
 * Checks that soldiers fight fairly: they hold fire without sight of the player, wait before the
 * first round, pause between bursts and aim worse at range. Each test stages soldiers, cover and
 * the player in a yard and lets time run. Rounds are counted through the brain's Fired event and
 * hits through the yard's list, so the two can be compared. Where the fight has to last, the
 * player gets a million hit points.
 */
using System.Numerics;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Tests.Enemies;

public class SoldierFairnessTests : IDisposable
{
    private readonly EnemyYard _yard = new();

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// Each value is turned into a heading, a distance or an obstacle by the test below; one
    /// without a branch there would stage a soldier facing the player in the open at 12 m.
    /// </summary>
    public enum Blind
    {
        BehindAWall,
        FacingAway,
        BeyondItsSight,
        LowCoverAtThePlayersFeet,
    }

    [Theory]
    [InlineData(Blind.BehindAWall)]
    [InlineData(Blind.FacingAway)]
    [InlineData(Blind.BeyondItsSight)]
    [InlineData(Blind.LowCoverAtThePlayersFeet)]
    public void A_soldier_that_cannot_see_the_player_never_fires(Blind why)
    {
        var heading = why == Blind.FacingAway ? 180f : 0f;
        var distance = why == Blind.BeyondItsSight ? 33f : 12f;
        if (why == Blind.BehindAWall)
        {
            // Half way between the soldier at z = -15 and the player at z = -3, and wide enough to
            // cover the straight line between them.
            _yard.Wall("Wall", -4f, -9.2f, 4f, -8.8f);
        }
        else if (why == Blind.LowCoverAtThePlayersFeet)
        {
            // At 12 m this spans z from -4.4 to -3.8, ending 0.8 m short of the player, and is
            // only 1 m high.
            _yard.Wall("Crate", -1.5f, -15f + distance - 1.4f, 1.5f, -15f + distance - 0.8f, height: 1f);
        }

        var brain = _yard.Soldier("Soldier", 0f, -15f, heading).SceneObject.Get<SoldierBrain>()!;
        var fired = 0;
        brain.Fired += _ => fired++;
        _yard.PlacePlayer(0f, -15f + distance);
        _yard.RunSeconds(8f);

        Assert.Equal(0, fired);
        Assert.Empty(_yard.Hits);
        // Holding fire is not enough: the soldier must not have left its post mode either.
        Assert.Equal(SoldierMode.Post, brain.Mode);
    }

    [Fact]
    public void A_soldier_in_the_open_waits_its_reaction_time_then_fires_in_bursts_with_pauses()
    {
        var brain = _yard.Soldier("Soldier", 0f, 0f).SceneObject.Get<SoldierBrain>()!;
        _yard.PlacePlayer(0f, 12f);
        _yard.Health.HitPoints = 1e6f;
        var shots = new List<float>();
        var clock = 0f;
        // The clock moves on after the frame has run, so a round carries the time at which its
        // frame began.
        brain.Fired += _ => shots.Add(clock);
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            _yard.Run(1);
            clock += EnemyYard.Frame;
        }

        Assert.True(shots[0] >= brain.ReactionMin, $"first round at {shots[0]} s");
        // The first round has no gap before it, so its burst starts at 1. Rounds at 1.0, 1.1, 1.2
        // and 2.4 s give gaps of 0.1, 0.1 and 1.2, hence bursts of 3 and 1.
        var bursts = new List<int> { 1 };
        for (var i = 1; i < shots.Count; i++)
        {
            var gap = shots[i] - shots[i - 1];
            if (gap > 0.5f)
            {
                Assert.InRange(gap, brain.Weapon.PauseMin, brain.Weapon.PauseMax + 0.1f);
                bursts.Add(0);
            }

            bursts[^1]++;
        }

        Assert.True(bursts.Count >= 3);
        // The last burst is left out because the end of the ten seconds may have cut it short.
        foreach (var rounds in bursts.SkipLast(1))
        {
            Assert.InRange(rounds, brain.Weapon.BurstMin, brain.Weapon.BurstMax);
        }
    }

    // A soldier that has watched a still player for a while at close range hits most rounds; a far one shooting at a
    // running player hits few.
    [Theory]
    [InlineData(10f, 0f, 0.8f, 1f)]
    [InlineData(10f, 4.2f, 0.35f, 0.85f)]
    [InlineData(28f, 7f, 0f, 0.35f)]
    public void The_aim_is_true_up_close_on_a_still_player_and_poor_far_off_on_a_running_one(float distance, float playerSpeed, float least, float most)
    {
        var brain = _yard.Soldier("Soldier", 0f, -distance).SceneObject.Get<SoldierBrain>()!;
        // The distances tried, 10 and 28 m, both lie inside 0 to 40, and cover is ruled out, to
        // keep the soldier at the range being tested.
        brain.KeepNear = 0f;
        brain.KeepFar = 40f;
        brain.CoverChance = 0f;
        _yard.Health.HitPoints = 1e6f;
        if (playerSpeed > 0f)
        {
            var strafer = _yard.Player.Add<Strafer>();
            // The run goes across the line of fire, so the range hardly changes: from 10 m it
            // grows to about 10.8 m at either end.
            strafer.From = new Vector3(-4f, 0f, 0f);
            strafer.To = new Vector3(4f, 0f, 0f);
            strafer.Speed = playerSpeed;
        }

        var rounds = new List<ShotReport>();
        brain.Fired += rounds.Add;
        _yard.PlacePlayer(0f, 0f);
        _yard.RunSeconds(30f);

        // A share of a few rounds would say little, and with none the division below would have no
        // meaning.
        Assert.True(rounds.Count > 40, $"{rounds.Count} rounds");
        var share = (float)_yard.Hits.Count / rounds.Count;
        Assert.InRange(share, least, most);
    }

    [Fact]
    public void In_a_fight_every_hit_on_the_player_comes_from_an_enemy_whose_latest_sight_check_saw_it()
    {
        _yard.Block("Crate A", new Vector3(-4f, 1.25f, 2f), new Vector3(2f, 2.5f, 2f));
        _yard.Block("Crate B", new Vector3(5f, 1.25f, -1f), new Vector3(2f, 2.5f, 2f));
        _yard.Wall("Long wall", -10f, 8f, 2f, 8.4f);
        _yard.Soldier("North", 0f, 18f, 180f);
        _yard.Soldier("East", 16f, 4f, -90f);
        _yard.Soldier("West", -15f, -6f, 90f);
        _yard.Ragdoll("Dummy", -8f, 14f, 180f);
        var strafer = _yard.Player.Add<Strafer>();
        strafer.From = new Vector3(-6f, 0f, -3f);
        strafer.To = new Vector3(6f, 0f, 4f);
        _yard.PlacePlayer(-6f, -3f);
        _yard.Health.HitPoints = 1e6f;
        _yard.RunSeconds(40f);

        Assert.True(_yard.Hits.Count > 10, $"{_yard.Hits.Count} hits");
        // All passes on an empty list, which is why the number of hits is checked first.
        Assert.All(_yard.Hits, hit => Assert.True(hit.AttackerSaw, $"a hit from {hit.Damage.Attacker} that did not see the player"));
    }
}
