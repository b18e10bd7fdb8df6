using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Settings;
using Salvo.Shooter.Input;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Settings;

/// <summary>Keeps the player's keys, mouse and view on the stored settings, every frame, so that a change on the settings panel plays at once.</summary>
public sealed class PlayerSettingsFollower : Behaviour
{
    public InputManager? Keys;
    public PlayerInput? Input;
    public WeaponHolder? Weapons;

    protected override void OnCreate() => TickOrder = FrameOrder.Actions - 1;

    protected override void OnStart() => Apply();

    protected override void Tick() => Apply();

    /// <summary>Copies the stored settings onto the player.</summary>
    public void Apply()
    {
        var settings = new PlayerSettings(World.Prefs);
        if (Keys is { } keys)
        {
            KeyBindings.Apply(keys, settings);
        }

        if (Input?.KeyboardMouse is { } mouse)
        {
            mouse.Sensitivity = settings.MouseSensitivity;
            mouse.InvertY = settings.InvertY;
            mouse.GrenadeKey = settings.KeyFor(BoundAction.Grenade);
            mouse.GunChangeKey = settings.KeyFor(BoundAction.GunChange);
            mouse.HealKey = settings.KeyFor(BoundAction.Heal);
        }

        if (Weapons is not null)
        {
            Weapons.FieldOfView = settings.FieldOfView;
        }
    }
}
