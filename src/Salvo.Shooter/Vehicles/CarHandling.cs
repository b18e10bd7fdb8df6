namespace Salvo.Shooter.Vehicles;

/// <summary>How a car answers its pedals and its wheel: the speeds it reaches, how hard it pulls and brakes, and how fast it turns.</summary>
public sealed class CarHandling
{
    /// <summary>Forward top speed, in metres per second.</summary>
    public float TopSpeed = 15f;

    /// <summary>Top speed backwards, in metres per second.</summary>
    public float ReverseSpeed = 5f;

    /// <summary>Forward pull at full throttle, in metres per second per second.</summary>
    public float Acceleration = 6f;

    public float ReverseAcceleration = 4f;

    /// <summary>How fast the brakes take speed off (the opposite pedal), in metres per second per second.</summary>
    public float Braking = 14f;

    /// <summary>How fast the car rolls to a stop with no throttle, in metres per second per second.</summary>
    public float Rolling = 2.5f;

    /// <summary>Turn rate at full lock once the car goes fast enough, in degrees per second.</summary>
    public float MaxTurnRate = 75f;

    /// <summary>Below this speed (m/s) the turn rate falls with the speed, so a standing car does not turn and a slow one turns on its tightest circle.</summary>
    public float FullTurnSpeed = 7f;

    /// <summary>The speed after some seconds with the throttle at -1..1: a throttle against the motion brakes, part throttle aims at part of the top speed.</summary>
    public float NextSpeed(float speed, float throttle, float seconds)
    {
        throttle = Math.Clamp(throttle, -1f, 1f);
        if ((throttle > 0.01f && speed < 0f) || (throttle < -0.01f && speed > 0f))
        {
            // Braking stops at a standstill; the same pedal then drives the other way from the next frame.
            var braked = MathF.Abs(speed) - (Braking * MathF.Abs(throttle) * seconds);
            return braked <= 0f ? 0f : MathF.CopySign(braked, speed);
        }

        var target = throttle >= 0f ? TopSpeed * throttle : ReverseSpeed * throttle;
        if (MathF.Abs(throttle) <= 0.01f || MathF.Abs(speed) > MathF.Abs(target))
        {
            return Toward(speed, MathF.Abs(throttle) <= 0.01f ? 0f : target, Rolling * seconds);
        }

        var pull = (throttle >= 0f ? Acceleration : ReverseAcceleration) * MathF.Abs(throttle);
        return Toward(speed, target, pull * seconds);
    }

    /// <summary>The turn in degrees per second at a speed with the wheel at -1..1 (right positive); backing up turns the other way.</summary>
    public float TurnRate(float speed, float steer)
    {
        var grip = Math.Clamp(MathF.Abs(speed) / FullTurnSpeed, 0f, 1f);
        return Math.Clamp(steer, -1f, 1f) * MaxTurnRate * grip * MathF.Sign(speed);
    }

    /// <summary>The radius of the tightest circle at a speed, in metres.</summary>
    public float TurnRadius(float speed) =>
        MathF.Max(MathF.Abs(speed), FullTurnSpeed) / (MaxTurnRate * (MathF.PI / 180f));

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
