/*
 * Throws grenades and sets off explosions to check stock, flight, fuse, damage and allocations.
 * Most throws go through the scripted action, where holding readies the grenade and letting go
 * throws it, each step taking a frame. The allocation test calls the throw directly, and the blast
 * test needs no grenade at all. Stock is kept both in the preferences and in the thrower's own
 * count, so tests that check the stored number set the two alike.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Profile;
using Salvo.Shooter.Input;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Tests.Weapons;

public class GrenadeTests : IDisposable
{
    private readonly WeaponRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_throw_with_three_in_stock_leaves_two_and_counts_one()
    {
        Prefs.SetInt(ProfileKeys.Grenade, 3);
        _rig.Grenades.ammo = 3;

        Hold();
        Assert.True(_rig.Grenades.IsHolding);
        // Readying a grenade doesn't count as a throw; the statistics move on release.
        Assert.Equal(0, _rig.Statistics.GrenadeCount);
        Release();

        Assert.Equal(2, Prefs.GetInt(ProfileKeys.Grenade));
        Assert.Equal(1, _rig.Statistics.GrenadeCount);
    }

    [Fact]
    public void No_grenade_leaves_the_hand_without_stock()
    {
        _rig.Grenades.ammo = 0;
        Hold();
        Release();
        Assert.Equal(0, _rig.Statistics.GrenadeCount);
        Assert.Empty(_rig.Player.World.FindComponents<ThrownGrenade>());
    }

    [Fact]
    public void A_blast_hurts_less_with_distance_and_not_at_all_behind_cover()
    {
        var near = TargetDummy.Stand("Near", 2f, 0f);
        var far = TargetDummy.Stand("Far", -5f, 0f);
        var covered = TargetDummy.Stand("Covered", 0f, 4f);
        // The covered dummy is 4 m from the blast, closer than the far one at 5 m, so it is the
        // wall and not the distance that spares it.
        PlayerRig.Block("Cover", new Vector3(0f, 1f, 2f), new Vector3(3f, 2f, 0.3f));

        Explosion.Detonate(new Vector3(0f, 0.5f, 0f), 7f, 140f, null);

        Assert.True(near.Hits[0].Amount > far.Hits[0].Amount);
        Assert.InRange(far.Hits[0].Amount, 1f, 50f);
        Assert.Empty(covered.Hits);
    }

    [Fact]
    public void A_thrown_grenade_flies_on_an_arc_and_goes_off_after_its_fuse()
    {
        _rig.Grenades.ammo = 1;
        var dummy = TargetDummy.Stand("Dummy", 0f, 9f);
        Hold();
        Release();
        var grenade = Assert.Single(_rig.Player.World.FindComponents<ThrownGrenade>()).SceneObject;

        // Still live after 2.5 s and gone a second later, which brackets the fuse between the two.
        _rig.Player.RunSeconds(2.5f);
        Assert.True(grenade.ActiveSelf);
        Assert.InRange(grenade.Transform.Position.Z, 5f, 30f);
        _rig.Player.RunSeconds(1f);
        Assert.False(grenade.ActiveSelf);
        // Where the grenade comes to rest isn't fixed, so a dummy without a hit is accepted if it
        // stood more than 7 m away.
        Assert.True(dummy.Hits.Count > 0 || Vector3.Distance(grenade.Transform.Position, dummy.Transform.Position) > 7f);
    }

    [Fact]
    public void Throws_after_the_first_few_copy_nothing()
    {
        Prefs.SetInt(ProfileKeys.Grenade, 20);
        _rig.Grenades.ammo = 20;

        // A blast's sound is a pooled one-shot that comes back once its clip has played.
        _rig.Player.World.Audio.RegisterClip("explosion", 2.4f);
        _rig.Player.World.Audio.RegisterClip("explosion-near", 3f);
        // Four full throws fill the pools first. Each wait of 3.2 s outlasts the fuse, so every
        // one of these grenades has gone off before the next is thrown.
        for (var i = 0; i < 4; i++)
        {
            _rig.Grenades.Throw();
            _rig.Player.RunSeconds(3.2f);
        }

        var thrown = Salvo.TestSupport.Allocations.During(() => _rig.Grenades.Throw());
        // The same 3.2 s is split here, so that an allocation can be traced to the throw, the
        // flight or the blast.
        var flight = Salvo.TestSupport.Allocations.During(() => _rig.Player.RunSeconds(2.9f));
        var blast = Salvo.TestSupport.Allocations.During(() => _rig.Player.RunSeconds(0.3f));
        Assert.Equal((0L, 0L, 0L), (thrown, flight, blast));
    }

    private void Hold()
    {
        _rig.Player.Script.Held.Add(PlayerAction.Grenade);
        // The frame lets the thrower see the action held; without it, a release straight after
        // would go unnoticed.
        _rig.Player.Run(1);
    }

    private void Release()
    {
        _rig.Player.Script.Held.Remove(PlayerAction.Grenade);
        _rig.Player.Run(1);
    }
}
