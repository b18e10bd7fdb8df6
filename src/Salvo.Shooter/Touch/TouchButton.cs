using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Touch;

/// <summary>An on-screen control held by a finger: its action is held from the press until the finger lifts.</summary>
public sealed class TouchButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PlayerAction Action;

    /// <summary>True while a finger is on it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>True when a press began since the touch layer last read it (a tap shorter than a frame counts too).</summary>
    public bool WasPressed { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        WasPressed = true;
    }

    public void OnPointerUp(PointerEvent e) => IsHeld = false;

    /// <summary>Reads and clears the press.</summary>
    public bool TakePress()
    {
        var pressed = WasPressed;
        WasPressed = false;
        return pressed;
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        WasPressed = false;
    }
}
