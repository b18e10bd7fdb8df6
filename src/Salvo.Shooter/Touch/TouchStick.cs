using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;

namespace Salvo.Shooter.Touch;

/// <summary>The on-screen movement stick: the knob follows the finger within its ring and the deflection is the walk.</summary>
public sealed class TouchStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the knob travels from the middle, in canvas pixels.</summary>
    public float Radius = 70f;

    /// <summary>Deflections shorter than this share of the radius count as none.</summary>
    public float DeadZone = 0.12f;

    public UiRect? Knob;

    private Vector2 _centre;

    public void OnPointerDown(PointerEvent e)
    {
        _centre = SceneObject.Require<UiRect>().Centre;
        Follow(e.Position);
    }

    public void OnDrag(PointerEvent e) => Follow(e.Position);

    public void OnPointerUp(PointerEvent e) => Release();

    protected override void OnDisable() => Release();

    private void Follow(Vector2 finger)
    {
        var offset = finger - _centre;
        if (offset.Length() > Radius)
        {
            offset = Vector2.Normalize(offset) * Radius;
        }

        if (Knob is not null)
        {
            Knob.Centre = _centre + offset;
        }

        var deflection = offset / Radius;
        var length = deflection.Length();
        deflection = length < DeadZone ? Vector2.Zero : deflection * ((length - DeadZone) / (1f - DeadZone) / length);

        // Up on the screen is forward.
        InputManager.joystickInputVector = new Vector2(deflection.X, -deflection.Y);
    }

    private void Release()
    {
        InputManager.joystickInputVector = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.Centre = SceneObject.Require<UiRect>().Centre;
        }
    }
}
