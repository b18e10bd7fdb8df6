namespace Salvo.Shooter.Enemies;

/// <summary>
/// How far off an enemy's round may go, in degrees either side of the aim: wider with distance and with the
/// player's and the shooter's own movement, narrower the longer the shooter keeps the player in sight.
/// </summary>
public static class AimError
{
    /// <summary>The error at point-blank range of a still shooter at a still target, before focus.</summary>
    public const float Base = 1f;

    public const float PerMetre = 0.1f;

    /// <summary>Added for each metre per second the player moves.</summary>
    public const float PerTargetSpeed = 1.2f;

    /// <summary>Added while the shooter itself walks.</summary>
    public const float ShooterMoving = 2.5f;

    /// <summary>The factor at first sight, falling by <see cref="FocusGain"/> a second of sight to <see cref="SteadyFocus"/>.</summary>
    public const float FirstSightFocus = 1.8f;

    public const float FocusGain = 0.35f;

    public const float SteadyFocus = 0.7f;

    // Shooters walking slower than this count as standing.
    private const float StandingSpeed = 0.5f;

    public static float Degrees(float distance, float targetSpeed, float shooterSpeed, float secondsInSight)
    {
        var spread = Base + (PerMetre * MathF.Max(0f, distance)) + (PerTargetSpeed * MathF.Max(0f, targetSpeed))
            + (shooterSpeed > StandingSpeed ? ShooterMoving : 0f);
        var focus = MathF.Max(SteadyFocus, FirstSightFocus - (FocusGain * MathF.Max(0f, secondsInSight)));
        return spread * focus;
    }
}
