/*
 * Spells the keys' names once into a table, which lookups then index by the key's number.
 */
using Salvo.Engine;

namespace Salvo.Game.Settings;

/// <summary>How a key is written on the settings panel ("Left Shift", "7").</summary>
public static class KeyNames
{
    /// <summary>
    /// A name's position must equal its key's number, so the values of Key must run from 0 without
    /// gaps or duplicates.
    /// </summary>
    private static readonly string[] Names = Enum.GetValues<Key>().Select(Spell).ToArray();

    public static string Of(Key key) => (int)key >= 0 && (int)key < Names.Length ? Names[(int)key] : "?";

    /// <summary>
    /// A digit is spelled by its distance from Digit0: Digit7 gives 7, then "7".
    /// </summary>
    private static string Spell(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };
}
