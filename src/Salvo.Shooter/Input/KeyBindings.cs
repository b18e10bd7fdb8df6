using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Settings;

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
        input.Crouch = BoundActions.DefaultKey(BoundAction.Crouch);
        input.Run = BoundActions.DefaultKey(BoundAction.Run);
        input.Jump = BoundActions.DefaultKey(BoundAction.Jump);
        input.Use = BoundActions.DefaultKey(BoundAction.Use);
        input.DropWeapon = BoundActions.DefaultKey(BoundAction.DropWeapon);
        input.Reload = BoundActions.DefaultKey(BoundAction.Reload);
        input.FiremodeSingle = BoundActions.DefaultKey(BoundAction.FiremodeSingle);
        input.FiremodeAuto = BoundActions.DefaultKey(BoundAction.FiremodeAuto);
        input.Inventory = BoundActions.DefaultKey(BoundAction.Inventory);
    }
}
