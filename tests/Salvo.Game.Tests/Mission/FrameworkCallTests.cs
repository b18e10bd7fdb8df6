/*
 * Runs the real mission scene and checks two links between shooter and mission: the player's
 * health asking for game over, and the mission passing stored guns and grenades to the weapons.
 */
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Game.Tests.Mission;

/// <summary>The calls the shooter makes into the mission, in the real mission scene.</summary>
public class FrameworkCallTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_player_at_one_hit_point_asks_for_game_over_every_frame_and_the_mission_keeps_the_first()
    {
        _scene.Play(3, 3);
        var health = _scene.World.FindComponent<PlayerHealth>()!;
        health.TakeDamage(new DamageInfo(99f, default, default, null));

        // The player stays at one hit point, so the request is repeated in each of these frames. A
        // single log line shows that the repeats have no effect.
        _scene.Run(30);

        Assert.True(_scene.Game.isOver);
        Assert.Single(_scene.World.Log.Lines, "Game Over Fun");
        Assert.True(_scene.Shown("Canvas/GameOver"));
    }

    [Fact]
    public void The_mission_hands_bought_guns_and_the_grenade_stock_to_the_players_weapons()
    {
        _scene.World.Prefs.SetInt(ProfileKeys.Sniper, 1);
        _scene.World.Prefs.SetInt(ProfileKeys.Grenade, 4);
        _scene.Play(3, 3);
        _scene.Run(2);

        var holder = _scene.World.FindComponent<WeaponHolder>()!;
        // Only the sniper rifle comes from a stored purchase here. The other two are carried
        // without one.
        var carried = holder.Guns.Where(gun => gun.IsCarried).Select(gun => gun.Definition.Name);
        Assert.Equal(["AK-47", "Machine gun", "Sniper rifle"], carried);
        Assert.Equal(4, _scene.World.FindComponent<GrenadeThrower>()!.ammo);
    }
}
