using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Shooter.Enemies;

/// <summary>Moves an enemy on its character controller: walking on the flat under gravity, and turning at a limited rate.</summary>
internal sealed class EnemyMotor
{
    // The longest slice of one Move, so a long frame never carries the capsule through a wall.
    private const float LongestMoveSeconds = 1f / 30f;

    // Held against the ground while standing on it, so walking down a slope does not bounce.
    private const float GroundHold = 2f;

    private readonly CharacterController? _body;
    private readonly Transform _transform;
    private float _fallSpeed;

    public EnemyMotor(Transform transform, CharacterController? body)
    {
        _transform = transform;
        _body = body;
        Yaw = transform.EulerAngles.Y;
    }

    /// <summary>Heading in degrees about the vertical, 0 along +z.</summary>
    public float Yaw { get; private set; }

    /// <summary>Speed over the ground in the last move, metres per second.</summary>
    public float Speed { get; private set; }

    public Vector3 Forward => new(MathF.Sin(Yaw * Rotations.DegreesToRadians), 0f, MathF.Cos(Yaw * Rotations.DegreesToRadians));

    /// <summary>Walks along a flat unit direction (zero stands still) at a speed, falling when off the ground.</summary>
    public void Walk(Vector3 direction, float speed, float gravity, float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        var grounded = _body?.IsGrounded ?? true;
        if (grounded && direction == Vector3.Zero)
        {
            // Standing on the level's static ground: nothing can move it, so the capsule is left where it is.
            Speed = 0f;
            return;
        }

        var before = _transform.Position;
        _fallSpeed = grounded ? GroundHold : _fallSpeed + (gravity * seconds);
        var velocity = (direction * speed) - new Vector3(0f, _fallSpeed, 0f);
        for (var left = seconds; left > 1e-6f; left -= LongestMoveSeconds)
        {
            var slice = MathF.Min(left, LongestMoveSeconds);
            if (_body is null)
            {
                _transform.Position += new Vector3(velocity.X, 0f, velocity.Z) * slice;
            }
            else
            {
                _body.Move(velocity * slice);
            }
        }

        var moved = _transform.Position - before;
        Speed = new Vector2(moved.X, moved.Z).Length() / seconds;
    }

    /// <summary>Turns towards a point at most <paramref name="degreesPerSecond"/>; returns the angle still left, in degrees.</summary>
    public float TurnToward(Vector3 point, float degreesPerSecond, float seconds)
    {
        var to = point - _transform.Position;
        if ((to.X * to.X) + (to.Z * to.Z) < 1e-6f)
        {
            return 0f;
        }

        return TurnTo(MathF.Atan2(to.X, to.Z) * Rotations.RadiansToDegrees, degreesPerSecond, seconds);
    }

    /// <summary>Turns towards a heading at most <paramref name="degreesPerSecond"/>; returns the angle still left, in degrees.</summary>
    public float TurnTo(float heading, float degreesPerSecond, float seconds)
    {
        var left = Difference(heading, Yaw);
        var step = degreesPerSecond * seconds;
        Yaw = MathF.Abs(left) <= step ? heading : Yaw + (MathF.Sign(left) * step);
        _transform.Rotation = Rotations.FromEulerDegrees(0f, Yaw, 0f);
        return MathF.Abs(Difference(heading, Yaw));
    }

    /// <summary>The signed angle from one heading to another, in -180..180 degrees.</summary>
    public static float Difference(float to, float from)
    {
        var difference = (to - from) % 360f;
        return difference > 180f ? difference - 360f : difference < -180f ? difference + 360f : difference;
    }
}
