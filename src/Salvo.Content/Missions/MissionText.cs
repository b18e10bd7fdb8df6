/*
 * Words JSON values, numbers and longer texts for use inside an error message.
 */
using System.Globalization;
using System.Text.Json;
using Salvo.Engine;

namespace Salvo.Content.Missions;

/// <summary>How the mission messages show a file's values: short, and on one line.</summary>
internal static class MissionText
{
    public static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>
    /// Quotes and the leading words keep the text "5" apart from the number 5. Raw text shows a
    /// number as typed, such as 1.50.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "the text \"" + MessageText.Cut(value.GetString()!) + "\"",
        JsonValueKind.Number => "the number " + MessageText.Cut(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// The invariant culture writes 2.5 with a point on any machine.
    /// </summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
