using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Salvo.Desktop.Input;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Sound;
using Salvo.Engine;
using Salvo.Engine.Scenarios;
using Salvo.Engine.Storage;
using Salvo.Game.Settings;

namespace Salvo.Desktop.Window;

/// <summary>Runs the game in the window at real frame times, with the same limits, scenarios and scene dump as a headless run.</summary>
internal sealed class WindowRunner : IScenarioHost
{
    /// <summary>Longest frame time passed to the game, so that a stall does not become one giant step.</summary>
    private const float LongestFrame = 0.25f;

    // A third of the 60 Hz frame: a scene's first draw takes a few milliseconds more than a steady one (texts laid
    // out, sprites first drawn), so a build that took longer than this is drawn in the frame after.
    private static readonly TimeSpan SlowBuild = TimeSpan.FromMilliseconds(5);

    /// <summary>Logged once the first frame is on screen: from then on the window takes input.</summary>
    public const string FirstFrameLine = "window: first frame drawn";

    private readonly LaunchOptions _options;
    private readonly WindowAssets _assets;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private FrameRenderer? _renderer;
    private SoundBackEnd? _sound;
    private World? _world;

    public WindowRunner(LaunchOptions options, WindowAssets assets, TextWriter output, TextWriter errors)
    {
        _options = options;
        _assets = assets;
        _output = output;
        _errors = errors;
    }

    /// <summary>Opens the window while the world is set up, then runs until a limit, the scenario's end, or the player closes the window.</summary>
    /// <remarks>
    /// An error setting up the world (a save folder that cannot be used) is raised here, the window never shown.
    /// The runner disposes the world it was given and those a scenario's restart started.
    /// </remarks>
    public int Run(Task<World> launch, ScenarioScript? script)
    {
        // The audio device opens and the clips load on a worker too; what it says waits for the world's log.
        var soundLines = new ConcurrentQueue<string>();
        var soundOpening = Task.Run(() => new SoundBackEnd(soundLines.Enqueue));
        try
        {
            return RunFrames(launch, soundOpening, soundLines, script);
        }
        finally
        {
            _world?.Dispose();

            // However the run ended, the audio device is closed once it has opened; an error opening it was
            // raised where the run first needed the sound, unless the run had failed before that.
            try
            {
                soundOpening.Wait();
            }
            catch (AggregateException)
            {
            }

            if (soundOpening.IsCompletedSuccessfully)
            {
                soundOpening.Result.Dispose();
            }
        }
    }

    public World Restart()
    {
        // The voices of the ending run must not play on into the next one.
        _sound?.StopAll();
        return _world = GameLaunch.Restart(_world!, _options, _output);
    }

    private int RunFrames(Task<World> launch, Task<SoundBackEnd> soundOpening, ConcurrentQueue<string> soundLines, ScenarioScript? script)
    {
        var marks = FrameMarks.FromEnvironment(_output);

        // The input feeder's key table takes milliseconds to build at first use: it is built while the window opens.
        var feeding = Task.Run(() => new InputFeeder());

        // The bench times the frames' own work, so its runs are not held to 60 frames a second.
        using var window = marks is null
            ? GameWindow.Open(_options.Resolution, _options.Fullscreen, hidden: true)
            : GameWindow.Open(_options.Resolution, _options.Fullscreen, framesPerSecond: 0, vsync: false, hidden: true);
        using var renderer = new FrameRenderer(_assets);
        var first = _world = launch.GetAwaiter().GetResult();
        window.Show();
        var sound = _sound = soundOpening.GetAwaiter().GetResult();
        foreach (var line in soundLines)
        {
            SayOnce(line);
        }

        _renderer = renderer;
        foreach (var note in _assets.TakeNotes())
        {
            first.Log.Write(note);
        }

        var input = feeding.GetAwaiter().GetResult();
        var jitProfiles = JitProfiles.ForThisBuild(_assets.CacheFolder);
        var player = script is null ? null : new ScenarioPlayer(first, script, this);
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        long frames = 0;
        var uploading = true;
        var fullScreen = _options.Fullscreen;
        var storedFullScreen = false;
        double seconds = 0;
        while (!_options.LimitReached(frames, seconds) && !GameWindow.CloseRequested)
        {
            if (player is not null && !player.BeforeFrame() && !_options.HasExplicitLimit)
            {
                break;
            }

            var world = _world!;
            marks?.FrameStarting();
            var now = clock.Elapsed;
            var delta = frames == 0 ? GameLaunch.HeadlessFrameSeconds : (float)Math.Min((now - last).TotalSeconds, LongestFrame);
            last = now;

            // A scenario drives the input alone, so that a stray mouse cannot change what it tests.
            if (player is null)
            {
                input.Feed(world.Input, FrameRenderer.Layout);
            }

            var settings = new PlayerSettings(world.Prefs);
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                GameWindow.ToggleFullscreen();
                fullScreen = !fullScreen;
                settings.FullScreen = storedFullScreen = fullScreen;
            }
            else if (settings.FullScreen != storedFullScreen)
            {
                // The settings panel changed the screen: follow it (a --fullscreen run stays so until then).
                storedFullScreen = settings.FullScreen;
                if (storedFullScreen != fullScreen)
                {
                    GameWindow.ToggleFullscreen();
                    fullScreen = storedFullScreen;
                }
            }

            sound.MusicLevel = settings.VolumeOf(music: true);
            sound.EffectsLevel = settings.VolumeOf(music: false);

            var builds = world.Scenes.BuildCount;
            var updateStarted = Stopwatch.GetTimestamp();
            world.Update(delta);
            sound.Update(world.Audio);

            // A frame that spent a third of its budget building a new scene leaves the last picture up one frame longer
            // and draws the scene first in the next one, so that neither frame runs past the budget.
            var built = world.Scenes.BuildCount != builds;
            var drawLater = frames > 0 && built && Stopwatch.GetElapsedTime(updateStarted) > SlowBuild;
            if (drawLater)
            {
                marks?.FrameBuilt(world.Scenes.ActiveName);
            }
            else
            {
                Raylib.BeginDrawing();
                renderer.Draw(world);
                ScreenshotKey.EndDrawing();
                marks?.FrameShown(world.Scenes.ActiveName);
            }

            // What the first frame did not draw is uploaded or loaded a piece a frame; then start-up's garbage goes.
            if (uploading && !drawLater && !renderer.UploadNext(world))
            {
                uploading = false;
                StartupGarbage.Collect();
            }

            world.EndFrame();
            player?.AfterFrame();
            if (frames == 0)
            {
                world.Log.Write(FirstFrameLine);
                jitProfiles.FirstFrameShown(world.Log.Write);
                CodePreparer.Start();
            }
            else if (built)
            {
                jitProfiles.SceneBuilt(world.Scenes.ActiveName, world.Log.Write);
            }

            frames++;
            seconds += delta;

            if (ScreenshotKey.TakePress())
            {
                SaveF12Screenshot();
            }
        }

        jitProfiles.RunEnded();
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
