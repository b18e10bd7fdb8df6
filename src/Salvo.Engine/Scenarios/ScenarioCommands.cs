using System.Globalization;
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Scenarios;

/// <summary>What a scenario command asks of the run: go on at once, let time pass, or stop with a failure.</summary>
internal readonly record struct StepOutcome(int Frames, float Seconds, Action? After, string? Failure)
{
    public static readonly StepOutcome Next = default;

    public static StepOutcome RunFrames(int frames, Action? after = null) => new(frames, 0f, after, null);

    public static StepOutcome RunSeconds(float seconds, Action? after = null) => new(0, seconds, after, null);

    public static StepOutcome Fail(string message) => new(0, 0f, null, message);
}

/// <summary>The scenario command set: each command's arity, usage and what it does.</summary>
internal static class ScenarioCommands
{
    private sealed record CommandDefinition(int MinArguments, int MaxArguments, string Usage, Func<ScenarioPlayer, ScenarioStep, StepOutcome> Run);

    private static readonly Dictionary<string, CommandDefinition> Table = new(StringComparer.Ordinal)
    {
        ["wait"] = new(1, 1, "wait SECONDS", (_, s) => StepOutcome.RunSeconds(Number(s, 0))),
        ["frames"] = new(1, 1, "frames N", (_, s) => StepOutcome.RunFrames(Count(s, 0))),
        ["click"] = new(1, 1, "click PATH", Click),
        ["invoke"] = new(1, 2, "invoke Behaviour.Method [INT]", Invoke),
        ["press"] = new(1, 1, "press KEY", Press),
        ["hold"] = new(2, 2, "hold KEY SECONDS", Hold),
        ["pointer"] = new(2, 2, "pointer X Y", Pointer),
        ["drag"] = new(3, 3, "drag PATH X Y", Drag),
        ["set-pref"] = new(3, 3, "set-pref KEY int|float|string VALUE", SetPref),
        ["expect-pref"] = new(2, 2, "expect-pref KEY VALUE|absent", ExpectPref),
        ["expect-log"] = new(1, int.MaxValue, "expect-log TEXT", ExpectLog),
        ["expect-scene"] = new(1, 1, "expect-scene NAME", ExpectScene),
        ["expect-shown"] = new(1, 1, "expect-shown PATH", (p, s) => ExpectShown(p, s, true)),
        ["expect-hidden"] = new(1, 1, "expect-hidden PATH", (p, s) => ExpectShown(p, s, false)),
        ["expect-text"] = new(2, int.MaxValue, "expect-text PATH TEXT", ExpectText),
        ["expect-interactable"] = new(2, 2, "expect-interactable PATH true|false", ExpectInteractable),
        ["expect-position"] = new(3, 3, "expect-position PATH X Y", ExpectPosition),
        ["expect-field"] = new(2, int.MaxValue, "expect-field Behaviour.field VALUE", ExpectField),
        ["time-scale"] = new(1, 1, "time-scale VALUE", TimeScale),
        ["screenshot"] = new(1, 1, "screenshot FILE", Screenshot),
        ["reward"] = new(0, 0, "reward", Reward),
        ["expect-host"] = new(2, 2, "expect-host NAME COUNT", ExpectHost),
    };

    /// <summary>The command names, for the documentation check.</summary>
    public static IEnumerable<string> Names => Table.Keys;

    public static void Check(ScenarioStep step, string source)
    {
        if (!Table.TryGetValue(step.Command, out var definition))
        {
            throw new ScenarioSyntaxException($"{source}:{step.Line}: unknown command '{step.Command}'.");
        }

        if (step.Arguments.Count < definition.MinArguments || step.Arguments.Count > definition.MaxArguments)
        {
            throw new ScenarioSyntaxException($"{source}:{step.Line}: '{step.Command}' takes: {definition.Usage}.");
        }

        // Numbers and keys are checked now, so that a typo fails before the run rather than minutes into it.
        try
        {
            switch (step.Command)
            {
                case "wait" or "time-scale":
                    Number(step, 0);
                    break;
                case "frames":
                    Count(step, 0);
                    break;
                case "expect-host":
                    Count(step, 1);
                    break;
                case "press":
                    KeyNames.Parse(step.Arguments[0]);
                    break;
                case "hold":
                    KeyNames.Parse(step.Arguments[0]);
                    Number(step, 1);
                    break;
                case "pointer":
                    Number(step, 0);
                    Number(step, 1);
                    break;
                case "drag" or "expect-position":
                    Number(step, 1);
                    Number(step, 2);
                    break;
                case "invoke" when step.Arguments.Count == 2:
                    Count(step, 1, allowNegative: true);
                    break;
                case "set-pref":
                    PrefValue(step);
                    break;
                case "expect-interactable":
                    Flag(step, 1);
                    break;
            }
        }
        catch (FormatException error)
        {
            throw new ScenarioSyntaxException($"{source}:{step.Line}: {error.Message}");
        }
    }

    public static StepOutcome Run(ScenarioPlayer player, ScenarioStep step) => Table[step.Command].Run(player, step);

    // ---- commands --------------------------------------------------------------------------

    private static StepOutcome Click(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        if (!target.ActiveInHierarchy)
        {
            return StepOutcome.Fail($"cannot click '{step.Arguments[0]}': it is hidden.");
        }

        return player.World.Ui.Click(target)
            ? StepOutcome.Next
            : StepOutcome.Fail($"cannot click '{step.Arguments[0]}': no interactable button takes the click there.");
    }

    private static StepOutcome Invoke(ScenarioPlayer player, ScenarioStep step)
    {
        int? argument = step.Arguments.Count == 2 ? Count(step, 1, allowNegative: true) : null;
        return player.Targets.InvokeHandler(step.Arguments[0], argument, out var problem)
            ? StepOutcome.Next
            : StepOutcome.Fail(problem);
    }

    private static StepOutcome Press(ScenarioPlayer player, ScenarioStep step)
    {
        var key = KeyNames.Parse(step.Arguments[0]);
        player.World.Input.SetKey(key, true);
        return StepOutcome.RunFrames(1, () => player.World.Input.SetKey(key, false));
    }

    private static StepOutcome Hold(ScenarioPlayer player, ScenarioStep step)
    {
        var key = KeyNames.Parse(step.Arguments[0]);
        player.World.Input.SetKey(key, true);
        return StepOutcome.RunSeconds(Number(step, 1), () => player.World.Input.SetKey(key, false));
    }

    private static StepOutcome Pointer(ScenarioPlayer player, ScenarioStep step)
    {
        player.World.Input.SetPointer(new Vector2(Number(step, 0), Number(step, 1)));
        return StepOutcome.Next;
    }

    private static StepOutcome Drag(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        return player.World.Ui.Drag(target, new Vector2(Number(step, 1), Number(step, 2)))
            ? StepOutcome.Next
            : StepOutcome.Fail($"cannot drag '{step.Arguments[0]}': it is hidden or takes no drag.");
    }

    private static StepOutcome SetPref(ScenarioPlayer player, ScenarioStep step)
    {
        var prefs = player.World.Prefs;
        var key = step.Arguments[0];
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

    private static StepOutcome ExpectPref(ScenarioPlayer player, ScenarioStep step)
    {
        var key = step.Arguments[0];
        var expected = step.Arguments[1];
        var actual = player.World.Prefs.Describe(key);
        if (expected == "absent")
        {
            return actual is null ? StepOutcome.Next : StepOutcome.Fail($"expected no key \"{key}\", found {actual}.");
        }

        if (actual is null)
        {
            return StepOutcome.Fail($"expected \"{key}\" = {expected}, but the key is absent.");
        }

        return SameValue(actual, expected) ? StepOutcome.Next : StepOutcome.Fail($"expected \"{key}\" = {expected}, found {actual}.");
    }

    private static StepOutcome ExpectLog(ScenarioPlayer player, ScenarioStep step)
    {
        var text = step.RestAfter(0);
        return player.World.Log.Contains(text) ? StepOutcome.Next : StepOutcome.Fail($"no log line so far contains \"{text}\".");
    }

    private static StepOutcome ExpectScene(ScenarioPlayer player, ScenarioStep step)
    {
        var active = player.World.Scenes.ActiveName;
        return active == step.Arguments[0]
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected scene '{step.Arguments[0]}', the scene is '{active}'.");
    }

    private static StepOutcome ExpectShown(ScenarioPlayer player, ScenarioStep step, bool shown)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        return target.ActiveInHierarchy == shown
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected '{target.Path}' to be {(shown ? "shown" : "hidden")}, it is {(shown ? "hidden" : "shown")}.");
    }

    private static StepOutcome ExpectText(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        var text = target.Get<Text>() ?? target.GetInChildren<Text>(includeHidden: true);
        if (text is null)
        {
            return StepOutcome.Fail($"'{target.Path}' has no text.");
        }

        var expected = step.RestAfter(1);
        return text.Value == expected
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected '{target.Path}' to read \"{expected}\", it reads \"{text.Value}\".");
    }

    private static StepOutcome ExpectInteractable(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        if (target.Get<Button>() is not { } button)
        {
            return StepOutcome.Fail($"'{target.Path}' has no button.");
        }

        var expected = Flag(step, 1);
        return button.Interactable == expected
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected '{target.Path}' interactable={Lower(expected)}, it is {Lower(button.Interactable)}.");
    }

    private static StepOutcome ExpectPosition(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        var position = target.Transform.Position;
        var x = Number(step, 1);
        var y = Number(step, 2);
        return MathF.Abs(position.X - x) <= 0.5f && MathF.Abs(position.Y - y) <= 0.5f
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected '{target.Path}' at ({Format(x)}, {Format(y)}), it is at ({Format(position.X)}, {Format(position.Y)}).");
    }

    private static StepOutcome ExpectField(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryReadField(step.Arguments[0], out var value, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        var expected = step.RestAfter(1);
        var actual = ScenarioTargets.Describe(value);
        return SameValue(actual, expected)
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected {step.Arguments[0]} = {expected}, it is {actual}.");
    }

    private static StepOutcome TimeScale(ScenarioPlayer player, ScenarioStep step)
    {
        player.World.Time.Scale = Number(step, 0);
        return StepOutcome.Next;
    }

    private static StepOutcome Screenshot(ScenarioPlayer player, ScenarioStep step)
    {
        var problem = player.Host.TakeScreenshot(step.Arguments[0]);
        return problem is null ? StepOutcome.Next : StepOutcome.Fail(problem);
    }

    private static StepOutcome Reward(ScenarioPlayer player, ScenarioStep step)
    {
        if (player.World.Host.Adapter is null)
        {
            return StepOutcome.Fail("no host is connected, so no reward can be reported.");
        }

        // As the host does when a video has paid out: a report to the ad bridge, delivered before the next frame.
        player.World.Host.Answer("ADSS", "RVCallBack");
        return StepOutcome.Next;
    }

    private static StepOutcome ExpectHost(ScenarioPlayer player, ScenarioStep step)
    {
        var method = step.Arguments[0];
        var expected = Count(step, 1);
        var actual = player.World.Host.RequestCount(method);
        return actual == expected
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected {expected} host request(s) \"{method}\", found {actual}.");
    }

    // ---- argument helpers -------------------------------------------------------------------

    private static float Number(ScenarioStep step, int index)
    {
        var word = step.Arguments[index];
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0 && step.Command is "wait" or "time-scale" or "hold")
        {
            throw new FormatException($"'{word}' is not a valid number for {step.Command}.");
        }

        return value;
    }

    private static int Count(ScenarioStep step, int index, bool allowNegative = false)
    {
        var word = step.Arguments[index];
        if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || (!allowNegative && value < 0))
        {
            throw new FormatException($"'{word}' is not a valid whole number for {step.Command}.");
        }

        return value;
    }

    private static bool Flag(ScenarioStep step, int index) => step.Arguments[index] switch
    {
        "true" => true,
        "false" => false,
        var word => throw new FormatException($"'{word}' is neither true nor false."),
    };

    private static object PrefValue(ScenarioStep step)
    {
        var text = step.Arguments[2];
        return step.Arguments[1] switch
        {
            "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
            "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            "string" => text,
            "int" or "float" => throw new FormatException($"'{text}' is not a valid {step.Arguments[1]}."),
            var kind => throw new FormatException($"'{kind}' is not a kind of value; use int, float or string."),
        };
    }

    /// <summary>Numbers compare by value (so "0.5" matches "0.50"); everything else as text.</summary>
    private static bool SameValue(string actual, string expected)
    {
        if (double.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            && double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var e))
        {
            return Math.Abs(a - e) <= 1e-4 * Math.Max(1.0, Math.Abs(e));
        }

        return actual == expected;
    }

    private static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Lower(bool value) => value ? "true" : "false";
}
