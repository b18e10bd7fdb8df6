using System.Numerics;
using GameRecoil = Salvo.Game.Player.Recoil;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Weapons;

/// <summary>
/// The player's guns: which one is in hand, switching by slot, wheel or the change button, reloading, fire modes,
/// aiming (a narrower view, a scope for the sniper rifle), putting a gun down and taking one up.
/// </summary>
public sealed class WeaponHolder : Behaviour
{
    /// <summary>Field of view of the eye when not aiming.</summary>
    public float FieldOfView = 70f;

    /// <summary>How fast aiming narrows and widens the view, per second.</summary>
    public float AimSpeed = 10f;

    /// <summary>Shown while the sniper rifle aims: the scope's overlay on the HUD.</summary>
    public SceneObject? ScopeOverlay;

    private readonly List<Gun> _guns = [];
    private PlayerInput? _input;
    private FirstPersonController? _controller;
    private Camera? _camera;
    private GameRecoil? _recoil;
    private Action<Vector3>? _kick;
    private int _current = -1;
    private float _aim;

    /// <summary>The gun in hand, or null when none is carried.</summary>
    public Gun? Current => _current >= 0 ? _guns[_current] : null;

    public IReadOnlyList<Gun> Guns => _guns;

    /// <summary>True while aiming down the sights (or the scope).</summary>
    public bool IsAiming { get; private set; }

    /// <summary>How far aiming has narrowed the view, 0 to 1.</summary>
    public float AimAmount => _aim;

    /// <summary>True while the player sits in a vehicle: the gun in hand is out of sight and does not fire.</summary>
    public bool IsLowered => _controller is { IsSeated: true };

    /// <summary>Raised when the gun in hand changes.</summary>
    public event Action<Gun?>? Switched;

    protected override void OnCreate() => TickOrder = FrameOrder.Weapons;

    protected override void OnStart()
    {
        var player = SceneObject.FindWithTag("Player");
        _input = player?.Get<PlayerInput>();
        _controller = player?.Get<FirstPersonController>();
        _camera = SceneObject.Parent?.Get<Camera>() ?? Camera.Main;
        _recoil = SceneObject.Parent?.Get<GameRecoil>();
        _kick = Kick;
        SceneObject.CollectInChildren(_guns, includeHidden: true);
        foreach (var gun in _guns)
        {
            Gun.Validate(gun.Definition, gun.SceneObject.Path);
            gun.Prepare();
            gun.View ??= SceneObject.Parent?.Transform ?? Transform;
            gun.Shooter ??= player;
            gun.Shot += _kick;
            gun.SceneObject.SetActive(false);
        }

        SelectFirstCarried();
    }

    protected override void OnDestroy()
    {
        foreach (var gun in _guns)
        {
            gun.Shot -= _kick;
        }
    }

    protected override void Tick()
    {
        if (_input is null)
        {
            return;
        }

        var actions = _input.Actions;
        if (Current is not { IsCarried: true })
        {
            SelectFirstCarried();
        }

        // In a seat the guns are lowered: no aiming, firing, reloading or changing until the player is out.
        if (IsLowered)
        {
            Aim(false);
            return;
        }

        if (actions.WeaponSlot > 0)
        {
            SelectSlot(actions.WeaponSlot);
        }

        if (actions.WeaponStep != 0)
        {
            Step(actions.WeaponStep);
        }
        else if (actions.IsPressed(PlayerAction.GunChange))
        {
            Step(1);
        }

        if (actions.IsPressed(PlayerAction.GunDrop))
        {
            DropCurrent();
        }

        var gun = Current;
        if (gun is null)
        {
            Aim(false);
            return;
        }

        if (actions.IsPressed(PlayerAction.FireMode))
        {
            gun.ToggleMode();
        }

        if (actions.IsPressed(PlayerAction.Reload))
        {
            gun.Reload();
        }

        var moving = _controller?.IsMoving ?? false;
        var running = _controller?.IsRunning ?? false;
        Aim(actions.IsHeld(PlayerAction.Aim) && !gun.IsReloading && !running);
        if (!running)
        {
            gun.Trigger(actions.IsPressed(PlayerAction.Fire), actions.IsHeld(PlayerAction.Fire), moving, IsAiming);
        }

        // An empty magazine reloads by itself once the trigger is let go.
        if (gun.Magazine == 0 && !actions.IsHeld(PlayerAction.Fire))
        {
            gun.Reload();
        }
    }

    /// <summary>Takes up the named gun (a pickup): carried again, its rounds added, and in hand. False for an unknown name.</summary>
    public bool Equip(string name, int rounds = 0)
    {
        for (var i = 0; i < _guns.Count; i++)
        {
            var gun = _guns[i];
            if (!string.Equals(gun.Definition.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            gun.haveWeapon = true;
            gun.Dropped = false;
            gun.ammo += Math.Max(0, rounds);
            Select(i);
            return true;
        }

        return false;
    }

    /// <summary>Takes the gun with this slot number in hand, if carried.</summary>
    public void SelectSlot(int slot)
    {
        for (var i = 0; i < _guns.Count; i++)
        {
            if (_guns[i].Definition.Slot == slot && _guns[i].IsCarried)
            {
                Select(i);
                return;
            }
        }
    }

    /// <summary>Puts the gun in hand down in front of the player, as a pickup; the last gun is kept.</summary>
    public SceneObject? DropCurrent()
    {
        var gun = Current;
        if (gun is null || CarriedCount() < 2)
        {
            return null;
        }

        gun.CancelReload();
        gun.Dropped = true;
        var player = gun.Shooter ?? SceneObject;
        var pickupObject = new SceneObject(gun.Definition.Name + " pickup") { Tag = "Item" };
        var forward = player.Transform.Forward;
        pickupObject.Transform.Position = player.Transform.Position + new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0.15f, 0f);
        pickupObject.Transform.Rotation = Rotations.FromEulerDegrees(0f, player.Transform.EulerAngles.Y + 90f, 0f);
        pickupObject.Transform.LocalScale = new Vector3(0.9f, 0.25f, 0.3f);
        pickupObject.Add<BoxCollider>();
        var look = pickupObject.Add<ShapeRenderer>();
        look.Shape = ShapeKind.Box;
        look.Color = Color.FromHex("#3A3F44");
        var pickup = pickupObject.Add<WeaponPickup>();
        pickup.weaponNameToEquip = gun.Definition.Name;
        SelectFirstCarried();
        return pickupObject;
    }

    private void Kick(Vector3 recoil) => _recoil?.AddRecoil(recoil);

    private void Aim(bool wanted)
    {
        IsAiming = wanted;
        var target = wanted ? 1f : 0f;
        _aim += (target - _aim) * MathF.Min(1f, Time.UnscaledDelta * AimSpeed);
        if (MathF.Abs(_aim - target) < 0.01f)
        {
            _aim = target;
        }

        var gun = Current;
        var aimed = gun?.Definition.AimFieldOfView ?? FieldOfView;
        if (_camera is not null)
        {
            _camera.FieldOfView = FieldOfView + ((aimed - FieldOfView) * _aim);
        }

        var scoped = gun is { Definition.Scope: true } && _aim > 0.9f;
        if (ScopeOverlay is not null && ScopeOverlay.ActiveSelf != scoped)
        {
            ScopeOverlay.SetActive(scoped);
        }

        // Through a scope, or lowered in a seat, the gun itself is out of sight.
        var hidden = scoped || IsLowered;
        if (gun?.Model is { } model && model.ActiveSelf == hidden)
        {
            model.SetActive(!hidden);
        }
    }

    private void Step(int direction)
    {
        if (_guns.Count == 0)
        {
            return;
        }

        var start = Math.Max(_current, 0);
        for (var n = 1; n <= _guns.Count; n++)
        {
            var i = ((start + (direction * n)) % _guns.Count + _guns.Count) % _guns.Count;
            if (_guns[i].IsCarried)
            {
                Select(i);
                return;
            }
        }
    }

    private void SelectFirstCarried()
    {
        for (var i = 0; i < _guns.Count; i++)
        {
            if (_guns[i].IsCarried)
            {
                Select(i);
                return;
            }
        }

        Select(-1);
    }

    private void Select(int index)
    {
        if (index == _current)
        {
            if (Current is { SceneObject.ActiveSelf: false } same)
            {
                same.SceneObject.SetActive(true);
            }

            return;
        }

        if (Current is { } previous)
        {
            previous.CancelReload();
            previous.SceneObject.SetActive(false);
        }

        _current = index;
        if (Current is { } next)
        {
            next.SceneObject.SetActive(true);
        }

        Switched?.Invoke(Current);
    }

    private int CarriedCount()
    {
        var count = 0;
        foreach (var gun in _guns)
        {
            count += gun.IsCarried ? 1 : 0;
        }

        return count;
    }
}
