using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Settings;

namespace Salvo.Shooter.Input;

/// <summary>The keys of play on the desktop: the fixed ones, and the player's bound ones put on a mission's input settings.</summary>
public static class KeyBindings
{
    public const Key Grenade = Key.G;
    public const Key GunChange = Key.Q;
    public const Key Heal = Key.H;
    public const Key Pause = Key.Escape;

    /// <summary>Held, frees the pointer to click the HUD (the pause and skip buttons, the health pack).</summary>
    public const Key FreePointer = Key.LeftAlt;

    /// <summary>Puts the player's keys (the defaults on a fresh store) on a mission's input settings.</summary>
    public static void Apply(InputManager input, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Crouch = settings.KeyFor(BoundAction.Crouch);
        input.Run = settings.KeyFor(BoundAction.Run);
        input.Jump = settings.KeyFor(BoundAction.Jump);
        input.Use = settings.KeyFor(BoundAction.Use);
        input.DropWeapon = settings.KeyFor(BoundAction.DropWeapon);
        input.Reload = settings.KeyFor(BoundAction.Reload);
        input.FiremodeSingle = settings.KeyFor(BoundAction.FiremodeSingle);
        input.FiremodeAuto = settings.KeyFor(BoundAction.FiremodeAuto);
        input.Inventory = settings.KeyFor(BoundAction.Inventory);
    }
}
