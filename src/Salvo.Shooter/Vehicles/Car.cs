using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Vehicles;

/// <summary>
/// A car the player walks up to, gets into with the Use action and drives: the move actions are throttle, brake and
/// wheel; it stops or slides at what it meets, with a thud, and rolls to a stop when nobody drives.
/// </summary>
public sealed class Car : Behaviour
{
    /// <summary>From this far from the car's side (metres) the player can get in.</summary>
    public float EnterDistance = 3f;

    /// <summary>How far the driver's view turns each side of the car's heading, in degrees.</summary>
    public float LookLimit = 100f;

    /// <summary>Where the driver sits: the player's feet go here, so its eye is the eye height above.</summary>
    public SceneObject? Seat;

    /// <summary>The wheels' roll clip plays at a speed matched to the car's, when a model has one.</summary>
    public ModelRenderer? Model;

    /// <summary>Metres the car goes in one round of the model's roll clip.</summary>
    public float RollDistance = 2.5f;

    /// <summary>The engine's pitch at a standstill and at top speed.</summary>
    public float IdlePitch = 0.7f;

    public float TopPitch = 1.9f;

    /// <summary>Share of the speed lost each second while scraping along a wall head-on (less at a slant).</summary>
    public float ScrapeLoss = 3f;

    /// <summary>The slowest impact (m/s into what it meets) that makes a thud.</summary>
    public float ThudSpeed = 1.5f;

    // The driver's side is the left; the gap left between the car's side and the player's capsule on getting out.
    private const float ExitGap = 0.3f;
    private static readonly Vector3 StandingHalf = new(0.4f, 0.85f, 0.4f);

    private readonly CarMotion _motion = new();
    private readonly List<Collider> _overlaps = new(8);
    private BoxCollider? _box;
    private AudioSource? _engine;
    private DrivePrompt? _prompt;
    private SceneObject? _player;
    private PlayerInput? _input;
    private FirstPersonController? _controller;
    private float _heading;
    private float _thudWait;
    private bool _touching;

    /// <summary>How the car answers its pedals and wheel.</summary>
    public CarHandling Handling { get; } = new();

    public bool IsDriven => Driver is not null;

    /// <summary>The player's object while it drives, else null.</summary>
    public SceneObject? Driver { get; private set; }

    /// <summary>Speed along the heading in metres per second, negative backing up.</summary>
    public float Speed { get; private set; }

    public Vector3 Position => Transform.Position;

    /// <summary>The car's heading in degrees about the vertical (0 along +z, 90 along +x).</summary>
    public float Heading => _heading;

    /// <summary>This frame's throttle and wheel (the driver's move actions), each -1..1.</summary>
    public Vector2 Pedals { get; private set; }

    /// <summary>Raised when the player gets in.</summary>
    public event Action<Car>? DriverEntered;

    protected override void OnCreate() => TickOrder = FrameOrder.Vehicles;

    protected override void OnStart()
    {
        _box = SceneObject.Get<BoxCollider>();
        _engine = SceneObject.Get<AudioSource>();
        _heading = Transform.EulerAngles.Y;
        Model?.Play("Roll", loop: true);
        if (Model is not null)
        {
            Model.Speed = 0f;
        }
    }

    protected override void Tick()
    {
        var delta = Time.Delta;
        if (delta <= 0f || _box is null)
        {
            return;
        }

        _thudWait = MathF.Max(0f, _thudWait - delta);
        FindPlayer();
        var actions = _input?.Actions;
        Pedals = Vector2.Zero;
        if (IsDriven && actions is not null)
        {
            if (!actions.IsPressed(PlayerAction.Use) || !GetOut())
            {
                Pedals = Square(actions.Move);
            }
        }
        else if (actions is not null && _input!.IsPlaying && CanEnter())
        {
            _prompt ??= SceneObject.FindComponent<DrivePrompt>();
            _prompt?.Offer();
            if (actions.IsPressed(PlayerAction.Use))
            {
                GetIn();
            }
        }

        Drive(delta);
        Sound();
    }

    /// <summary>Whether the player is on foot within reach of the car's side.</summary>
    public bool CanEnter()
    {
        if (IsDriven || _player is null || _controller is null || _controller.IsSeated || _box is null)
        {
            return false;
        }

        var feet = _player.Transform.Position;
        var side = _box.ClosestPoint(new Vector3(feet.X, Transform.Position.Y + _box.Center.Y, feet.Z));
        return new Vector2(side.X - feet.X, side.Z - feet.Z).Length() <= EnterDistance;
    }

    /// <summary>Puts the player in the driver's seat, if it is within reach.</summary>
    public bool GetIn()
    {
        if (!CanEnter())
        {
            return false;
        }

        Driver = _player;
        _controller!.SitIn((Seat ?? SceneObject).Transform, LookLimit);
        if (_engine is not null)
        {
            _engine.Pitch = IdlePitch;
            _engine.Play();
        }

        DriverEntered?.Invoke(this);
        return true;
    }

    /// <summary>Lets the driver out on its own side, or the other side when that one is blocked; false when both are.</summary>
    public bool GetOut()
    {
        if (Driver is null || _box is null || _controller is null)
        {
            return false;
        }

        var right = Vector3.Transform(Vector3.UnitX, Rotations.FromEulerDegrees(0f, _heading, 0f));
        var across = (_box.Size.X * 0.5f) + StandingHalf.X + ExitGap;
        var along = Seat is null ? Vector3.Zero : Vector3.Dot(Seat.Transform.Position - Transform.Position, MotionForward) * MotionForward;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var place = Transform.Position + along + (right * (side * across));
            if (IsClear(place))
            {
                Driver = null;
                _controller.StandUp(place, _heading);
                _engine?.Stop();
                return true;
            }
        }

        return false;
    }

    private Vector3 MotionForward => CarMotion.Forward(_heading);

    // Room for a standing player at a place on the ground, clear of every solid but the car and its driver.
    private bool IsClear(Vector3 place)
    {
        PhysicsQueries.OverlapBox(place + new Vector3(0f, StandingHalf.Y + 0.1f, 0f), StandingHalf, Quaternion.Identity, _overlaps, LayerMask.Everything, ignore: SceneObject);
        for (var i = 0; i < _overlaps.Count; i++)
        {
            if (_overlaps[i].SceneObject != Driver && _overlaps[i].Body is not { IsKinematic: false })
            {
                _overlaps.Clear();
                return false;
            }
        }

        return true;
    }

    private void Drive(float delta)
    {
        var speed = Handling.NextSpeed(Speed, Pedals.Y, delta);
        var turn = Handling.TurnRate((Speed + speed) * 0.5f, Pedals.X) * delta;
        if (speed == 0f && Speed == 0f)
        {
            return;
        }

        var before = Transform.Position;
        var position = before;
        var heading = _heading;
        var distance = (Speed + speed) * 0.5f * delta;
        _motion.Move(_box!, Driver, ref position, ref heading, distance, turn);
        _heading = heading;
        Transform.SetPositionAndRotation(position, Rotations.FromEulerDegrees(0f, heading, 0f));
        var was = Speed;
        Speed = speed;
        if (_motion.Hit)
        {
            Meet(was, speed, position - before, distance, delta);
        }

        _touching = _motion.Hit;
    }

    // The move actions are kept within the unit circle; the pedal and the wheel are separate, so W and D together
    // are full throttle and full lock, not seven tenths of each.
    private static Vector2 Square(Vector2 move)
    {
        var most = MathF.Max(MathF.Abs(move.X), MathF.Abs(move.Y));
        return most > 1e-4f ? move * MathF.Min(move.Length() / most, 1.5f) : Vector2.Zero;
    }

    // Meeting something takes the part of the speed that went into it; scraping along it after takes a little more
    // each second; a car that cannot move on stops. A hard meeting (by the speed it came in at) is heard.
    private void Meet(float was, float speed, Vector3 moved, float tried, float delta)
    {
        var forward = MotionForward;
        var impact = -Vector3.Dot(forward * was, _motion.HitNormal);
        var into = Math.Clamp(Vector3.Dot(forward, _motion.HitNormal), -1f, 1f);
        var made = Vector3.Dot(moved, forward);
        if (made * tried <= 0f || MathF.Abs(made) < MathF.Abs(tried) * 0.1f)
        {
            Speed = 0f;
        }
        else
        {
            Speed = speed * (_touching ? MathF.Max(0f, 1f - (into * into * ScrapeLoss * delta)) : 1f - (into * into));
        }

        if (impact >= ThudSpeed && _thudWait <= 0f)
        {
            _thudWait = 0.4f;
            _engine?.PlayOnce("car-thud");
        }
    }

    private void Sound()
    {
        if (_engine is not null && IsDriven)
        {
            _engine.Pitch = IdlePitch + ((TopPitch - IdlePitch) * MathF.Min(1f, MathF.Abs(Speed) / Handling.TopSpeed));
        }

        if (Model is not null)
        {
            Model.Speed = MathF.Abs(Speed) * (Model.Length > 0f ? Model.Length : 1f) / RollDistance;
        }
    }

    private void FindPlayer()
    {
        if (_player is { IsDestroyed: false })
        {
            return;
        }

        _player = SceneObject.FindWithTag("Player");
        _input = _player?.Get<PlayerInput>();
        _controller = _player?.Get<FirstPersonController>();
    }
}
