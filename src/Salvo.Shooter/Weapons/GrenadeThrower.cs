using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Pooling;
using Salvo.Game.Mission;
using Salvo.Game.Platform;
using Salvo.Game.Profile;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Weapons;

/// <summary>
/// The off-hand grenade: held while its button is down, thrown along an arc when it is let go. The mission refills
/// its stock from the store every frame, so each throw lowers the stored stock.
/// </summary>
public sealed class GrenadeThrower : ShooterWeapon
{
    /// <summary>Speed of the throw along the view, in metres per second.</summary>
    public float ThrowSpeed = 15f;

    /// <summary>Extra upward speed, so the arc carries.</summary>
    public float Lift = 3f;

    public float Fuse = 3f;
    public float Radius = 7f;
    public float Damage = 140f;

    /// <summary>The view the throw follows.</summary>
    public Transform? View;

    private PlayerInput? _input;
    private FirstPersonController? _controller;
    private SceneObject? _player;
    private ObjectPool? _pool;

    /// <summary>True while the grenade is held, ready to throw.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Raised with each grenade thrown.</summary>
    public event Action<ThrownGrenade>? Thrown;

    protected override void OnCreate() => TickOrder = FrameOrder.Weapons;

    protected override void OnStart()
    {
        _player = SceneObject.FindWithTag("Player");
        _input = _player?.Get<PlayerInput>();
        _controller = _player?.Get<FirstPersonController>();
        View ??= Camera.Main?.Transform;
    }

    protected override void Tick()
    {
        if (_input is null)
        {
            return;
        }

        // Both hands are on the wheel in a car: a grenade held on getting in goes back in the pouch.
        if (_controller is { IsSeated: true })
        {
            IsHolding = false;
            return;
        }

        var actions = _input.Actions;
        if (!IsHolding && actions.IsPressed(PlayerAction.Grenade) && ammo > 0)
        {
            IsHolding = true;
            SceneObject.Get<AudioSource>()?.PlayOnce("grenade-pin");
        }
        else if (IsHolding && !actions.IsHeld(PlayerAction.Grenade))
        {
            IsHolding = false;
            Throw();
        }
    }

    // Grenades in flight come from a pool, so a throw copies nothing once a few have been thrown.
    private ObjectPool Pool()
    {
        if (_pool is not null)
        {
            return _pool;
        }

        var template = new SceneObject("Thrown grenade");
        template.Transform.LocalScale = new Vector3(0.16f);
        template.Add<SphereCollider>().Radius = 0.5f; // of the unit sphere, scaled with the look below
        var body = template.Add<RigidBody>();
        body.Bounciness = 0.35f;
        body.Friction = 0.6f;
        var look = template.Add<ShapeRenderer>();
        look.Shape = ShapeKind.Sphere;
        look.Color = Color.FromHex("#4B5A3A");
        template.Add<ThrownGrenade>();
        template.SetActive(false);
        _pool = new ObjectPool(template, prepared: 3);
        return _pool;
    }

    /// <summary>Throws one grenade now, if there is one in stock.</summary>
    public ThrownGrenade? Throw()
    {
        if (ammo <= 0)
        {
            return null;
        }

        Statistics.instance?.TotalGrenades();
        Prefs.SetInt(ProfileKeys.Grenade, Prefs.GetInt(ProfileKeys.Grenade) - 1);
        ammo--;

        var view = View ?? Transform;
        var grenadeObject = Pool().Take(view.Position + (view.Forward * 0.6f) - (view.Up * 0.15f), Quaternion.Identity);
        grenadeObject.Require<RigidBody>().Velocity = (view.Forward * ThrowSpeed) + new Vector3(0f, Lift, 0f);
        var grenade = grenadeObject.Require<ThrownGrenade>();
        grenade.Fuse = Fuse;
        grenade.Radius = Radius;
        grenade.Damage = Damage;
        grenade.Thrower = _player;
        grenade.Pool = _pool;
        SceneObject.Get<AudioSource>()?.PlayOnce("grenade-throw");
        Thrown?.Invoke(grenade);
        return grenade;
    }
}
