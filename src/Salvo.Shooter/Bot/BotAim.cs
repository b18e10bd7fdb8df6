using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Bot;

/// <summary>
/// How the bot turns: toward a point at a limited rate, with an aim error that starts wide when a target is first
/// seen and settles while it keeps seeing it, as a person's hand does.
/// </summary>
internal sealed class BotAim
{
    public float TurnRate = 240f;
    public float ErrorStart = 4f;
    public float ErrorSettled = 0.5f;
    public float SettleSeconds = 1.4f;

    private Vector2 _error;
    private float _settling;

    /// <summary>How far the view is from the aim point, in degrees (yaw, pitch).</summary>
    public Vector2 Off { get; private set; }

    /// <summary>Starts a fresh aim at a new target: the error is drawn wide again.</summary>
    public void NewTarget()
    {
        _settling = 0f;
        _error = new Vector2(Dice.Range(-1f, 1f), Dice.Range(-1f, 1f));
    }

    /// <summary>After a shot the hand settles anew: the next error is drawn again, so a miss is not repeated shot after shot.</summary>
    public void Shot() => _error = new Vector2(Dice.Range(-1f, 1f), Dice.Range(-1f, 1f));

    /// <summary>Through a scope the settled error is this share of the open-sight one.</summary>
    public float ScopedShare = 0.35f;

    /// <summary>Whether the view looks through a scope now, which steadies the aim.</summary>
    public bool Scoped { get; set; }

    /// <summary>The look input that turns a view at (yaw, pitch) toward a point, no faster than the turn rate.</summary>
    public Vector2 Toward(Vector3 eye, float yaw, float pitch, Vector3 point, float delta, bool withError, float extraPitchUp = 0f)
    {
        var to = point - eye;
        var wantYaw = MathF.Atan2(to.X, to.Z) * Rotations.RadiansToDegrees;
        var wantPitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Rotations.RadiansToDegrees - extraPitchUp;
        if (withError)
        {
            _settling += delta;
            var settled = Scoped ? ErrorSettled * ScopedShare : ErrorSettled;
            var spread = settled + ((ErrorStart - settled) * MathF.Max(0f, 1f - (_settling / SettleSeconds)));
            wantYaw += _error.X * spread;
            wantPitch += _error.Y * spread * 0.6f;
        }

        var yawOff = Wrap(wantYaw - yaw);
        var pitchOff = wantPitch - pitch;
        Off = new Vector2(yawOff, pitchOff);
        var most = TurnRate * delta;
        var turnYaw = Math.Clamp(yawOff, -most, most);
        var turnPitch = Math.Clamp(pitchOff, -most, most);

        // The controller pitches down for a positive look-up of minus that much.
        return new Vector2(turnYaw, -turnPitch);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
