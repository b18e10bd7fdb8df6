using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Shooter.Input;

/// <summary>Keyboard and mouse play: the keys of the scene's input settings, WASD or the arrows, and a locked mouse to look.</summary>
public sealed class KeyboardMouseSource(Func<InputManager?> settings) : IActionSource
{
    /// <summary>Degrees of turn per unit of locked mouse movement.</summary>
    public float Sensitivity { get; set; } = 0.12f;

    /// <summary>Pushing the mouse away looks down instead of up.</summary>
    public bool InvertY { get; set; }

    public Key GrenadeKey { get; set; } = KeyBindings.Grenade;

    public Key GunChangeKey { get; set; } = KeyBindings.GunChange;

    public Key HealKey { get; set; } = KeyBindings.Heal;

    public void Fill(ActionState actions)
    {
        var input = World.Current.Input;
        actions.AddMove(new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        actions.AddLook(new Vector2(input.LookDelta.X, InvertY ? input.LookDelta.Y : -input.LookDelta.Y) * Sensitivity);

        // With Alt held the mouse is a pointer again: its buttons click the HUD, not the trigger. In touch play the
        // pointer is a finger, which presses the on-screen controls and buttons: its touch is never the trigger.
        var freePointer = input.IsKeyHeld(KeyBindings.FreePointer);
        var trigger = !freePointer && !InputManager.useMobileInput;
        if (freePointer)
        {
            actions.Hold(PlayerAction.FreePointer);
        }
        else if (trigger && input.IsButtonHeld(PointerButton.Primary))
        {
            actions.Hold(PlayerAction.Fire);
        }

        if (trigger && input.IsButtonHeld(PointerButton.Secondary))
        {
            actions.Hold(PlayerAction.Aim);
        }

        if (input.Scroll != 0f)
        {
            actions.StepWeapon(input.Scroll > 0f ? -1 : 1);
        }

        for (var slot = 1; slot <= 6; slot++)
        {
            if (input.IsKeyDown(Key.Digit0 + slot))
            {
                actions.SelectSlot(slot);
            }
        }

        if (settings() is { } keys)
        {
            HoldIf(actions, input, keys.Fire, PlayerAction.Fire);
            HoldIf(actions, input, keys.Aim, PlayerAction.Aim);
            HoldIf(actions, input, keys.Reload, PlayerAction.Reload);
            HoldIf(actions, input, keys.Run, PlayerAction.Run);
            HoldIf(actions, input, keys.Crouch, PlayerAction.Crouch);
            HoldIf(actions, input, keys.Jump, PlayerAction.Jump);
            HoldIf(actions, input, keys.Use, PlayerAction.Use);
            HoldIf(actions, input, keys.Use, PlayerAction.GunPickup);
            HoldIf(actions, input, keys.DropWeapon, PlayerAction.GunDrop);
            HoldIf(actions, input, keys.FiremodeSingle, PlayerAction.FireMode);
            HoldIf(actions, input, keys.FiremodeAuto, PlayerAction.FireMode);
            HoldIf(actions, input, keys.Inventory, PlayerAction.Inventory);
        }

        HoldIf(actions, input, GrenadeKey, PlayerAction.Grenade);
        HoldIf(actions, input, GunChangeKey, PlayerAction.GunChange);
        HoldIf(actions, input, HealKey, PlayerAction.Heal);
        HoldIf(actions, input, KeyBindings.Pause, PlayerAction.Pause);
    }

    private static void HoldIf(ActionState actions, InputState input, Key key, PlayerAction action)
    {
        if (key != Key.None && input.IsKeyHeld(key))
        {
            actions.Hold(action);
        }
    }
}
