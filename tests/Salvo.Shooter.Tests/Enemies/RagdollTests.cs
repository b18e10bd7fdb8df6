/*
 * Covers the ragdoll enemy's death and its close-range fighting. The constructor adds a mission
 * with statistics and a tally of four enemies, and parks the player in a far corner. One test
 * follows the score, coins, tally and minimap through a death, one follows the loose parts until
 * they are destroyed, and one brings the player near to count blows. Damage is dealt by calling
 * TakeDamage directly, and its effects are checked after a further frame has run.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;

namespace Salvo.Shooter.Tests.Enemies;

public class RagdollTests : IDisposable
{
    private readonly EnemyYard _yard = new();
    private readonly EnemyLeft _tally;
    private readonly Statistics _statistics;

    public RagdollTests()
    {
        var mission = new SceneObject("Mission");
        _statistics = mission.Add<Statistics>();
        _tally = mission.Add<EnemyLeft>();
        _tally.enterTotalEnimes = 4;
        _yard.PlacePlayer(-28f, -28f);
    }

    public void Dispose() => _yard.Dispose();

    /// <summary>
    /// With two hits, both land before another frame runs, so the death must still count and pay
    /// once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Its_damage_shows_the_balance_every_frame_and_its_death_pays_its_own_reward_once(int killingHitsInOneFrame)
    {
        var character = _yard.Ragdoll("Dummy", 0f, 0f);
        var damage = character.SceneObject.Get<RagdollDamage>()!;
        var coins = new SceneObject("Coins");
        damage.scoreobjects = [new SceneObject("Coin 0", coins), new SceneObject("Coin 1", coins), new SceneObject("Coin 2", coins)];
        // All coins start hidden, so the one found active later must have been shown by the death.
        foreach (var coin in damage.scoreobjects)
        {
            coin.SetActive(false);
        }

        damage.textScore = new SceneObject("Score", coins).Add<Text>();
        _yard.Run(2);
        Assert.Same(character.SceneObject, damage.Enemy);

        // The balance is read every frame, whoever changed it.
        Prefs.SetInt(ProfileKeys.Score, 500);
        _yard.Run(1);
        Assert.Equal(500, damage.score);
        Assert.Equal("500", damage.textScore.Value);

        // No tally is ever -1, so this value would reveal that the removal callback never ran.
        var tallyAtRemoval = -1;
        _yard.Markers.OnRemove = _ => tallyAtRemoval = _tally.myenemiesleft;
        for (var i = 0; i < killingHitsInOneFrame; i++)
        {
            damage.TakeDamage(new DamageInfo(damage.HitPoints + 5f, Vector3.Zero, Vector3.UnitZ, _yard.Player));
        }

        _yard.Run(1);
        // The marker goes while the tally still reads 4; only afterwards does it drop to 3.
        // Swapping those steps would fail here.
        Assert.Equal(4, tallyAtRemoval);
        Assert.Equal(3, _tally.myenemiesleft);
        Assert.Equal([character.SceneObject], _yard.Markers.Removed);
        var shown = Assert.Single(damage.scoreobjects, coin => coin.ActiveSelf);
        Assert.Equal(Array.IndexOf(damage.scoreobjects, shown), damage.curentindex);
        // The balance was 500, so the reward must lie between 100 and 199.
        Assert.InRange(damage.score, 600, 699);
        Assert.Equal(damage.score, Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(damage.score.ToString(System.Globalization.CultureInfo.InvariantCulture), damage.textScore.Value);
        Assert.Equal(0, damage.currentscore);
        Assert.False(damage.Enabled);
        Assert.Equal(RagdollMode.Dead, character.Mode);

        // Not the statistics' kill: that is the soldier's call alone.
        Assert.Equal(0, _statistics.KillEnemyCount);

        // Changing the stored balance to 10 would alter the score if the component still read it.
        // An unchanged score after sixty frames shows that reading has stopped and nothing more
        // was paid.
        var paid = damage.score;
        Prefs.SetInt(ProfileKeys.Score, 10);
        _yard.Run(60);
        Assert.Equal(3, _tally.myenemiesleft);
        Assert.Equal(paid, damage.score);
        Assert.Single(_yard.Markers.Removed);
    }

    [Fact]
    public void A_dead_ragdoll_character_comes_apart_into_loose_parts_that_fall_and_then_go()
    {
        var character = _yard.Ragdoll("Dummy", 0f, 0f);
        character.BodySeconds = 3f;
        _yard.Run(2);
        character.SceneObject.Get<RagdollDamage>()!.TakeDamage(new DamageInfo(1000f, Vector3.Zero, Vector3.UnitZ, null));
        _yard.Run(1);

        Assert.True(character.LooseParts.Count >= 6);
        Assert.All(character.LooseParts, part =>
        {
            Assert.Null(part.Parent);
            Assert.NotNull(part.Get<RigidBody>());
            Assert.NotNull(part.Get<Collider>());
        });
        // The standing capsule must be off once the parts have taken over from it.
        Assert.False(character.SceneObject.Get<CharacterController>()!.Enabled);

        _yard.RunSeconds(2f);
        // After two seconds the parts must be down near the ground, whose top is at height 0,
        // neither sunk through it nor hanging in the air.
        Assert.All(character.LooseParts, part => Assert.InRange(part.Transform.Position.Y, -0.05f, 0.6f));
        // The ragdoll stood at the origin, so a part's flat distance from there is how far it
        // ended up from the body's spot.
        var moved = character.LooseParts.Max(part => new Vector2(part.Transform.Position.X, part.Transform.Position.Z).Length());
        Assert.True(moved > 0.3f, "the parts were pushed apart");

        // This brings the time since death to about 3.5 seconds, past the 3 set in BodySeconds.
        _yard.RunSeconds(1.5f);
        Assert.All(character.LooseParts, part => Assert.True(part.IsDestroyed));
        Assert.True(character.SceneObject.IsDestroyed);
    }

    [Fact]
    public void It_walks_up_to_a_player_it_sees_and_lands_blows_only_while_it_sees_them()
    {
        var character = _yard.Ragdoll("Dummy", 0f, 0f);
        _yard.PlacePlayer(0f, 10f);
        var blows = 0;
        character.Struck += _ => blows++;

        Assert.True(_yard.RunUntil(() => blows > 0, 8f));
        // Half a metre of slack allows for movement around the moment of the blow.
        Assert.True(Vector3.Distance(character.Transform.Position, _yard.Player.Transform.Position) <= character.Reach + 0.5f);
        _yard.RunSeconds(5f);
        // Includes the blow that ended the wait above.
        Assert.InRange(blows, 3, 8);
        Assert.Equal(100f - (blows * character.BlowDamage), _yard.Health.HitPoints, 3);
        // The yard records the sight result as each hit arrives, so this judges the moment of the
        // blow and not the present.
        Assert.All(_yard.Hits, hit => Assert.True(hit.AttackerSaw));

        // A wall dropped between them: no more blows.
        _yard.PlacePlayer(0f, 20f);
        _yard.Wall("Wall", -10f, 14f, 10f, 14.4f);
        var before = blows;
        _yard.RunSeconds(15f);
        Assert.Equal(before, blows);
    }
}
