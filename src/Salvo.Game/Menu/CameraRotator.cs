using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Menu;

/// <summary>Turns a preview: it follows the player's horizontal drag and spins slowly while nobody drags.</summary>
public sealed class CameraRotator : Behaviour
{
    /// <summary>Idle spin in degrees per second about the object's own vertical axis.</summary>
    public float speedRotator;

    /// <summary>Degrees of turn per unit of the drag axis.</summary>
    public float speedTouch = 2f;

    /// <summary>The turn that the drags have added up to, in degrees.</summary>
    public float yaw;

    protected override void Tick()
    {
        var drag = World.Input.GetAxis("Mouse X");
        if (drag > 0f || drag < 0f)
        {
            // A drag sets the angle outright; the idle spin in between does not count.
            yaw += (drag * speedTouch) + (Transform.Rotation.X * Time.Delta);
            Transform.EulerAngles = new Vector3(0f, -yaw, 0f);
        }
        else
        {
            Transform.Rotate(new Vector3(0f, speedRotator * Time.Delta, 0f), Space.Self);
        }
    }
}
