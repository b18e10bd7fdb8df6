using Salvo.Engine;

namespace Salvo.Game.Settings;

/// <summary>A play action the player can put on a key of their choice.</summary>
public enum BoundAction
{
    Reload,
    Run,
    Crouch,
    Jump,
    Use,
    DropWeapon,
    FiremodeSingle,
    FiremodeAuto,
    Inventory,
    Grenade,
    GunChange,
    Heal,
}

/// <summary>The actions' default keys and the names the settings panel shows.</summary>
public static class BoundActions
{
    public static readonly IReadOnlyList<BoundAction> All = Enum.GetValues<BoundAction>();

    public static Key DefaultKey(BoundAction action) => action switch
    {
        BoundAction.Reload => Key.R,
        BoundAction.Run => Key.LeftShift,
        BoundAction.Crouch => Key.C,
        BoundAction.Jump => Key.Space,
        BoundAction.Use => Key.E,
        BoundAction.DropWeapon => Key.X,
        BoundAction.FiremodeSingle => Key.B,
        BoundAction.FiremodeAuto => Key.N,
        BoundAction.Inventory => Key.Tab,
        BoundAction.Grenade => Key.G,
        BoundAction.GunChange => Key.Q,
        BoundAction.Heal => Key.H,
        _ => Key.None,
    };

    public static string Name(BoundAction action) => action switch
    {
        BoundAction.Reload => "Reload",
        BoundAction.Run => "Run",
        BoundAction.Crouch => "Crouch",
        BoundAction.Jump => "Jump",
        BoundAction.Use => "Use",
        BoundAction.DropWeapon => "Drop gun",
        BoundAction.FiremodeSingle => "Single fire",
        BoundAction.FiremodeAuto => "Automatic fire",
        BoundAction.Inventory => "Inventory",
        BoundAction.Grenade => "Grenade",
        BoundAction.GunChange => "Change gun",
        BoundAction.Heal => "Heal",
        _ => action.ToString(),
    };

    /// <summary>What a key does that no action may take from it, or null when it is free to bind.</summary>
    public static string? ReservedFor(Key key) => key switch
    {
        Key.None => "nothing",
        Key.Escape => "pause",
        Key.W or Key.A or Key.S or Key.D or Key.Up or Key.Down or Key.Left or Key.Right => "moving",
        >= Key.Digit0 and <= Key.Digit9 => "choosing a gun",
        Key.LeftAlt => "freeing the pointer",
        Key.F11 => "full screen",
        _ => null,
    };
}
