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
    private World? _world;

    public HeadlessRunner(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        _options = options;
        _output = output;
        _errors = errors;
    }

    /// <summary>Runs until a limit, the scenario's end, or forever (paced in real time) when unbounded.</summary>
    /// <remarks>A scenario's restart replaces the world; the runner disposes the ones it started, the caller the one it gave.</remarks>
    public int Run(World world, ScenarioScript? script)
    {
        _world = world;
        try
        {
            var player = script is null ? null : new ScenarioPlayer(world, script, this);
            var clock = Stopwatch.StartNew();
            long frames = 0;
            double seconds = 0;
            while (!_options.LimitReached(frames, seconds))
            {
                if (player is not null && !player.BeforeFrame() && !_options.HasExplicitLimit)
                {
                    break;
                }

                _world.RunFrame(GameLaunch.HeadlessFrameSeconds);
                _world.Audio.ClearCommands(); // nothing plays them here; a long run must not pile them up
                player?.AfterFrame();
                frames++;
                seconds += GameLaunch.HeadlessFrameSeconds;
                if (_world.EndRequested)
                {
                    break;
                }

                if (!_options.IsBounded)
                {
                    PaceToRealTime(clock, seconds);
                }
            }

            return RunEnding.Finish(_world, player, _options, _output, _errors);
        }
        finally
        {
            if (_world != world)
            {
                _world.Dispose();
            }
        }
    }

    public World Restart() => _world = GameLaunch.Restart(_world!, _options, _output);

    public string? TakeScreenshot(string path)
    {
        _output.WriteLine("log screenshot " + path + " skipped: a headless run draws nothing.");
        return null;
    }


    private static void PaceToRealTime(Stopwatch clock, double seconds)
    {
        var ahead = seconds - clock.Elapsed.TotalSeconds;
        if (ahead > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }
}
