namespace Salvo.Engine.Scenarios;

/// <summary>What a scenario needs of the program that runs it beyond the world (screenshots in a window).</summary>
public interface IScenarioHost
{
    /// <summary>Saves a picture of the last frame; returns null, or why it could not.</summary>
    string? TakeScreenshot(string path);
}

/// <summary>Plays a scenario against a world, between frames: commands run until one needs time to pass.</summary>
public sealed class ScenarioPlayer
{
    private readonly ScenarioScript _script;
    private int _next;
    private int _framesLeft;
    private double _secondsLeft;
    private bool _waitingForTime;
    private Action? _afterWait;

    public ScenarioPlayer(World world, ScenarioScript script, IScenarioHost host)
    {
        World = world;
        _script = script;
        Host = host;
        Targets = new ScenarioTargets(world);
    }

    public World World { get; }

    public IScenarioHost Host { get; }

    public ScenarioTargets Targets { get; }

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
                Failure = $"{_script.Source}:{step.Line}: {step.Command}: {failure}";
                return false;
            }

            if (outcome.Frames > 0 || outcome.Seconds > 0f)
            {
                _framesLeft = outcome.Frames;
                _secondsLeft = outcome.Seconds;
                _afterWait = outcome.After;
                _waitingForTime = true;
            }
            else
            {
                outcome.After?.Invoke();
            }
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
            after?.Invoke();
        }
    }

    /// <summary>Records a failure found outside the commands (errors raised by behaviours during the run).</summary>
    public void FailAtEnd(string message) => Failure ??= $"{_script.Source}: {message}";
}
