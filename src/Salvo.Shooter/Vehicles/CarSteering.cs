using System.Numerics;

namespace Salvo.Shooter.Vehicles;

/// <summary>What a driver does to reach a point: the move actions (x steer, y throttle) to send from a car's place, heading and speed.</summary>
public static class CarSteering
{
    // The wheel is at full lock once the goal is this many degrees off the nose.
    private const float FullLockAngle = 25f;

    // A goal this far off the nose is taken at the slowest speed.
    private const float SharpestTurn = 90f;

    private const float SlowestShare = 0.3f;

    /// <summary>The move to send to drive toward a goal, slowing for sharp turns and backing up when the goal is inside the car's tightest circle.</summary>
    public static Vector2 Toward(Vector3 position, float headingDegrees, float speed, Vector3 goal, CarHandling handling)
    {
        var to = new Vector2(goal.X - position.X, goal.Z - position.Z);
        if (to.LengthSquared() < 1e-4f)
        {
            return new Vector2(0f, speed > 0.5f ? -1f : speed < -0.5f ? 1f : 0f);
        }

        var heading = headingDegrees * (MathF.PI / 180f);
        var forward = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var right = new Vector2(forward.Y, -forward.X);
        var angle = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, forward)) * (180f / MathF.PI);
        var side = angle >= 0f ? 1f : -1f;

        // Going forward, the car can only reach what lies outside the circle it turns on at full lock.
        var radius = handling.TurnRadius(speed);
        var centre = right * (side * radius);
        var reachable = Vector2.Distance(to, centre) > radius * 0.95f;
        if (!reachable && MathF.Abs(angle) > 20f)
        {
            // Backing up with the wheel the other way swings the nose toward the goal.
            return new Vector2(-side, speed > 1f ? -1f : -0.6f);
        }

        var steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);
        var sharpness = Math.Clamp(MathF.Abs(angle) / SharpestTurn, 0f, 1f);
        var wanted = handling.TopSpeed * (1f - ((1f - SlowestShare) * sharpness));
        var throttle = speed > wanted + 2f ? -1f : wanted / handling.TopSpeed;
        return new Vector2(steer, throttle);
    }

    /// <inheritdoc cref="Toward(Vector3, float, float, Vector3, CarHandling)"/>
    public static Vector2 Toward(Car car, Vector3 goal) => Toward(car.Position, car.Heading, car.Speed, goal, car.Handling);
}
