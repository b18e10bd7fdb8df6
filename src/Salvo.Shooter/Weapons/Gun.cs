using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;
using Salvo.Game.Platform;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Weapons;

/// <summary>
/// A gun the player can hold: its magazine and reserve, rate of fire and reload, and the shot itself, rays from the
/// view that report each hit to the mission's statistics before the hit is applied.
/// </summary>
public sealed class Gun : ShooterWeapon
{
    /// <summary>The numbers of this gun.</summary>
    public WeaponDefinition Definition = WeaponCatalogue.Ak47;

    /// <summary>Rounds in the magazine.</summary>
    public int Magazine = -1;

    /// <summary>The player put it down: carried again once picked up, even if the mission says it is owned.</summary>
    public bool Dropped;

    /// <summary>The view the rays leave from, along its forward direction.</summary>
    public Transform? View;

    /// <summary>The shooter, whose own colliders the rays pass through.</summary>
    public SceneObject? Shooter;

    /// <summary>The gun's view model, hidden while looking through a scope.</summary>
    public SceneObject? Model;

    private const float BloomPerShot = 0.35f;
    private const float BloomLimit = 3f;
    private const float BloomRecovery = 6f;

    private float _nextRoundAt;
    private float _reloadEndsAt = -1f;
    private float _bloom;
    private float _clock;
    private bool _prepared;

    /// <summary>Raised for every ray fired.</summary>
    public event Action<ShotReport>? RayFired;

    /// <summary>Raised for every shot (after its rays), with the recoil it kicked.</summary>
    public event Action<Vector3>? Shot;

    /// <summary>Raised when the trigger is pulled on an empty magazine.</summary>
    public event Action? DryFired;

    /// <summary>Raised when a reload starts.</summary>
    public event Action? ReloadStarted;

    public FireMode Mode { get; set; }

    public bool IsCarried => haveWeapon && !Dropped;

    public bool IsReloading => _reloadEndsAt >= 0f;

    /// <summary>How far a reload has gone, 0 to 1.</summary>
    public float ReloadProgress => IsReloading ? 1f - ((_reloadEndsAt - _clock) / Definition.ReloadSeconds) : 0f;

    /// <summary>The extra spread of rounds fired in quick succession, in degrees.</summary>
    public float Bloom => _bloom;

    protected override void OnCreate() => TickOrder = FrameOrder.Weapons;

    protected override void OnStart() => Prepare();

    /// <summary>Loads the gun from its numbers once its scene has set them: a full magazine, the reserve, the fire mode.</summary>
    public void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        Mode = Definition.Mode;
        if (Magazine < 0)
        {
            Magazine = Definition.Magazine;
        }

        if (ammo == 0)
        {
            ammo = Definition.Reserve;
        }
    }

    /// <summary>Checks the gun's numbers; a scene that gives impossible ones is refused with the object's name.</summary>
    public static void Validate(WeaponDefinition definition, string objectPath)
    {
        string? problem = null;
        if (!(definition.Damage >= 0f) || !(definition.HeadMultiplier >= 1f))
        {
            problem = "damage must be 0 or more and the head multiplier at least 1";
        }
        else if (!(definition.RoundsPerSecond > 0f) || definition.RoundsPerSecond > 100f)
        {
            problem = "rounds per second must be above 0 and at most 100";
        }
        else if (definition.Magazine < 1 || definition.Reserve < 0 || definition.RaysPerShot < 1 || definition.RaysPerShot > 32)
        {
            problem = "the magazine needs a round, the reserve cannot be negative and a shot fires 1 to 32 rays";
        }
        else if (!(definition.ReloadSeconds >= 0f) || !(definition.Range > 0f))
        {
            problem = "reload time and range must be positive";
        }
        else if (!(definition.SpreadStanding >= 0f) || !(definition.SpreadMoving >= 0f) || !(definition.SpreadAimed >= 0f)
            || definition.SpreadStanding > 45f || definition.SpreadMoving > 45f || definition.SpreadAimed > 45f)
        {
            problem = "spreads must be 0 to 45 degrees";
        }
        else if (!(definition.AimFieldOfView > 1f) || definition.AimFieldOfView > 120f)
        {
            problem = "the aimed field of view must be 1 to 120 degrees";
        }

        if (problem is not null)
        {
            throw new ArgumentException($"{objectPath}: the gun '{definition.Name}' has impossible numbers: {problem}.");
        }
    }

    protected override void Tick()
    {
        _clock += Time.Delta;
        _bloom = MathF.Max(0f, _bloom - (BloomRecovery * Time.Delta));
        if (IsReloading && _clock >= _reloadEndsAt)
        {
            FinishReload();
        }
    }

    /// <summary>The cone rounds leave in now, in degrees.</summary>
    public float Spread(bool moving, bool aiming) =>
        (aiming ? Definition.SpreadAimed : moving ? Definition.SpreadMoving : Definition.SpreadStanding) + (aiming ? _bloom * 0.5f : _bloom);

    /// <summary>
    /// Pulls the trigger for this frame: <paramref name="pressed"/> is the frame the trigger went down, <paramref name="held"/>
    /// whether it is down. Returns the number of shots fired.
    /// </summary>
    public int Trigger(bool pressed, bool held, bool moving, bool aiming)
    {
        if (!IsCarried || IsReloading || !(pressed || (held && Mode == FireMode.Automatic)))
        {
            return 0;
        }

        if (Magazine <= 0)
        {
            if (pressed)
            {
                DryFired?.Invoke();
                Reload();
            }

            return 0;
        }

        var shots = 0;

        // A long frame fires every round that was due in it, never more than one a frame for a single-shot gun.
        while (Magazine > 0 && _clock >= _nextRoundAt && (shots == 0 || Mode == FireMode.Automatic) && shots < 8)
        {
            _nextRoundAt = MathF.Max(_nextRoundAt, _clock - Time.Delta) + Definition.SecondsPerRound;
            Fire(moving, aiming);
            shots++;
        }

        return shots;
    }

    /// <summary>Starts a reload when the magazine is not full and rounds are in reserve.</summary>
    public bool Reload()
    {
        if (!IsCarried || IsReloading || Magazine >= Definition.Magazine || ammo <= 0)
        {
            return false;
        }

        _reloadEndsAt = _clock + Definition.ReloadSeconds;
        ReloadStarted?.Invoke();
        return true;
    }

    /// <summary>Stops a reload without moving rounds (the gun was put away).</summary>
    public void CancelReload() => _reloadEndsAt = -1f;

    /// <summary>Switches between single and automatic fire, where the gun has both.</summary>
    public void ToggleMode()
    {
        if (Definition.CanSwitchMode)
        {
            Mode = Mode == FireMode.Single ? FireMode.Automatic : FireMode.Single;
        }
    }

    private void FinishReload()
    {
        _reloadEndsAt = -1f;
        var moved = Math.Min(Definition.Magazine - Magazine, ammo);
        Magazine += moved;
        ammo -= moved;
    }

    private void Fire(bool moving, bool aiming)
    {
        Magazine--;
        var view = View ?? Transform;
        var spread = Spread(moving, aiming);
        for (var ray = 0; ray < Definition.RaysPerShot; ray++)
        {
            FireRay(view, spread);
        }

        _bloom = MathF.Min(BloomLimit, _bloom + BloomPerShot);
        var recoil = new Vector3(Definition.Recoil.X, Dice.Range(-Definition.Recoil.Y, Definition.Recoil.Y), Definition.Recoil.Z);
        Shot?.Invoke(recoil);
    }

    private void FireRay(Transform view, float spread)
    {
        var origin = view.Position;
        var direction = ShotSpread.Within(view.Forward, view.Up, spread);
        if (!PhysicsQueries.Raycast(origin, direction, Definition.Range, out var hit, ignore: Shooter))
        {
            RayFired?.Invoke(new ShotReport(origin, origin + (direction * Definition.Range), default, false, false, false, false, null));
            return;
        }

        // The mission counts the hit before the hit lands.
        Statistics.instance?.TotalBullets();

        var target = DamageTargets.Resolve(hit.Collider, out var part);
        var head = part?.IsHead ?? false;
        var killed = false;
        if (target is { IsAlive: true })
        {
            var amount = Definition.Damage * (head ? Definition.HeadMultiplier : 1f);
            target.TakeDamage(new DamageInfo(amount, hit.Point, direction, Shooter, head));
            killed = !target.IsAlive;
            if (killed && head)
            {
                HeadShotKill.Report(part!, Shooter, hit.Point);
            }
        }

        RayFired?.Invoke(new ShotReport(origin, hit.Point, hit.Normal, true, target is not null, killed, head, hit.SceneObject));
    }
}
