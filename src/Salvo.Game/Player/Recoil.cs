using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>The weapon view's kick: each shot turns it by the weapon's recoil and it eases back to rest.</summary>
public sealed class Recoil : Behaviour
{
    public float recoilReleaseSpeed = 2f;

    protected override void Tick()
    {
        var fraction = MathF.Min(Time.Delta * recoilReleaseSpeed, 1f);
        Transform.LocalRotation = fraction >= 1f
            ? Quaternion.Identity
            : Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, fraction);
    }

    /// <summary>Adds a kick given as Euler angles in degrees, on top of what is not yet eased back.</summary>
    public void AddRecoil(Vector3 recoil)
    {
        Transform.LocalRotation *= Rotations.FromEulerDegrees(recoil);
    }
}
