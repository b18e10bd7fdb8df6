namespace Salvo.Engine.Scenarios;

/// <summary>What a scenario needs of the program that runs it beyond the world: screenshots, and a new program run.</summary>
public interface IScenarioHost
{
    /// <summary>Saves a picture of the last frame; returns null, or why it could not.</summary>
    string? TakeScreenshot(string path);

    /// <summary>Ends the program run on its world (the store flushed and closed) and starts a new one on the same save folder.</summary>
    /// <returns>The new run's world, with its first scene entered.</returns>
    World Restart();
}

/// <summary>Plays a scenario against a world, between frames: commands run until one needs time to pass.</summary>
public sealed class ScenarioPlayer
{
    private readonly ScenarioScript _script;
    private readonly List<(ScenarioStep Step, string Text)> _forbiddenLines = [];
    private int _next;
    private int _framesLeft;
    private double _secondsLeft;
    private bool _waitingForTime;
    private Action? _afterWait;
    private Action? _eachFrame;

    public ScenarioPlayer(World world, ScenarioScript script, IScenarioHost host)
    {
        _script = script;
        Host = host;
        World = world;
        Targets = new ScenarioTargets(world);
        world.Log.LineWritten += WatchLine;
    }

    /// <summary>The world of the current program run (a restart replaces it).</summary>
    public World World { get; private set; }

    public IScenarioHost Host { get; }

    public ScenarioTargets Targets { get; private set; }

    /// <summary>The failure that stopped the scenario ("smoke.scenario:12: expected ..."), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once every command has run, or one failed.</summary>
    public bool Finished => Failure is not null || (_next >= _script.Steps.Count && !_waitingForTime);

    /// <summary>Runs commands until one needs frames to pass; call before each frame. False once finished.</summary>
    public bool BeforeFrame()
    {
        while (!_waitingForTime && Failure is null && _next < _script.Steps.Count)
        {
            var step = _script.Steps[_next++];
            StepOutcome outcome;
            try
            {
                outcome = ScenarioCommands.Run(this, step);
            }
            catch (Exception error) when (error is FormatException or InvalidOperationException)
            {
                outcome = StepOutcome.Fail(error.Message);
            }

            if (outcome.Failure is { } failure)
            {
                Failure ??= $"{_script.Source}:{step.Line}: {step.Command}: {failure}";
                return false;
            }

            if (outcome.Frames > 0 || outcome.Seconds > 0f)
            {
                _framesLeft = outcome.Frames;
                _secondsLeft = outcome.Seconds;
                _afterWait = outcome.After;
                _eachFrame = outcome.EachFrame;
                _waitingForTime = true;
            }
            else
            {
                outcome.After?.Invoke();
            }
        }

        if (_waitingForTime && Failure is null)
        {
            _eachFrame?.Invoke();
        }

        return !Finished;
    }

    /// <summary>Counts a finished frame against the wait in progress.</summary>
    public void AfterFrame()
    {
        if (!_waitingForTime)
        {
            return;
        }

        if (_framesLeft > 0)
        {
            _framesLeft--;
        }
        else
        {
            _secondsLeft -= World.Time.UnscaledDelta;
        }

        if (_framesLeft <= 0 && _secondsLeft <= 1e-6)
        {
            _waitingForTime = false;
            var after = _afterWait;
            _afterWait = null;
            _eachFrame = null;
            after?.Invoke();
        }
    }

    /// <summary>Records a failure found outside the commands (errors raised by behaviours during the run).</summary>
    public void FailAtEnd(string message) => Failure ??= $"{_script.Source}: {message}";

    /// <summary>Fails the scenario if behaviours of the world raised errors, naming the first.</summary>
    public void NoteErrorsOf(World world)
    {
        if (world.Errors.First is { } first)
        {
            FailAtEnd($"{world.ErrorCount} error(s) raised by behaviours during the run; the first: {first}");
        }
    }

    /// <summary>Watches the log to the end of the run (restarts included) for a line that contains the text.</summary>
    internal string? Forbid(ScenarioStep step, string text)
    {
        foreach (var line in World.Log.Lines)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return $"a log line contains \"{text}\": {line}";
            }
        }

        _forbiddenLines.Add((step, text));
        return null;
    }

    /// <summary>Ends this program run and goes on in a new one on the same save folder.</summary>
    internal void Restart()
    {
        NoteErrorsOf(World);
        if (Failure is not null)
        {
            return;
        }

        World.Log.LineWritten -= WatchLine;
        var next = Host.Restart();
        World = next;
        Targets = new ScenarioTargets(next);
        foreach (var line in next.Log.Lines)
        {
            WatchLine(line); // what the new run said while it started
        }

        next.Log.LineWritten += WatchLine;
    }

    private void WatchLine(string line)
    {
        foreach (var (step, text) in _forbiddenLines)
        {
            if (Failure is null && line.Contains(text, StringComparison.Ordinal))
            {
                Failure = $"{_script.Source}:{step.Line}: {step.Command}: a log line contains \"{text}\": {line}";
            }
        }
    }
}
