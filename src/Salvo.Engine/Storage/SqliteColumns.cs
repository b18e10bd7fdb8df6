using System.Diagnostics.CodeAnalysis;

namespace Salvo.Engine.Storage;

/// <summary>Maps preference values to and from the kind and value columns of the prefs table.</summary>
internal static class SqliteColumns
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    public static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntKind,
        PreferenceKind.Float => FloatKind,
        PreferenceKind.String => StringKind,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Whether a kind column names one of the three kinds.</summary>
    public static bool IsKnownKind(object kind) => kind is IntKind or FloatKind or StringKind;

    /// <summary>Reads one row's kind and value; on failure tells why the row cannot be used.</summary>
    public static bool TryRead(object kind, object stored, out PreferenceValue value, [NotNullWhen(false)] out string? problem)
    {
        (value, problem) = (kind, stored) switch
        {
            (IntKind, long number) when number is >= int.MinValue and <= int.MaxValue => (PreferenceValue.Of((int)number), null),
            (IntKind, double number) when IsWholeInt(number) => (PreferenceValue.Of((int)number), null),
            (FloatKind, double number) => (PreferenceValue.Of((float)number), null),
            (FloatKind, long number) when (long)(float)number == number => (PreferenceValue.Of((float)number), null),
            (FloatKind, DBNull) => (PreferenceValue.Of(float.NaN), null),
            (StringKind, string text) => (PreferenceValue.Of(text), null),
            (IntKind or FloatKind or StringKind, _) => (default, $"its value does not fit the kind '{kind}'"),
            _ => (default(PreferenceValue), $"its kind '{kind}' is unknown"),
        };
        return problem is null;
    }

    // Another tool (or an older save) may have stored a whole number as a real: 1.0 under kind int is the int 1.
    private static bool IsWholeInt(double number) =>
        number is >= int.MinValue and <= int.MaxValue && Math.Floor(number) == number;
}
