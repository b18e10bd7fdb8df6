/*
 * Runs the scenario steps that write or test preferences, component members, world switches and
 * the clock. Each handler turns the step's arguments into typed values through a parsing helper,
 * then acts on the player's world or targets and returns an outcome. Malformed text throws
 * FormatException from the helper, while a value that differs or a target that cannot be reached
 * comes back as a failed outcome. The parsing helpers take only the step, so they can judge a
 * script without a world. They index arguments directly, so a step must arrive with at least the
 * words its command needs.
 */
using System.Globalization;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Scenarios;

/// <summary>The commands that set and check values: saved preferences, members of components, the world's switches and the clock.</summary>
internal static partial class ScenarioCommands
{
    /// <summary>
    /// Serves the error message alone, which joins it as "int, float or string". The kinds accepted
    /// are the arms in PrefValue, so a new kind must be added there, in KindName and in SetPref
    /// too.
    /// </summary>
    private static readonly string[] PrefKinds = ["int", "float", "string"];

    // ---- preferences ----------------------------------------------------------------------

    private static StepOutcome SetPref(ScenarioPlayer player, ScenarioStep step)
    {
        var prefs = player.World.Prefs;
        var key = step.Arguments[0];
        // The runtime type of the parsed value picks the setter, and so the kind the store records
        // for the key.
        switch (PrefValue(step))
        {
            case int i:
                prefs.SetInt(key, i);
                break;
            case float f:
                prefs.SetFloat(key, f);
                break;
            case string s:
                prefs.SetString(key, s);
                break;
        }

        return StepOutcome.Next;
    }

    /// <summary>
    /// Parses for the exception alone and drops the value. The two-argument form names no kind, so
    /// there is nothing to parse.
    /// </summary>
    private static void CheckExpectPref(ScenarioStep step)
    {
        if (step.Arguments.Count > 2)
        {
            PrefValue(step);
        }
    }

    private static StepOutcome ExpectPref(ScenarioPlayer player, ScenarioStep step)
    {
        var key = step.Arguments[0];
        var store = player.World.Prefs;
        var actual = store.Describe(key);
        // Only the two-argument form reads "absent" as a missing key; to expect that word as a
        // stored value, write "KEY string absent".
        if (step.Arguments.Count == 2 && step.Arguments[1] == "absent")
        {
            return actual is null ? StepOutcome.Next : StepOutcome.Fail($"expected no key \"{key}\", found {actual}.");
        }

        // Two arguments mean KEY VALUE with no kind; with more, the second is the kind and the
        // value starts at the third.
        var kind = step.Arguments.Count > 2 ? step.Arguments[1] : null;
        var expected = kind is null ? step.Arguments[1] : step.RestAfter(2);
        var shown = kind is null ? expected : $"{kind} {expected}";
        if (actual is null)
        {
            return StepOutcome.Fail($"expected \"{key}\" = {shown}, but the key is absent.");
        }

        // An absent key has already returned, so KindName's fallback for null is not reached from
        // here.
        var actualKind = KindName(store.KindOf(key));
        // Kinds are compared before values, so a stored float 1 fails "int 1" although the numbers
        // agree.
        if (kind is not null && kind != actualKind)
        {
            return StepOutcome.Fail($"expected \"{key}\" to hold {(kind == "int" ? "an" : "a")} {kind}, it holds the {actualKind} {actual}.");
        }

        // With a kind, ints and strings must match exactly and floats go through SameNumber.
        // Without one, PrefValue returns a string, whose guard fails, and the described text is
        // compared by SameValue.
        var same = PrefValue(step) switch
        {
            int i when kind is not null => store.GetInt(key) == i,
            float f when kind is not null => ScenarioValues.SameNumber(store.GetFloat(key), f),
            string s when kind is not null => actual == s,
            _ => ScenarioValues.SameValue(actual, expected),
        };
        return same ? StepOutcome.Next : StepOutcome.Fail($"expected \"{key}\" = {shown}, found {actualKind} {actual}.");
    }

    /// <summary>The value of "set-pref KEY KIND VALUE" or "expect-pref KEY KIND VALUE"; a float that does not fit is refused.</summary>
    private static object PrefValue(ScenarioStep step)
    {
        if (step.Arguments.Count == 2)
        {
            return step.Arguments[1];
        }

        var kind = step.Arguments[1];
        // A string value may hold spaces and takes the rest of the step; the other kinds take one
        // word, and the next check refuses extra ones.
        var text = kind == "string" ? step.RestAfter(2) : step.Arguments[2];
        if (kind != "string" && step.Arguments.Count > 3)
        {
            throw new FormatException($"an {kind} is one word; '{step.RestAfter(2)}' is more.");
        }

        // A failed guard falls through to the throwing arm of the same kind: "int 3000000000"
        // overflows TryParse and is reported as not a valid int. Results are boxed as their own
        // type, which the callers switch on.
        return kind switch
        {
            "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
            "float" when ScenarioValues.TryFloat(text, out var f) => f,
            "string" => text,
            "int" => throw new FormatException($"'{text}' is not a valid int."),
            "float" => throw new FormatException($"'{text}' is not a valid float, or does not fit in one."),
            _ => throw new FormatException($"'{kind}' is not a kind of value; use {string.Join(", ", PrefKinds[..^1])} or {PrefKinds[^1]}."),
        };
    }

    private static string KindName(PreferenceKind? kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    // ---- members of components --------------------------------------------------------------

    private static MemberPath Member(string text) =>
        MemberPath.TryResolve(text, out var member, out var problem) ? member : throw new FormatException(problem);

    /// <summary>The member and value of "set-field PATH Type.field VALUE", checked against the member's type.</summary>
    private static (MemberPath Member, object Value) FieldValue(ScenarioStep step)
    {
        // Resolved first, because the member's type decides how many words the value may take and
        // how it is converted.
        var member = Member(step.Arguments[1]);
        if (!member.CanWrite)
        {
            throw new FormatException($"{member.Text} cannot be set by a script (it is read-only, or an entry of a list).");
        }

        var text = member.MemberType == typeof(string) ? step.RestAfter(2) : step.Arguments[2];
        if (member.MemberType != typeof(string) && step.Arguments.Count > 3)
        {
            throw new FormatException($"{member.Text} takes one word; '{step.RestAfter(2)}' is more.");
        }

        return (member, ScenarioValues.Convert(text, member.MemberType, member.Text));
    }

    private static StepOutcome SetField(ScenarioPlayer player, ScenarioStep step)
    {
        // Throws on bad text before any object is looked up; a write that fails is a failed step
        // instead.
        var (member, value) = FieldValue(step);
        return player.Targets.TryWriteMember(step.Arguments[0], member, value, out var problem) ? StepOutcome.Next : StepOutcome.Fail(problem);
    }

    private static StepOutcome ExpectField(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryReadField(step.Arguments[0], out var value, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        // Path and field are together in the first argument here, so the expected text starts at
        // the second.
        var expected = step.RestAfter(1);
        var actual = ScenarioTargets.Describe(value);
        return ScenarioValues.SameValue(actual, expected)
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected {step.Arguments[0]} = {expected}, it is {actual}.");
    }

    // ---- expect -----------------------------------------------------------------------------

    /// <summary>What "expect" checks: a world switch, Type.field of the first active component, or PATH Type.field; then the comparison.</summary>
    private static (string? ObjectPath, string Subject, MemberPath? Member, Comparison Comparison) ExpectParts(ScenarioStep step)
    {
        var first = step.Arguments[0];
        // The operator's position tells the forms apart: second means no path, as in "time-scale =
        // 0"; third means a path and then a member.
        if (Comparison.IsOperator(step.Arguments[1]))
        {
            var comparison = Comparison.Parse(step, 1);
            return first switch
            {
                "time-scale" or "audio-paused" or "fog" => (null, first, null, comparison),
                _ when MemberPath.LooksLikeOne(first) => (null, first, Member(first), comparison),
                _ => throw new FormatException($"'{first}' is neither time-scale, audio-paused, fog nor Type.field; a scene path needs Type.field after it."),
            };
        }

        if (step.Arguments.Count >= 4 && Comparison.IsOperator(step.Arguments[2]))
        {
            return (first, $"{first} {step.Arguments[1]}", Member(step.Arguments[1]), Comparison.Parse(step, 2));
        }

        throw new FormatException("expect takes [PATH] Type.field (or time-scale, audio-paused, fog), then =, <, > or in, then a value.");
    }

    private static StepOutcome Expect(ScenarioPlayer player, ScenarioStep step)
    {
        var (objectPath, subject, member, comparison) = ExpectParts(step);
        var world = player.World;
        object? value;
        if (member is null)
        {
            // A null member comes only from the three switch words in ExpectParts, so the last arm
            // is fog. A new switch needs an arm in both places.
            value = subject switch
            {
                "time-scale" => world.Time.Scale,
                "audio-paused" => world.Audio.Paused,
                _ => world.Rendering.Fog,
            };
        }
        else if (!player.Targets.TryReadMember(objectPath, member, out value, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        return StepOutcome.FailIf(comparison.Check(subject, value));
    }

    // ---- the clock --------------------------------------------------------------------------

    private static Action<LocalClock> ClockChange(ScenarioStep step)
    {
        var word = step.Arguments[1];
        // A moment may be written as two words, date and time, which are joined again with a
        // space.
        var text = step.Arguments.Count == 3 ? $"{word} {step.Arguments[2]}" : word;
        switch (step.Arguments[0])
        {
            case "set":
                // Parsed outside the lambda, so bad text throws here and not when the change is
                // applied. Set also stops the clock at that moment.
                var moment = ScenarioValues.Moment(text);
                return clock => clock.Set(moment);
            // A span is one word: "advance 3h 59m" has three arguments and falls to the default,
            // which refuses it.
            case "advance" when step.Arguments.Count == 2:
                var span = ScenarioValues.Duration(word);
                return clock => clock.Advance(span);
            default:
                throw new FormatException("clock takes: clock set 2026-12-24T10:00:00, or clock advance 3h59m59s.");
        }
    }

    private static StepOutcome Clock(ScenarioPlayer player, ScenarioStep step)
    {
        ClockChange(step)(player.World.Clock);
        return StepOutcome.Next;
    }
}
