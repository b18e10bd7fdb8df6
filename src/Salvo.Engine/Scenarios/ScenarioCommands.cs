/*
 * Turns one parsed scenario step into an action on the running game and reports what the run
 * should do next. A table maps each command word to its argument limits, usage text, handler and
 * optional early check. Check must accept a step before Run gets it, because Run looks the command
 * up without a guard and the handlers index and parse arguments again, assuming they are well
 * formed. A handler acts on the player's world, targets or host at once and returns a StepOutcome,
 * which carries any waiting or later work instead of blocking. Failed expectations come back as
 * outcomes with a message, while malformed arguments are thrown as exceptions.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Scenarios;

/// <summary>What a scenario command asks of the run: go on at once, let time pass (doing something before each frame), or stop with a failure.</summary>
internal readonly record struct StepOutcome(int Frames, float Seconds, Action? After, string? Failure, Action? EachFrame = null)
{
    /// <summary>
    /// The default value has zero frames, zero seconds, no actions and a null failure, so it asks
    /// for nothing and counts as success. "frames 0" and "wait 0" produce a value equal to this
    /// one.
    /// </summary>
    public static readonly StepOutcome Next = default;

    /// <summary>
    /// Leaves Seconds at 0, just as RunSeconds leaves Frames at 0: these factories ask for a wait
    /// in one unit, never both.
    /// </summary>
    public static StepOutcome RunFrames(int frames, Action? after = null) => new(frames, 0f, after, null);

    public static StepOutcome RunSeconds(float seconds, Action? after = null) => new(0, seconds, after, null);

    /// <summary>Lets frames pass, running an action before each of them.</summary>
    public static StepOutcome EveryFrame(int frames, Action eachFrame) => new(frames, 0f, null, null, eachFrame);

    /// <summary>
    /// The message must not be null, since a null Failure is what marks success.
    /// </summary>
    public static StepOutcome Fail(string message) => new(0, 0f, null, message);

    /// <summary>
    /// Adapts calls that report trouble as a nullable string: null becomes Next, any text becomes
    /// the failure message.
    /// </summary>
    public static StepOutcome FailIf(string? problem) => problem is null ? Next : Fail(problem);
}

/// <summary>The scenario command set: each command's arity, usage and what it does.</summary>
internal static partial class ScenarioCommands
{
    /// <summary>
    /// Both argument limits are inclusive. Check takes the step alone, with no player, so it can
    /// judge only how the arguments are written, not whether an object or scene exists. A null
    /// Check means that the argument count is the only thing verified early.
    /// </summary>
    private sealed record CommandDefinition(
        int MinArguments, int MaxArguments, string Usage, Func<ScenarioPlayer, ScenarioStep, StepOutcome> Run, Action<ScenarioStep>? Check = null);

    /// <summary>
    /// Ordinal comparison makes command words case-sensitive, so "Wait" is unknown. A maximum of
    /// int.MaxValue marks commands whose last part may run over several words, such as a text with
    /// spaces. Where a handler parses an argument, its check calls the same helper, so both accept
    /// the same spellings; keep the two in step when changing a command.
    /// </summary>
    private static readonly Dictionary<string, CommandDefinition> Table = new(StringComparer.Ordinal)
    {
        ["wait"] = new(1, 1, "wait SECONDS", (_, s) => StepOutcome.RunSeconds(Number(s, 0)), s => Number(s, 0)),
        ["frames"] = new(1, 1, "frames N", (_, s) => StepOutcome.RunFrames(Count(s, 0)), s => Count(s, 0)),
        ["click"] = new(1, 1, "click PATH", Click),
        ["invoke"] = new(1, 2, "invoke Behaviour.Method [INT]", Invoke, CheckInvoke),
        ["press"] = new(1, 1, "press KEY", Press, s => KeyNames.Parse(s.Arguments[0])),
        ["hold"] = new(2, 2, "hold KEY SECONDS", Hold, s => { KeyNames.Parse(s.Arguments[0]); Number(s, 1); }),
        ["pointer"] = new(2, 3, "pointer X Y [FRAMES]", Pointer, CheckPointer),
        ["look"] = new(2, 2, "look DX DY", Look, s => { Number(s, 0); Number(s, 1); }),
        ["pointer-down"] = new(0, 0, "pointer-down", (p, _) => PointerButtonTo(p, held: true)),
        ["pointer-up"] = new(0, 0, "pointer-up", (p, _) => PointerButtonTo(p, held: false)),
        ["drag"] = new(3, 3, "drag PATH X Y", Drag, s => { Number(s, 1); Number(s, 2); }),
        ["move"] = new(4, 5, "move PATH X Y Z [FRAMES]", Move, CheckMove),
        ["set-pref"] = new(3, int.MaxValue, "set-pref KEY int|float|string VALUE", SetPref, s => PrefValue(s)),
        ["expect-pref"] = new(2, int.MaxValue, "expect-pref KEY [int|float|string] VALUE|absent", ExpectPref, CheckExpectPref),
        ["set-field"] = new(3, int.MaxValue, "set-field PATH Type.field VALUE", SetField, s => FieldValue(s)),
        ["expect"] = new(3, int.MaxValue, "expect [PATH] Type.field|time-scale|audio-paused|fog =|<|>|in VALUE", Expect, s => ExpectParts(s)),
        ["expect-field"] = new(2, int.MaxValue, "expect-field Behaviour.field VALUE", ExpectField, s => Member(s.Arguments[0])),
        ["expect-log"] = new(1, int.MaxValue, "expect-log TEXT", ExpectLog),
        ["expect-no-log"] = new(1, int.MaxValue, "expect-no-log TEXT", ExpectNoLog),
        ["expect-scene"] = new(1, 1, "expect-scene NAME", ExpectScene),
        ["expect-shown"] = new(1, 1, "expect-shown PATH", (p, s) => ExpectShown(p, s, true)),
        ["expect-hidden"] = new(1, 1, "expect-hidden PATH", (p, s) => ExpectShown(p, s, false)),
        ["expect-text"] = new(2, int.MaxValue, "expect-text PATH TEXT", ExpectText),
        ["expect-interactable"] = new(2, 2, "expect-interactable PATH true|false", ExpectInteractable, s => Flag(s, 1)),
        ["expect-position"] = new(3, 3, "expect-position PATH X Y", ExpectPosition, s => { Number(s, 1); Number(s, 2); }),
        ["time-scale"] = new(1, 1, "time-scale VALUE", TimeScale, s => Number(s, 0)),
        ["clock"] = new(2, 3, "clock set TIME | clock advance DURATION", Clock, s => ClockChange(s)),
        ["screenshot"] = new(1, 1, "screenshot FILE", Screenshot),
        ["reward"] = new(0, 0, "reward", Reward),
        ["expect-host"] = new(2, 2, "expect-host NAME COUNT", ExpectHost, s => Count(s, 1)),
        ["restart"] = new(0, 0, "restart", Restart),
    };

    /// <summary>The command names, for the documentation check.</summary>
    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>
    /// Throws ScenarioSyntaxException, prefixed with the source and the step's line, for an unknown
    /// word, a wrong argument count or a malformed argument; returns quietly when the step can be
    /// run.
    /// </summary>
    public static void Check(ScenarioStep step, string source)
    {
        if (!Table.TryGetValue(step.Command, out var definition))
        {
            throw new ScenarioSyntaxException($"{source}:{step.Line}: unknown command '{step.Command}'.");
        }

        // The count has to be settled before the definition's own check, which indexes arguments
        // directly. "hold Space" has one argument where two are needed, so it stops here with the
        // usage text instead of failing on the missing second one.
        if (step.Arguments.Count < definition.MinArguments || step.Arguments.Count > definition.MaxArguments)
        {
            throw new ScenarioSyntaxException($"{source}:{step.Line}: '{step.Command}' takes: {definition.Usage}.");
        }

        // Numbers, keys, member names and values are checked now, so that a typo fails before the run rather than minutes into it.
        try
        {
            // The check is run only for the exception it may throw; whatever the parsing helpers
            // return is dropped and parsed again when the step runs.
            definition.Check?.Invoke(step);
        }
        catch (FormatException error)
        {
            // The helpers know the bad word but not where it stands in the script, so the source
            // and line are added here.
            throw new ScenarioSyntaxException($"{source}:{step.Line}: {error.Message}");
        }
    }

    /// <summary>
    /// The indexer throws KeyNotFoundException for an unknown command, so call this only with a
    /// step that Check has accepted.
    /// </summary>
    public static StepOutcome Run(ScenarioPlayer player, ScenarioStep step) => Table[step.Command].Run(player, step);

    // ---- commands --------------------------------------------------------------------------

    private static StepOutcome Click(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        // Tested ahead of the click so that a hidden target gets its own message, apart from the
        // case where no button takes the click.
        if (!target.ActiveInHierarchy)
        {
            return StepOutcome.Fail($"cannot click '{step.Arguments[0]}': it is hidden.");
        }

        return player.World.Ui.Click(target)
            ? StepOutcome.Next
            : StepOutcome.Fail($"cannot click '{step.Arguments[0]}': no interactable button takes the click there.");
    }

    private static void CheckInvoke(ScenarioStep step)
    {
        if (step.Arguments.Count == 2)
        {
            // Negative values are let through because the number is a handler's argument, not an
            // amount: "-3" passes here but would be refused by "frames".
            Count(step, 1, allowNegative: true);
        }
    }

    private static StepOutcome Invoke(ScenarioPlayer player, ScenarioStep step)
    {
        // Null means that the script gave no argument, which keeps "invoke A.B" distinct from
        // "invoke A.B 0".
        int? argument = step.Arguments.Count == 2 ? Count(step, 1, allowNegative: true) : null;
        return player.Targets.InvokeHandler(step.Arguments[0], argument, out var problem)
            ? StepOutcome.Next
            : StepOutcome.Fail(problem);
    }

    private static StepOutcome Press(ScenarioPlayer player, ScenarioStep step)
    {
        var key = KeyNames.Parse(step.Arguments[0]);
        player.World.Input.SetKey(key, true);
        // The key goes down now and its release travels with the outcome, so the one frame in
        // between sees it held. Releasing it here instead would leave no frame in which the key is
        // down.
        return StepOutcome.RunFrames(1, () => player.World.Input.SetKey(key, false));
    }

    private static StepOutcome Look(ScenarioPlayer player, ScenarioStep step)
    {
        player.World.Input.AddLook(new System.Numerics.Vector2(Number(step, 0), Number(step, 1)));
        // One frame is let through so that the look movement is fed to a frame before the next
        // step acts.
        return StepOutcome.RunFrames(1);
    }

    private static StepOutcome Hold(ScenarioPlayer player, ScenarioStep step)
    {
        var key = KeyNames.Parse(step.Arguments[0]);
        player.World.Input.SetKey(key, true);
        // Same pattern as Press, but the wait is counted in seconds. Number has already refused a
        // negative duration for "hold".
        return StepOutcome.RunSeconds(Number(step, 1), () => player.World.Input.SetKey(key, false));
    }

    private static StepOutcome Drag(ScenarioPlayer player, ScenarioStep step)
    {
        if (!player.Targets.TryResolve(step.Arguments[0], out var target, out var problem))
        {
            return StepOutcome.Fail(problem);
        }

        // There is no separate test for a hidden target as in Click, so the single failure message
        // has to name both possible causes.
        return player.World.Ui.Drag(target, new Vector2(Number(step, 1), Number(step, 2)))
            ? StepOutcome.Next
            : StepOutcome.Fail($"cannot drag '{step.Arguments[0]}': it is hidden or takes no drag.");
    }

    private static StepOutcome ExpectLog(ScenarioPlayer player, ScenarioStep step)
    {
        var text = step.RestAfter(0);
        // Looks only at what has been logged up to this step, and does not wait for a line to
        // appear; a script that expects a later line must let time pass first.
        return player.World.Log.Contains(text) ? StepOutcome.Next : StepOutcome.Fail($"no log line so far contains \"{text}\".");
    }

    // Checked from the start of the program run to the end of the scenario: a matching line at any moment fails it.
    private static StepOutcome ExpectNoLog(ScenarioPlayer player, ScenarioStep step) =>
        StepOutcome.FailIf(player.Forbid(step, step.RestAfter(0)));

    private static StepOutcome ExpectScene(ScenarioPlayer player, ScenarioStep step)
    {
        var active = player.World.Scenes.ActiveName;
        // The comparison is exact, including upper and lower case.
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

        // ActiveInHierarchy is a plain yes or no, so on a mismatch the actual state is the
        // opposite of the expected one, and the message can derive it from the same flag.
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

        // The object's own text wins; otherwise a child's is used, so a path to a button finds its
        // label. Hidden children are included, which means that this command can pass on text that
        // is not on screen; visibility is the business of "expect-shown".
        var text = target.Get<Text>() ?? target.GetInChildren<Text>(includeHidden: true);
        if (text is null)
        {
            return StepOutcome.Fail($"'{target.Path}' has no text.");
        }

        // Skips the path and takes the rest as the expected text, which must match in full, unlike
        // the partial match of "expect-log".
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

        // Only the target itself is searched, not its children, so the path must name the object
        // that carries the button.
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
        // Each axis may be off by up to 0.5 inclusive: with an expected X of 10, 10.5 passes and
        // 10.6 fails. Z is not compared. A NaN coordinate fails, since every comparison with NaN
        // is false.
        return MathF.Abs(position.X - x) <= 0.5f && MathF.Abs(position.Y - y) <= 0.5f
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected '{target.Path}' at ({Format(x)}, {Format(y)}), it is at ({Format(position.X)}, {Format(position.Y)}).");
    }

    private static StepOutcome TimeScale(ScenarioPlayer player, ScenarioStep step)
    {
        // Zero is accepted, negative values are not: Number refuses them for this command.
        player.World.Time.Scale = Number(step, 0);
        return StepOutcome.Next;
    }

    private static StepOutcome Screenshot(ScenarioPlayer player, ScenarioStep step)
    {
        // The host answers with null on success or with a description of the problem.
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
        // The count must match exactly, so "expect-host NAME 0" asserts that no such request was
        // made.
        return actual == expected
            ? StepOutcome.Next
            : StepOutcome.Fail($"expected {expected} host request(s) \"{method}\", found {actual}.");
    }

    private static StepOutcome Restart(ScenarioPlayer player, ScenarioStep step)
    {
        player.Restart();
        return StepOutcome.Next;
    }

    // ---- argument helpers -------------------------------------------------------------------

    private static float Number(ScenarioStep step, int index)
    {
        var word = step.Arguments[index];
        // Parsing ignores the machine's culture, so "1.5" reads the same everywhere and "1,5" is
        // refused. "1e3" gives 1000. "NaN" and "Infinity" do parse as floats, which is why
        // finiteness is tested too. The "or" words belong to the pattern, so the negative test
        // covers all three commands; for others, such as "look", negatives are valid.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value)
            || (value < 0 && step.Command is "wait" or "time-scale" or "hold"))
        {
            throw new FormatException($"'{word}' is not a valid number for {step.Command}.");
        }

        return value;
    }

    private static int Count(ScenarioStep step, int index, bool allowNegative = false)
    {
        var word = step.Arguments[index];
        // Fractions such as "2.5" and values beyond the int range, such as 3000000000, fail to
        // parse and are reported like any other bad word.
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

    /// <summary>
    /// bool.ToString gives "True" and "False"; failure messages use the lower-case spelling that
    /// Flag accepts.
    /// </summary>
    private static string Lower(bool value) => value ? "true" : "false";

    private static string Format(float value) => ScenarioValues.Format(value);
}
