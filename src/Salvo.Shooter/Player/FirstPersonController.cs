using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Player;

/// <summary>
/// Walks, runs, crouches and jumps the player on its character controller and turns the view with the look input:
/// yaw turns the body, pitch turns the eye, clamped short of straight up and down.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    public float WalkSpeed = 4.2f;
    public float RunSpeed = 7f;
    public float CrouchSpeed = 2f;
    public float AimSpeed = 2.6f;
    public float JumpHeight = 1.1f;
    public float Gravity = 20f;
    public float StandHeight = 1.8f;
    public float CrouchHeight = 1.1f;
    public float StandEyeHeight = 1.7f;
    public float CrouchEyeHeight = 1f;
    public float PitchLimit = 85f;

    /// <summary>How fast walking speed is reached or lost, in metres per second per second.</summary>
    public float Acceleration = 40f;

    /// <summary>Height of the view's bob while walking, in metres.</summary>
    public float BobAmount = 0.035f;

    /// <summary>Metres walked between two footsteps.</summary>
    public float StrideLength = 2.1f;

    /// <summary>The eye: the camera's object, turned by pitch and bobbed while walking.</summary>
    public SceneObject? Eye;

    // The longest slice of one Move, so a long frame never carries the capsule through a wall.
    private const float LongestMoveSeconds = 1f / 30f;

    private CharacterController? _body;
    private PlayerInput? _input;
    private AudioSource? _sound;
    private Vector3 _velocity;
    private float _yaw;
    private float _eyeHeight;
    private float _stride;
    private float _bobPhase;
    private Quaternion _appliedRotation;
    private int _footstep;
    private float _airborne;

    // Four steps, never the same one twice running.
    private static readonly string[] FootstepClips = ["footstep-1", "footstep-2", "footstep-3", "footstep-4"];

    /// <summary>Pitch of the view in degrees, downward positive.</summary>
    public float Pitch { get; private set; }

    public bool IsCrouching { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>True while the player walks at some speed: the weapons open their spread for it.</summary>
    public bool IsMoving => new Vector2(_velocity.X, _velocity.Z).LengthSquared() > 0.25f;

    public bool IsGrounded => _body?.IsGrounded ?? false;

    public Vector3 Velocity => _velocity;

    /// <summary>Extra view turn that is not the player's own (recoil and shakes add here), in degrees.</summary>
    public Vector2 ViewKick { get; set; }

    /// <summary>The seat the player rides in (a car's), or null on foot: walking is off and the body's feet follow the seat, so the eye stands the eye height above it.</summary>
    public Transform? Seat { get; private set; }

    public bool IsSeated => Seat is not null;

    /// <summary>How far, in degrees, the view turns each side of the seat's heading.</summary>
    public float SeatedYawLimit { get; private set; }

    // The view's turn about the seat's heading while seated.
    private float _seatYaw;

    protected override void OnCreate() => TickOrder = FrameOrder.Player;

    protected override void OnStart()
    {
        _body = SceneObject.Get<CharacterController>();
        _input = SceneObject.Get<PlayerInput>();
        _sound = SceneObject.Get<AudioSource>();
        _yaw = Transform.EulerAngles.Y;
        _eyeHeight = StandEyeHeight;
        if (_body is not null)
        {
            SetHeight(StandHeight);
        }
    }

    /// <summary>Turns the player to face a heading (degrees about the vertical), as a spawn point does.</summary>
    public void Face(float yawDegrees, float pitchDegrees = 0f)
    {
        _yaw = yawDegrees;
        Pitch = Math.Clamp(pitchDegrees, -PitchLimit, PitchLimit);
        ApplyView();
    }

    /// <summary>Sits the player in a seat: the body rides with it and the view turns at most the limit each side of its heading.</summary>
    public void SitIn(Transform seat, float yawLimit)
    {
        Seat = seat;
        SeatedYawLimit = yawLimit;
        _seatYaw = 0f;
        _velocity = Vector3.Zero;
        IsRunning = false;
        if (IsCrouching && _body is not null)
        {
            // The seat has its own headroom: the player sits up whatever is overhead.
            IsCrouching = false;
            SetHeight(StandHeight);
        }

        FollowSeat();
    }

    /// <summary>Leaves the seat and stands at a place, facing a heading.</summary>
    public void StandUp(Vector3 place, float yawDegrees)
    {
        Seat = null;
        Transform.Position = place;
        _velocity = Vector3.Zero;
        _yaw = Wrap(yawDegrees);
        ApplyView();
    }

    protected override void Tick()
    {
        if (_input is null || _body is null)
        {
            return;
        }

        if (Seat is not null)
        {
            Ride(_input.Actions);
            return;
        }

        var actions = _input.Actions;
        var delta = Time.Delta;
        if (delta <= 0f)
        {
            return;
        }

        // A spawn point or a script may have turned the body since the last frame: carry on from there.
        if (Transform.Rotation != _appliedRotation)
        {
            _yaw = Transform.EulerAngles.Y;
        }

        _yaw = Wrap(_yaw + actions.Look.X);
        Pitch = Math.Clamp(Pitch - actions.Look.Y, -PitchLimit, PitchLimit);

        Crouch(actions.IsHeld(PlayerAction.Crouch));
        IsRunning = actions.IsHeld(PlayerAction.Run) && !IsCrouching && actions.Move.Y > 0.1f && !actions.IsHeld(PlayerAction.Aim);
        var speed = IsCrouching ? CrouchSpeed : IsRunning ? RunSpeed : actions.IsHeld(PlayerAction.Aim) ? AimSpeed : WalkSpeed;

        var heading = Rotations.FromEulerDegrees(0f, _yaw, 0f);
        var wish = Vector3.Transform(new Vector3(actions.Move.X, 0f, actions.Move.Y), heading) * speed;
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        var change = wish - flat;
        var most = Acceleration * delta;
        flat += change.LengthSquared() > most * most ? Vector3.Normalize(change) * most : change;

        var vertical = _velocity.Y;
        if (_body.IsGrounded)
        {
            if (actions.IsPressed(PlayerAction.Jump) && !IsCrouching)
            {
                vertical = MathF.Sqrt(2f * Gravity * JumpHeight);
                _sound?.PlayOnce("jump");
            }
        }

        vertical -= Gravity * delta;
        _velocity = new Vector3(flat.X, vertical, flat.Z);
        MoveBody(delta);
        Land(delta);
        ApplyView();
        Footsteps(delta);
    }

    // In a seat the move actions drive the vehicle; the look still turns the view about the seat's heading.
    private void Ride(ActionState actions)
    {
        if (Time.Delta <= 0f)
        {
            return;
        }

        _seatYaw = Math.Clamp(_seatYaw + actions.Look.X, -SeatedYawLimit, SeatedYawLimit);
        Pitch = Math.Clamp(Pitch - actions.Look.Y, -PitchLimit, PitchLimit);
        FollowSeat();
    }

    private void FollowSeat()
    {
        Transform.Position = Seat!.Position;
        _yaw = Wrap(Seat.EulerAngles.Y + _seatYaw);
        ApplyView();
    }

    private void MoveBody(float delta)
    {
        var before = Transform.Position;
        for (var left = delta; left > 0f; left -= LongestMoveSeconds)
        {
            var slice = MathF.Min(left, LongestMoveSeconds);
            _body!.Move(_velocity * slice);
        }

        var moved = (Transform.Position - before) / delta;

        // A wall or a ceiling stops what it stops; on the ground the body stays pressed to it.
        _velocity = new Vector3(moved.X, _body!.IsGrounded ? -2f : moved.Y, moved.Z);
    }

    private void Crouch(bool wanted)
    {
        if (wanted == IsCrouching)
        {
            return;
        }

        // Standing up needs headroom: a ray up from the crouched head must meet nothing.
        if (!wanted && PhysicsQueries.Raycast(Transform.Position + new Vector3(0f, CrouchHeight, 0f), Vector3.UnitY, StandHeight - CrouchHeight, out _, ignore: SceneObject))
        {
            return;
        }

        IsCrouching = wanted;
        SetHeight(wanted ? CrouchHeight : StandHeight);
    }

    private void SetHeight(float height)
    {
        _body!.Height = height;
        _body.Center = new Vector3(0f, height / 2f, 0f);
    }

    private void ApplyView()
    {
        Transform.Rotation = Rotations.FromEulerDegrees(0f, _yaw + ViewKick.X, 0f);
        _appliedRotation = Transform.Rotation;
        if (Eye is null)
        {
            return;
        }

        var target = IsCrouching ? CrouchEyeHeight : StandEyeHeight;
        _eyeHeight += (target - _eyeHeight) * MathF.Min(1f, Time.Delta * 12f);
        var bob = IsGrounded && IsMoving ? MathF.Sin(_bobPhase) * BobAmount : 0f;
        Eye.Transform.LocalPosition = new Vector3(0f, _eyeHeight + bob, 0f);
        Eye.Transform.LocalRotation = Rotations.FromEulerDegrees(Math.Clamp(Pitch + ViewKick.Y, -PitchLimit, PitchLimit), 0f, 0f);
    }

    // A landing after a real fall is heard; walking off a kerb is not.
    private void Land(float delta)
    {
        if (!_body!.IsGrounded)
        {
            _airborne += delta;
            return;
        }

        if (_airborne > 0.3f)
        {
            _sound?.PlayOnce("land");
        }

        _airborne = 0f;
    }

    private void Footsteps(float delta)
    {
        if (!IsGrounded || !IsMoving)
        {
            return;
        }

        var distance = new Vector2(_velocity.X, _velocity.Z).Length() * delta;
        _bobPhase += distance / StrideLength * MathF.Tau;
        _stride += distance;
        if (_stride >= StrideLength)
        {
            _stride -= StrideLength;
            _footstep = (_footstep + 1 + Dice.Range(0, FootstepClips.Length - 1)) % FootstepClips.Length;
            _sound?.PlayOnce(FootstepClips[_footstep]);
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
