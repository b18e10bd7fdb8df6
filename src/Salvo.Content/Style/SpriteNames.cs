namespace Salvo.Content.Style;

/// <summary>The names of the sprites the desktop renderer draws, for <c>Image.Sprite</c> (docs/style.md shows them all).</summary>
public static class SpriteNames
{
    // Items, drawn in their own colours: leave the image white.
    public const string Coin = "coin";
    public const string Grenade = "grenade";
    public const string HealthPack = "health-pack";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string Chest = "chest";

    /// <summary>The bonus hub's lucky wheel: eight coloured segments, segment i centred i x 45 degrees anticlockwise from the top.</summary>
    public const string Wheel = "wheel";

    // Guns, side on, muzzle to the right.
    public const string GunAk47 = "gun-ak47";
    public const string GunMachineGun = "gun-machinegun";
    public const string GunPistol = "gun-pistol";
    public const string GunM416 = "gun-m416";
    public const string GunMp5 = "gun-mp5";
    public const string GunSniper = "gun-sniper";

    // The three playable characters, head and shoulders.
    public const string Character1 = "character-1";
    public const string Character2 = "character-2";
    public const string Character3 = "character-3";

    // On-screen controls and menu glyphs: white on clear, so the image colour tints them.
    public const string Fire = "control-fire";
    public const string Zoom = "control-zoom";
    public const string GunChange = "control-gun-change";
    public const string GunPickup = "control-gun-pickup";
    public const string GunDrop = "control-gun-drop";
    public const string Jump = "control-jump";
    public const string Joystick = "control-joystick";
    public const string JoystickKnob = "control-joystick-knob";
    public const string Reload = "control-reload";
    public const string Run = "control-run";
    public const string Crouch = "control-crouch";
    public const string ThrowGrenade = "control-grenade";
    public const string Pause = "pause";
    public const string Settings = "settings";
    public const string Close = "close";
    public const string Back = "back";
    public const string Play = "play";

    // Plain shapes for round buttons and badges, white.
    public const string Circle = "circle";
    public const string Ring = "ring";
}
