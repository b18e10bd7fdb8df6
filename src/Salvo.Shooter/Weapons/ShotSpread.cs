using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>Where a round goes: a direction inside a cone around the aim, denser towards its middle.</summary>
public static class ShotSpread
{
    /// <summary>A direction within <paramref name="halfAngleDegrees"/> of <paramref name="forward"/>, turned about it at random.</summary>
    public static Vector3 Within(Vector3 forward, Vector3 up, float halfAngleDegrees)
    {
        if (!(halfAngleDegrees > 0f))
        {
            return forward;
        }

        // Square-root free: most rounds land near the middle, as a real group does.
        var off = Dice.Value() * halfAngleDegrees * Rotations.DegreesToRadians;
        var turn = Dice.Value() * MathF.Tau;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var sideways = (right * MathF.Cos(turn)) + (trueUp * MathF.Sin(turn));
        return Vector3.Normalize((forward * MathF.Cos(off)) + (sideways * MathF.Sin(off)));
    }
}
