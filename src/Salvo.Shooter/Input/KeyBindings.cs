using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Shooter.Input;

/// <summary>The desktop's default keys, set on a mission's input settings by the scenes that build one.</summary>
public static class KeyBindings
{
    public const Key Grenade = Key.G;
    public const Key GunChange = Key.Q;
    public const Key Heal = Key.H;
    public const Key Pause = Key.Escape;

    /// <summary>Held, frees the pointer to click the HUD (the pause and skip buttons, the health pack).</summary>
    public const Key FreePointer = Key.LeftAlt;

    /// <summary>Sets the default keys on the scene's input settings.</summary>
    public static void ApplyDefaults(InputManager input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Crouch = Key.C;
        input.Run = Key.LeftShift;
        input.Jump = Key.Space;
        input.Use = Key.E;
        input.DropWeapon = Key.X;
        input.Reload = Key.R;
        input.FiremodeSingle = Key.B;
        input.FiremodeAuto = Key.N;
        input.Inventory = Key.Tab;
    }
}
