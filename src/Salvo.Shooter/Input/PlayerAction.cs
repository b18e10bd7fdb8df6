namespace Salvo.Shooter.Input;

/// <summary>The buttons of play: what a player can ask for, whatever sends it (keys, touch, a gamepad, the bot).</summary>
public enum PlayerAction
{
    Fire,
    Aim,
    Reload,
    Run,
    Crouch,
    Jump,
    Use,
    Grenade,
    GunChange,
    GunPickup,
    GunDrop,
    FireMode,
    Inventory,
    Pause,
    Heal,

    /// <summary>Frees the pointer while held, so the HUD's buttons can be clicked in play; the guns hold fire meanwhile.</summary>
    FreePointer,
}
