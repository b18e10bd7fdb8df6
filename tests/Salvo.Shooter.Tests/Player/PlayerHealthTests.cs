/*
 * Hurts and heals the player and checks hit points, the stored number of health packs and the
 * widgets that show them. The constructor wires a bar and two texts to the player's health before
 * the first frame. Hit points change within the call itself, while the widgets are read after a
 * further frame. Packs live in the preferences, so the tests set and read them there.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Tests.Player;

public class PlayerHealthTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly Image _bar;
    private readonly Text _percent;
    private readonly Text _packs;

    public PlayerHealthTests()
    {
        _bar = new SceneObject("Bar").Add<Image>();
        _percent = new SceneObject("Percent").Add<Text>();
        _packs = new SceneObject("Packs").Add<Text>();
        _rig.Health.HealthBar = _bar;
        _rig.Health.TotalHealth = _percent;
        _rig.Health.TotalHealthLefts = _packs;
        _rig.Run(1);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_quarter_of_the_hit_points_shows_a_quarter_bar_and_25()
    {
        // 100 - 75 leaves 25, shown as a fill of 0.25 and as the text 25.
        Hurt(75f);
        _rig.Run(1);
        Assert.Equal(0.25f, _bar.FillAmount);
        Assert.Equal("25", _percent.Value);
        Assert.Equal(25f, _rig.Health.TotalHealthUse);
    }

    [Fact]
    public void A_health_pack_restores_full_health_once_and_not_at_full_health()
    {
        Prefs.SetInt(ProfileKeys.GiveHealth, 2);
        Hurt(60f);

        _rig.Health.GiveHealth();
        Assert.Equal(100f, _rig.Health.HitPoints);
        Assert.Equal(1, Prefs.GetInt(ProfileKeys.GiveHealth));

        // Now at full health, a second use must leave the remaining pack unspent.
        _rig.Health.GiveHealth();
        Assert.Equal(1, Prefs.GetInt(ProfileKeys.GiveHealth));
        _rig.Run(1);
        Assert.Equal("1", _packs.Value);
    }

    [Fact]
    public void The_heal_action_uses_a_pack_and_none_is_used_without_packs()
    {
        Hurt(50f);
        _rig.Script.Held.Add(PlayerAction.Heal);
        _rig.Run(1);
        Assert.Equal(50f, _rig.Health.HitPoints);

        Prefs.SetInt(ProfileKeys.GiveHealth, 1);
        // Letting go for a frame makes the next hold a new press of the heal action.
        _rig.Script.Held.Clear();
        _rig.Run(1);
        _rig.Script.Held.Add(PlayerAction.Heal);
        _rig.Run(1);
        Assert.Equal(100f, _rig.Health.HitPoints);
        Assert.Equal(0, Prefs.GetInt(ProfileKeys.GiveHealth));
    }

    [Fact]
    public void Hits_are_reported_and_stop_at_death()
    {
        var hits = new List<DamageInfo>();
        _rig.Health.Hurt += hits.Add;
        // One hit point is left, yet the player already counts as dead, so the next hit neither
        // raises the event nor takes that point.
        Hurt(99f);
        Assert.False(_rig.Health.IsAlive);
        Hurt(10f);
        Assert.Single(hits);
        Assert.Equal(1f, _rig.Health.HitPoints);
    }

    [Fact]
    public void After_the_mission_is_won_no_round_can_hurt_the_player_into_a_loss()
    {
        var game = new SceneObject("GameManager").Add<Salvo.Game.Mission.GameManager>();
        _rig.Run(1);
        Hurt(30f);
        Assert.Equal(70f, _rig.Health.HitPoints);

        game.isCompleted = true;
        // 90 is more than the 70 left and would kill if it counted; the two frames after it give a
        // loss the chance to show.
        Hurt(90f);
        _rig.Run(2);

        Assert.Equal(70f, _rig.Health.HitPoints);
        Assert.False(game.isOver);
    }

    private void Hurt(float amount) => _rig.Health.TakeDamage(new DamageInfo(amount, default, default, null));
}
