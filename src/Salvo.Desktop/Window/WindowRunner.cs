using System.Diagnostics;
using Raylib_cs;
using Salvo.Desktop.Input;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Sound;
using Salvo.Engine;
using Salvo.Engine.Scenarios;
using Salvo.Engine.Storage;

namespace Salvo.Desktop.Window;

/// <summary>Runs the game in the window at real frame times, with the same limits, scenarios and scene dump as a headless run.</summary>
internal sealed class WindowRunner : IScenarioHost
{
    /// <summary>Longest frame time passed to the game, so that a stall does not become one giant step.</summary>
    private const float LongestFrame = 0.25f;

    /// <summary>Logged once the first frame is on screen: from then on the window takes input.</summary>
    public const string FirstFrameLine = "window: first frame drawn";

    private readonly LaunchOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private FrameRenderer? _renderer;
    private SoundBackEnd? _sound;
    private World? _world;

    public WindowRunner(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        _options = options;
        _output = output;
        _errors = errors;
    }

    /// <summary>Runs until a limit, the scenario's end, or the player closes the window.</summary>
    /// <remarks>A scenario's restart replaces the world; the runner disposes the ones it started, the caller the one it gave.</remarks>
    public int Run(World world, ScenarioScript? script)
    {
        _world = world;
        try
        {
            return RunFrames(world, script);
        }
        finally
        {
            if (_world != world)
            {
                _world.Dispose();
            }
        }
    }

    public World Restart()
    {
        // The voices of the ending run must not play on into the next one.
        _sound?.StopAll();
        return _world = GameLaunch.Restart(_world!, _options, _output);
    }

    private int RunFrames(World first, ScenarioScript? script)
    {
        using var window = GameWindow.Open(_options.Resolution, _options.Fullscreen);
        using var renderer = new FrameRenderer();
        using var sound = new SoundBackEnd(SayOnce);
        _renderer = renderer;
        _sound = sound;
        var input = new InputFeeder();
        var player = script is null ? null : new ScenarioPlayer(first, script, this);
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        long frames = 0;
        double seconds = 0;
        while (!_options.LimitReached(frames, seconds) && !GameWindow.CloseRequested)
        {
            if (player is not null && !player.BeforeFrame() && !_options.HasExplicitLimit)
            {
                break;
            }

            var world = _world!;
            var now = clock.Elapsed;
            var delta = frames == 0 ? GameLaunch.HeadlessFrameSeconds : (float)Math.Min((now - last).TotalSeconds, LongestFrame);
            last = now;

            // A scenario drives the input alone, so that a stray mouse cannot change what it tests.
            if (player is null)
            {
                input.Feed(world.Input, FrameRenderer.Layout);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                GameWindow.ToggleFullscreen();
            }

            world.Update(delta);
            sound.Update(world.Audio);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            ScreenshotKey.EndDrawing();
            world.EndFrame();
            player?.AfterFrame();
            if (frames == 0)
            {
                world.Log.Write(FirstFrameLine);
            }

            frames++;
            seconds += delta;

            if (ScreenshotKey.TakePress())
            {
                SaveF12Screenshot();
            }
        }

        if (_options.Screenshot is { } screenshot && Screenshot.Save(renderer, _world!, screenshot) is { } problem)
        {
            _errors.WriteLine(problem);
            return ExitCodes.BadArguments;
        }

        return RunEnding.Finish(_world!, player, _options, _output, _errors);
    }

    public string? TakeScreenshot(string path) =>
        _renderer is not null && _world is not null
            ? Screenshot.Save(_renderer, _world, path)
            : "the window is not open yet";

    private void SaveF12Screenshot()
    {
        var path = Screenshot.NameIn(_options.SaveFolder ?? SaveFolders.Default());
        _world!.Log.Write(TakeScreenshot(path) ?? "screenshot saved to " + path);
    }

    // Said in the trace when there is one, else on the error stream: once either way.
    private void SayOnce(string line)
    {
        _world!.Log.Write(line);
        if (!_options.Trace)
        {
            _errors.WriteLine(line);
        }
    }

}
