namespace Salvo.Game.Settings;

/// <summary>The preference-store keys of the player's settings: all begin with "Settings.", which no key of the profile uses.</summary>
public static class SettingsKeys
{
    public const string Prefix = "Settings.";

    public const string MasterVolume = Prefix + "MasterVolume";
    public const string MusicVolume = Prefix + "MusicVolume";
    public const string EffectsVolume = Prefix + "EffectsVolume";
    public const string MouseSensitivity = Prefix + "MouseSensitivity";
    public const string InvertY = Prefix + "InvertY";
    public const string FieldOfView = Prefix + "FieldOfView";
    public const string TouchControls = Prefix + "TouchControls";
    public const string Subtitles = Prefix + "Subtitles";
    public const string FullScreen = Prefix + "FullScreen";

    /// <summary>The key that holds an action's key ("Settings.Key.Reload").</summary>
    public static string KeyOf(BoundAction action) => ActionKeys[(int)action];

    private static readonly string[] ActionKeys = Enum.GetValues<BoundAction>().Select(a => Prefix + "Key." + a).ToArray();
}
