using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>Spins an object about its own axes by a fixed angle every frame (a fan, a radar dish).</summary>
public sealed class WheelMover : Behaviour
{
    /// <summary>Degrees per frame, so the spin follows the frame rate.</summary>
    public float turnSpeed = 10f;

    public bool X;
    public bool Y;
    public bool Z;
    public float direction = 1f;

    protected override void Tick()
    {
        var step = direction * turnSpeed;
        if (X)
        {
            Transform.Rotate(new Vector3(step, 0f, 0f));
        }

        if (Y)
        {
            Transform.Rotate(new Vector3(0f, step, 0f));
        }

        if (Z)
        {
            Transform.Rotate(new Vector3(0f, 0f, step));
        }
    }
}
