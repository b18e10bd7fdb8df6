using System.Diagnostics;
using Salvo.Desktop.Launch;
using Salvo.Engine;
using Salvo.Engine.Scenarios;

namespace Salvo.Desktop.Headless;

/// <summary>Runs the game's frames without a window, at a fixed frame time, optionally playing a scenario.</summary>
public sealed class HeadlessRunner : IScenarioHost
{
    private readonly LaunchOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    public HeadlessRunner(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        _options = options;
        _output = output;
        _errors = errors;
    }

    /// <summary>Runs until a limit, the scenario's end, or forever (paced in real time) when unbounded.</summary>
    public int Run(World world, ScenarioScript? script)
    {
        var player = script is null ? null : new ScenarioPlayer(world, script, this);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        double seconds = 0;
        while (!LimitReached(frames, seconds))
        {
            if (player is not null && !player.BeforeFrame() && !HasExplicitLimit)
            {
                break;
            }

            world.RunFrame(GameLaunch.HeadlessFrameSeconds);
            player?.AfterFrame();
            frames++;
            seconds += GameLaunch.HeadlessFrameSeconds;
            if (!_options.IsBounded)
            {
                PaceToRealTime(clock, seconds);
            }
        }

        // Commands right after the last wait still run (expectations at the end of a script).
        if (player is not null && !player.Finished && !LimitReached(frames, seconds))
        {
            player.BeforeFrame();
        }

        if (_options.DumpScene)
        {
            _output.Write(SceneDump.Write(world));
        }

        if (player is not null && world.ErrorCount > 0)
        {
            player.FailAtEnd($"{world.ErrorCount} error(s) raised by behaviours during the run; the first: {world.Log.Lines.First(l => l.StartsWith("error: ", StringComparison.Ordinal))}");
        }

        if (player?.Failure is { } failure)
        {
            _errors.WriteLine(failure);
            return ExitCodes.ScenarioFailed;
        }

        return ExitCodes.Success;
    }

    public string? TakeScreenshot(string path)
    {
        _output.WriteLine("log screenshot " + path + " skipped: a headless run draws nothing.");
        return null;
    }

    private bool HasExplicitLimit => _options.Frames is not null || _options.Seconds is not null;

    private bool LimitReached(long frames, double seconds) =>
        (_options.Frames is { } maxFrames && frames >= maxFrames)
        || (_options.Seconds is { } maxSeconds && seconds >= maxSeconds - 1e-9);

    private static void PaceToRealTime(Stopwatch clock, double seconds)
    {
        var ahead = seconds - clock.Elapsed.TotalSeconds;
        if (ahead > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }
}
