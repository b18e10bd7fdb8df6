using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>The mission's input settings: touch or keyboard play, the key bindings, and what the touch controls report.</summary>
public sealed class InputManager : Behaviour
{
    /// <summary>Scene setting: on-screen touch controls instead of keyboard and mouse.</summary>
    public bool _useMobileInput;

    public Key Crouch;
    public Key Run;
    public Key Jump;
    public Key LeanLeft;
    public Key LeanRight;
    public Key Fire;
    public Key Aim;
    public Key Use;
    public Key DropWeapon;
    public Key Reload;
    public Key FiremodeSingle;
    public Key FiremodeAuto;
    public Key Inventory;

    /// <summary>Touch play or keyboard play, as the last input manager created said.</summary>
    public static bool useMobileInput;

    /// <summary>The on-screen movement stick's deflection; zero once the finger lifts.</summary>
    public static Vector2 joystickInputVector;

    /// <summary>The finger's movement over the touch look area this frame.</summary>
    public static Vector2 touchPanelLook;

    protected override void OnCreate()
    {
        // Copied at creation, before any other behaviour's activation reads it.
        useMobileInput = _useMobileInput;
    }
}
