namespace Salvo.Shooter.Touch;

/// <summary>The names of the eleven on-screen controls, by which the layout editors find and move them.</summary>
public static class TouchControlNames
{
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string GunChange = "GunChange";
    public const string GunPickup = "GunPickup";
    public const string GunDrop = "GunDrop";
    public const string Jump = "Jump";
    public const string Movement = "Movement";
    public const string Reload = "Reload";
    public const string Run = "Run";
    public const string Crouch = "Crouch";

    // The grenade control has always been spelt this way; layouts are stored under this name.
    public const string Gernade = "Gernade";

    /// <summary>All eleven, in the order the control layout lists them.</summary>
    public static readonly IReadOnlyList<string> All = [Fire, Zoom, GunChange, GunPickup, GunDrop, Jump, Movement, Reload, Run, Crouch, Gernade];
}
