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
        Assert.Null(_rig.Player.World.FindPath("Thrown grenade"));
    }

    [Fact]
    public void A_blast_hurts_less_with_distance_and_not_at_all_behind_cover()
    {
        var near = TargetDummy.Stand("Near", 2f, 0f);
        var far = TargetDummy.Stand("Far", -5f, 0f);
        var covered = TargetDummy.Stand("Covered", 0f, 4f);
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
        var grenade = _rig.Player.World.FindPath("Thrown grenade")!;

        _rig.Player.RunSeconds(2.5f);
        Assert.False(grenade.IsDestroyed);
        Assert.InRange(grenade.Transform.Position.Z, 5f, 30f);
        _rig.Player.RunSeconds(1f);
        Assert.True(grenade.IsDestroyed);
    }

    private void Hold()
    {
        _rig.Player.Script.Held.Add(PlayerAction.Grenade);
        _rig.Player.Run(1);
    }

    private void Release()
    {
        _rig.Player.Script.Held.Remove(PlayerAction.Grenade);
        _rig.Player.Run(1);
    }
}
