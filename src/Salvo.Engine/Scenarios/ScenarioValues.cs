/*
 * Turns the words of a script line into typed values and checks live values against what the
 * script expects. Numbers are read with the invariant culture, so a script means the same on any
 * machine. Bad input raises FormatException, which ScenarioPlayer.BeforeFrame reports as a failure
 * of the step when it comes out of a command. Comparison.Parse builds an expectation from a step,
 * and its Check then turns the live value into text with ScenarioTargets.Describe and compares
 * that text through ScenarioValues. Nothing here keeps state between calls.
 */
using System.Globalization;

namespace Salvo.Engine.Scenarios;

/// <summary>How a script writes numbers, flags, moments, spans of time and member values, and how it compares them.</summary>
internal static class ScenarioValues
{
    /// <summary>
    /// Tried as exact patterns: text with a zone suffix, or with more than three fraction digits,
    /// matches none of them and is refused.
    /// </summary>
    private static readonly string[] MomentFormats =
        ["yyyy-MM-ddTHH:mm:ss.FFF", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm", "yyyy-MM-dd HH:mm:ss.FFF", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm"];

    /// <summary>A float as written; an overflow to infinity is refused, while "Infinity" and "NaN" written out are kept.</summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && (float.IsFinite(value) || float.IsNaN(value) || IsInfinityWord(text));

    /// <summary>A double as written, by the same rule as <see cref="TryFloat"/>.</summary>
    public static bool TryDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && (double.IsFinite(value) || double.IsNaN(value) || IsInfinityWord(text));

    /// <summary>
    /// TryParse succeeds with infinity for a number too large for the type, such as 1e999, so only
    /// the spelling tells a written infinity from an overflow.
    /// </summary>
    private static bool IsInfinityWord(string text) =>
        text.TrimStart('+', '-') is var word
        && (word.Equals("Infinity", StringComparison.OrdinalIgnoreCase) || word == "∞");

    /// <summary>A local moment: "2026-12-24T10:00:00" (seconds and fractions optional), or date and time apart.</summary>
    public static DateTime Moment(string text) =>
        DateTime.TryParseExact(text, MomentFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            ? moment
            : throw new FormatException($"'{text}' is not a local time; write it as 2026-12-24T10:00:00.");

    /// <summary>A span such as "90", "1.5s", "4h", "3h59m59s", "-10m" or "250ms"; a bare number is seconds.</summary>
    public static TimeSpan Duration(string text)
    {
        var rest = text.AsSpan();
        // The sign is taken off once and covers the whole span: "-1h30m" is minus ninety minutes,
        // and a second sign further on is refused.
        var negative = rest.StartsWith("-");
        if (negative)
        {
            rest = rest[1..];
        }

        // Only digits and a decimal point are allowed here, so "1e3" falls through to the loop,
        // where "e" is refused as a unit.
        if (double.TryParse(rest, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var bare))
        {
            return Signed(TimeSpan.FromSeconds(bare), negative);
        }

        var total = TimeSpan.Zero;
        // Each pass takes one amount with its unit: "3h59m59s" gives 3h, then 59m, then 59s, 14399
        // seconds in all. Units may come in any order or repeat, as they are simply added.
        while (!rest.IsEmpty)
        {
            var digits = 0;
            while (digits < rest.Length && (char.IsAsciiDigit(rest[digits]) || rest[digits] == '.'))
            {
                digits++;
            }

            // Takes the whole run of letters, so "250ms" is read as milliseconds and not as
            // minutes followed by a stray "s".
            var units = digits;
            while (units < rest.Length && char.IsAsciiLetterLower(rest[units]))
            {
                units++;
            }

            // Requiring a digit also guarantees that every pass shortens the rest, so the loop
            // ends. "1.2.3s" gets past the digit scan but fails to parse.
            if (digits == 0 || !double.TryParse(rest[..digits], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount))
            {
                throw BadDuration(text);
            }

            // An amount without a unit ends up in the default case: "1h30" is refused, although
            // "30" alone means seconds.
            total += rest[digits..units] switch
            {
                "d" => TimeSpan.FromDays(amount),
                "h" => TimeSpan.FromHours(amount),
                "m" => TimeSpan.FromMinutes(amount),
                "s" => TimeSpan.FromSeconds(amount),
                "ms" => TimeSpan.FromMilliseconds(amount),
                _ => throw BadDuration(text),
            };
            rest = rest[units..];
        }

        // An empty text or a lone "-" never enters the loop, and would count as zero without this
        // length check.
        return text.Length > (negative ? 1 : 0) ? Signed(total, negative) : throw BadDuration(text);
    }

    private static TimeSpan Signed(TimeSpan span, bool negative) => negative ? -span : span;

    private static FormatException BadDuration(string text) =>
        new($"'{text}' is not a span of time; write it as 90, 1.5s, 4h, 3h59m59s or 250ms.");

    /// <summary>The text as a value of a member's type: numbers, true/false, texts and the names of an enumeration.</summary>
    public static object Convert(string text, Type type, string member)
    {
        // A nullable member is handled as its underlying type; the text "null" has no special
        // meaning.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(string))
        {
            return text;
        }

        if (plain == typeof(bool))
        {
            return text switch
            {
                "true" => true,
                "false" => false,
                _ => throw new FormatException($"'{text}' is neither true nor false (for {member})."),
            };
        }

        if (plain.IsEnum)
        {
            // Enum.TryParse also accepts numbers, so "2" is turned away by the digit test even if
            // a member has that value. Reading text[0] cannot fail, because an empty text has
            // already failed to parse.
            return Enum.TryParse(plain, text, ignoreCase: false, out var named) && Enum.IsDefined(plain, named!) && !char.IsAsciiDigit(text[0])
                ? named!
                : throw new FormatException($"'{text}' is not a {plain.Name} (one of {string.Join(", ", Enum.GetNames(plain))}) for {member}.");
        }

        if (plain == typeof(float))
        {
            return TryFloat(text, out var f) ? f : throw new FormatException($"'{text}' is not a number that fits a float (for {member}).");
        }

        if (plain == typeof(double))
        {
            return TryDouble(text, out var d) ? d : throw new FormatException($"'{text}' is not a number that fits a double (for {member}).");
        }

        if (plain == typeof(int) || plain == typeof(long) || plain == typeof(short) || plain == typeof(byte) || plain == typeof(uint) || plain == typeof(ulong))
        {
            try
            {
                // Parsing as long and then narrowing lets ChangeType do the range check: "300" for
                // a byte overflows and becomes the message below. The boxed result has the
                // member's own type.
                return System.Convert.ChangeType(long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture), plain, CultureInfo.InvariantCulture);
            }
            catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
            {
                throw new FormatException($"'{text}' is not a whole number that fits {member} ({plain.Name}).");
            }
        }

        throw new FormatException($"{member} is a {plain.Name}; a script sets numbers, true/false, texts and named values only.");
    }

    /// <summary>Numbers compare by value (so "0.5" matches "0.50", NaN matches NaN, Infinity only Infinity); everything else as text.</summary>
    public static bool SameValue(string actual, string expected)
    {
        // Both sides must be numbers; otherwise the texts must match exactly, including case.
        if (TryDouble(actual, out var a) && TryDouble(expected, out var e))
        {
            return SameNumber(a, e);
        }

        return actual == expected;
    }

    public static bool SameNumber(double actual, double expected)
    {
        // The tolerance below cannot handle these: with Infinity expected, both sides of it would
        // be infinite and 5 would pass. Equals also treats NaN as equal to itself, which == does
        // not.
        if (double.IsNaN(actual) || double.IsNaN(expected) || double.IsInfinity(actual) || double.IsInfinity(expected))
        {
            return actual.Equals(expected);
        }

        // The tolerance is 0.0001 for expected values up to 1 in size and grows in proportion
        // above that: 5000 accepts a difference of 0.5.
        return Math.Abs(actual - expected) <= 1e-4 * Math.Max(1.0, Math.Abs(expected));
    }

    public static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>An expectation about a value: "= VALUE", "&lt; N", "&gt; N" or "in LOW..HIGH" (both ends included).</summary>
internal sealed record Comparison(string Operator, string Expected, double Low, double High)
{
    /// <summary>Whether a word is one of the comparison operators.</summary>
    public static bool IsOperator(string word) => word is "=" or "<" or ">" or "in";

    /// <summary>The comparison that starts at the operator word; "=" takes the rest of the line as its value.</summary>
    public static Comparison Parse(ScenarioStep step, int operatorIndex)
    {
        var op = step.Arguments[operatorIndex];
        if (operatorIndex + 1 >= step.Arguments.Count)
        {
            throw new FormatException($"'{op}' needs a value after it.");
        }

        var word = step.Arguments[operatorIndex + 1];
        // The guarded cases must stay ahead of the plain ones for the same operator, which catch
        // what the guards reject and throw.
        switch (op)
        {
            case "=":
                // Skips the arguments up to and including the operator, hence the plus one, so a
                // value with spaces is kept as typed. The bounds are not used for "=".
                return new Comparison(op, step.RestAfter(operatorIndex + 1), 0, 0);
            case "<" or ">" when step.Arguments.Count == operatorIndex + 2 && ScenarioValues.TryDouble(word, out var bound):
                return new Comparison(op, word, bound, bound);
            case "in" when step.Arguments.Count == operatorIndex + 2 && Range(word) is { } range:
                return new Comparison(op, word, range.Low, range.High);
            case "in":
                throw new FormatException($"'{word}' is not a range; write it as LOW..HIGH, such as 60..70.");
            case "<" or ">":
                throw new FormatException($"'{word}' is not a number to compare with.");
            default:
                throw new FormatException($"'{op}' is not a comparison; use =, <, > or in LOW..HIGH.");
        }
    }

    /// <summary>Null when the value meets the expectation, else what differed.</summary>
    public string? Check(string subject, object? value)
    {
        // Going through text lets one path serve every numeric type; a float 0.1 becomes "0.1" and
        // is compared as the double 0.1, without its rounding error.
        var actual = ScenarioTargets.Describe(value);
        if (Operator == "=")
        {
            return ScenarioValues.SameValue(actual, Expected) ? null : $"expected {subject} = {Expected}, it is {actual}.";
        }

        if (!ScenarioValues.TryDouble(actual, out var number))
        {
            return $"expected {subject} {Operator} {Expected}, but it is {actual}, not a number.";
        }

        // These comparisons have no tolerance, unlike "=", and NaN meets none of them.
        var met = Operator switch
        {
            "<" => number < Low,
            ">" => number > Low,
            _ => number >= Low && number <= High,
        };
        return met ? null : $"expected {subject} {Operator} {Expected}, it is {actual}.";
    }

    private static (double Low, double High)? Range(string word)
    {
        var dots = word.IndexOf("..", StringComparison.Ordinal);
        // "60..70" splits at the first pair of dots. A missing low end, reversed ends or a NaN
        // bound give null, while equal ends such as "5..5" are accepted.
        return dots > 0
               && ScenarioValues.TryDouble(word[..dots], out var low) && ScenarioValues.TryDouble(word[(dots + 2)..], out var high)
               && low <= high
            ? (low, high)
            : null;
    }
}
