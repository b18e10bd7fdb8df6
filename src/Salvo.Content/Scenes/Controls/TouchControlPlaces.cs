using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine.UI;
using Salvo.Shooter.Input;
using Salvo.Shooter.Touch;

namespace Salvo.Content.Scenes.Controls;

/// <summary>Where one on-screen control sits before the player moves it, how big it is, its artwork and what it does (the stick walks, so it has no action).</summary>
public readonly record struct TouchControlPlace(string Name, string Sprite, Vector2 Centre, float Size, PlayerAction? Action);

/// <summary>The eleven on-screen controls' scene places, shared by the mission's HUD and the customization panels.</summary>
public static class TouchControlPlaces
{
    /// <summary>The movement stick, on the left thumb.</summary>
    public static readonly TouchControlPlace Movement =
        new(TouchControlNames.Movement, SpriteNames.Joystick, new Vector2(170f, Ui.CanvasSize.Y - 250f), 180f, null);

    /// <summary>The ten buttons: within the right thumb's reach, fire largest and the others in an arc around it, clear of the map and the rounds.</summary>
    public static readonly IReadOnlyList<TouchControlPlace> Buttons =
    [
        new(TouchControlNames.Fire, SpriteNames.Fire, new Vector2(1140f, 480f), 120f, PlayerAction.Fire),
        new(TouchControlNames.Jump, SpriteNames.Jump, new Vector2(1230f, 370f), 72f, PlayerAction.Jump),
        new(TouchControlNames.Gernade, SpriteNames.ThrowGrenade, new Vector2(1120f, 360f), 72f, PlayerAction.Grenade),
        new(TouchControlNames.Reload, SpriteNames.Reload, new Vector2(1010f, 400f), 72f, PlayerAction.Reload),
        new(TouchControlNames.Zoom, SpriteNames.Zoom, new Vector2(1010f, 520f), 80f, PlayerAction.Aim),
        new(TouchControlNames.GunChange, SpriteNames.GunChange, new Vector2(900f, 440f), 72f, PlayerAction.GunChange),
        new(TouchControlNames.Crouch, SpriteNames.Crouch, new Vector2(900f, 550f), 72f, PlayerAction.Crouch),
        new(TouchControlNames.GunPickup, SpriteNames.GunPickup, new Vector2(790f, 470f), 64f, PlayerAction.GunPickup),
        new(TouchControlNames.GunDrop, SpriteNames.GunDrop, new Vector2(790f, 560f), 64f, PlayerAction.GunDrop),
        new(TouchControlNames.Run, SpriteNames.Run, new Vector2(330f, Ui.CanvasSize.Y - 330f), 72f, PlayerAction.Run),
    ];
}
