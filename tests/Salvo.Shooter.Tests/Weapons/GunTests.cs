/*
 * Drives guns through simulated frames and checks what comes out: rounds used, recorded hits,
 * mission bullet counts, view kick, scope and time scale. A test first builds a WeaponRig, because
 * the dummies and other scene objects it adds afterwards must join that rig's world. It then aims,
 * feeds input through the player script or keys, and runs frames before asserting. The test
 * framework makes a new class instance per test case, so no rig is shared between cases, and
 * Dispose tears it down.
 */
using System.Numerics;
using Salvo.Shooter.Input;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Tests.Weapons;

public class GunTests : IDisposable
{
    /// <summary>
    /// With no spread or recoil, rays go exactly where LookAt points and a second shot is not
    /// thrown off by the first. Everything else is copied from the pistol.
    /// </summary>
    private static readonly WeaponDefinition Pinpoint = WeaponCatalogue.Pistol with
    {
        Name = "Pinpoint", SpreadStanding = 0f, SpreadMoving = 0f, SpreadAimed = 0f, Recoil = Vector3.Zero,
    };

    /// <summary>
    /// Each test assigns this first, since the guns differ per test and Dispose uses it without a
    /// null check.
    /// </summary>
    private WeaponRig _rig = null!;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_ray_that_hits_is_counted_by_the_mission_before_the_hit_lands_and_a_miss_counts_nothing()
    {
        _rig = new WeaponRig(Pinpoint);
        var dummy = TargetDummy.Stand("Dummy", 0f, 10f);

        // Height 0.8 falls in the body box, which spans 0 to 1.5 m, so the hit must not count as a
        // head hit.
        _rig.LookAt(new Vector3(0f, 0.8f, 10f));
        Pull();
        // The final 1 is the count the dummy read inside TakeDamage, which proves the order;
        // reading the statistics afterwards could not.
        Assert.Equal((Pinpoint.Damage, false, 1), Assert.Single(dummy.Hits));
        Assert.Equal(1, _rig.Statistics.BulletCount);

        _rig.LookAt(new Vector3(30f, 1.7f, 10f));
        Pull();
        Assert.Equal(1, _rig.Statistics.BulletCount);
        Assert.Equal(Pinpoint.Magazine - 2, _rig.Gun.Magazine);
    }

    [Fact]
    public void A_shot_of_two_rays_that_both_hit_counts_two_bullets()
    {
        _rig = new WeaponRig(Pinpoint with { RaysPerShot = 2 });
        var dummy = TargetDummy.Stand("Dummy", 0f, 10f);
        _rig.LookAt(new Vector3(0f, 0.8f, 10f));

        Pull();

        Assert.Equal(2, _rig.Statistics.BulletCount);
        // Counting both rays before either landed would record 2 and 2 here.
        Assert.Equal([1, 2], dummy.Hits.Select(hit => hit.BulletsCounted));
        Assert.Equal(Pinpoint.Magazine - 1, _rig.Gun.Magazine);
    }

    /// <summary>
    /// The two distances bracket the limit for the message and slow motion.
    /// </summary>
    [Theory]
    [InlineData(14f, true)]
    [InlineData(16f, false)]
    public void A_head_shot_kill_near_the_player_shows_the_message_and_slows_time_briefly(float distance, bool near)
    {
        // 60 doubled is 120, above the dummy's 100 hit points, so one head shot kills where a body
        // shot would leave 40.
        _rig = new WeaponRig(Pinpoint with { Damage = 60f, HeadMultiplier = 2f });
        var slowMotion = new Salvo.Engine.SceneObject("SlowMotion").Add<SlowMotion>();
        var dummy = TargetDummy.Stand("Dummy", 0f, distance);
        _rig.LookAt(new Vector3(0f, 1.7f, distance));

        Pull();

        Assert.Equal((120f, true), (dummy.Hits[0].Amount, dummy.Hits[0].Head));
        Assert.False(dummy.IsAlive);
        Assert.Equal(near, _rig.Player.World.FindPath("Dummy/Head/HeadShot")!.ActiveSelf);
        // Pull has already run half a second past the shot, so the slowed scale has to outlast
        // that.
        Assert.Equal(near ? slowMotion.Scale : 1f, _rig.Player.World.Time.Scale);

        _rig.Player.RunSeconds(1f);
        Assert.False(slowMotion.IsActive);
        Assert.Equal(1f, _rig.Player.World.Time.Scale);
    }

    [Fact]
    public void A_pause_during_the_slow_motion_keeps_its_own_time_scale()
    {
        _rig = new WeaponRig(Pinpoint);
        var slowMotion = new Salvo.Engine.SceneObject("SlowMotion").Add<SlowMotion>();
        _rig.Player.Run(1);
        slowMotion.Begin();
        // The effect must still end while the scale is 0, and must not write 1 over it when it
        // does.
        _rig.Player.World.Time.Scale = 0f;
        _rig.Player.RunSeconds(1f);
        Assert.Equal(0f, _rig.Player.World.Time.Scale);
        Assert.False(slowMotion.IsActive);
    }

    [Fact]
    public void The_rate_of_fire_holds_an_automatic_gun_to_its_rounds_per_second()
    {
        _rig = new WeaponRig(WeaponCatalogue.M416);
        _rig.Player.Script.Held.Add(PlayerAction.Fire);
        _rig.Player.RunSeconds(1f);

        var fired = WeaponCatalogue.M416.Magazine - _rig.Gun.Magazine;
        // A range, because a shot may fall on either side of the one-second edge.
        Assert.InRange(fired, 10, 12);
    }

    [Fact]
    public void An_empty_magazine_clicks_and_reloads_from_the_reserve_in_the_reload_time()
    {
        _rig = new WeaponRig(Pinpoint);
        var clicks = 0;
        _rig.Gun.DryFired += () => clicks++;
        _rig.Gun.Magazine = 0;
        _rig.Gun.ammo = 5;

        _rig.Player.Script.Held.Add(PlayerAction.Fire);
        _rig.Player.Run(1);
        Assert.Equal(1, clicks);
        Assert.True(_rig.Gun.IsReloading);

        // Stops 0.1 s short of the reload, then steps 0.1 s past it. Fire stays held throughout,
        // yet all five rounds must remain.
        _rig.Player.RunSeconds(Pinpoint.ReloadSeconds - 0.1f);
        Assert.Equal(0, _rig.Gun.Magazine);
        _rig.Player.RunSeconds(0.2f);
        Assert.Equal((5, 0), (_rig.Gun.Magazine, _rig.Gun.ammo));
    }

    [Fact]
    public void Every_shot_kicks_the_view_through_the_recoil()
    {
        _rig = new WeaponRig(WeaponCatalogue.Pistol);
        Pull();
        // Upward pitch is negative and the angle is read as 0 to 360, so a 5 degree kick shows as
        // 355.
        var pitch = Salvo.Engine.Rotations.ToEulerDegrees(_rig.Recoil.Transform.LocalRotation).X;
        Assert.InRange(pitch, 300f, 359.9f); // kicked up, easing back
    }

    [Fact]
    public void Slots_switch_between_carried_guns_only_and_a_dropped_gun_is_taken_up_again()
    {
        _rig = new WeaponRig(WeaponCatalogue.Ak47, WeaponCatalogue.Pistol, WeaponCatalogue.Sniper);
        _rig.Holder.Guns[2].haveWeapon = false;

        // Slot numbers are not list positions: the pistol is second in the rig but answers to 3.
        Select(3);
        Assert.Equal("Pistol", _rig.Gun.Definition.Name);
        Select(6);
        Assert.Equal("Pistol", _rig.Gun.Definition.Name);

        var pickup = _rig.Holder.DropCurrent()!;
        Assert.Equal("AK-47", _rig.Gun.Definition.Name);
        Assert.Null(_rig.Holder.DropCurrent()); // the last gun stays in hand

        pickup.Get<WeaponPickup>()!.Pickup();
        _rig.Player.Run(1);
        Assert.Equal("Pistol", _rig.Gun.Definition.Name);
        Assert.True(pickup.IsDestroyed);
    }

    /// <summary>
    /// The key is released for a frame so that the next call registers as a new press.
    /// </summary>
    private void Select(int slot)
    {
        _rig.Player.World.Input.SetKey(Salvo.Engine.Key.Digit0 + slot, true);
        _rig.Player.Run(1);
        _rig.Player.World.Input.SetKey(Salvo.Engine.Key.Digit0 + slot, false);
        _rig.Player.Run(1);
    }

    /// <summary>
    /// Fires one shot, then waits half a second so the gun is ready to fire again.
    /// </summary>
    private void Pull()
    {
        _rig.Player.Script.Held.Add(PlayerAction.Fire);
        _rig.Player.Run(1);
        _rig.Player.Script.Held.Remove(PlayerAction.Fire);
        _rig.Player.RunSeconds(0.5f);
    }
}

public class ScopeTests : IDisposable
{
    private readonly WeaponRig _rig = new(WeaponCatalogue.Sniper, WeaponCatalogue.Ak47);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Aiming_the_sniper_rifle_looks_through_its_scope_at_its_own_zoom_and_hides_the_gun()
    {
        var scope = new Salvo.Engine.SceneObject("Scope");
        // Hidden at first, so that finding it active later proves aiming showed it.
        scope.SetActive(false);
        _rig.Holder.ScopeOverlay = scope;
        var model = new Salvo.Engine.SceneObject("Model", _rig.Gun.SceneObject);
        _rig.Gun.Model = model;

        _rig.Player.Script.Held.Add(Salvo.Shooter.Input.PlayerAction.Aim);
        _rig.Player.RunSeconds(0.6f);

        Assert.True(scope.ActiveSelf);
        Assert.False(model.ActiveSelf);
        Assert.Equal(WeaponCatalogue.Sniper.AimFieldOfView, _rig.View.Require<Salvo.Engine.Camera>().FieldOfView, 1);

        _rig.Player.Script.Held.Remove(Salvo.Shooter.Input.PlayerAction.Aim);
        _rig.Player.RunSeconds(0.6f);
        Assert.False(scope.ActiveSelf);
        Assert.True(model.ActiveSelf);
    }
}
