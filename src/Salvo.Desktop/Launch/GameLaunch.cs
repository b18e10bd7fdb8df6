using Salvo.Content.Scenes;
using Salvo.Desktop.Ads;
using Salvo.Desktop.Assets;
using Salvo.Engine;
using Salvo.Engine.Storage;
using Salvo.Game;
using Salvo.Game.Settings;
using Salvo.Shooter.Bot;

namespace Salvo.Desktop.Launch;

/// <summary>Sets up a run: the save file, the world, the scene registry, the trace and the first scene.</summary>
public static class GameLaunch
{
    /// <summary>Frame time of headless runs, so that they repeat exactly.</summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    /// <summary>Seed of headless runs that name none.</summary>
    public const int HeadlessSeed = 1;

    /// <summary>Creates the world for a run; throws <see cref="SaveFolderException"/>, <see cref="SaveFolderInUseException"/> or <see cref="LaunchException"/>.</summary>
    /// <param name="clock">The device's clock when a run follows another on the same device (a scenario's restart).</param>
    public static World Start(LaunchOptions options, TextWriter traceOutput, LocalClock? clock = null)
    {
        // An in-process run (a test, a scenario's restart) starts as a new program would.
        ClassLevelState.ResetForNewRun();

        // What the store says while opening (a damaged save moved aside) waits for the world's log; later lines (a write
        // that failed, a damaged file replaced) go straight to it.
        var storeLines = new List<string>();
        World? world = null;
        var store = PreferenceStore.Open(options.SaveFolder ?? SaveFolders.Default(), line =>
        {
            if (world is null)
            {
                storeLines.Add(line);
            }
            else
            {
                world.Log.Write(line);
            }
        });
        world = new World(new WorldOptions
        {
            Prefs = store,
            Seed = options.Seed ?? (options.Headless ? HeadlessSeed : null),
            Clock = clock,
        });

        if (options.Trace)
        {
            world.Scenes.SceneStarted += name => traceOutput.WriteLine("scene " + name);
            world.Log.LineWritten += line => traceOutput.WriteLine("log " + line);
            world.Host.RequestMade += name => traceOutput.WriteLine("host " + name);
        }

        if (options.Autoplay)
        {
            // The bot joins the player of each scene once the scene is built.
            world.Scenes.SceneBuilt += _ => BotPlayer.Attach(world);
        }

        world.Host.Adapter = AdHosts.Create(options.Ads ?? (options.Headless ? AdHostKind.Scripted : AdHostKind.Simulated), world);
        world.Device.IsOnline = !options.Offline;
        world.Device.IsTouch = options.Touch || new PlayerSettings(world.Prefs).TouchControls;
        world.Device.StartMission = options.Mission;

        foreach (var line in storeLines)
        {
            world.Log.Write(line);
        }

        // Sound and model clip lengths are known before the first scene starts its music, headless or not.
        ClipLengths.RegisterAll(world.Audio, AssetFolder.Sounds);
        ModelClips.RegisterAll(world.Models, world.Log, AssetFolder.Models);
        GameScenes.RegisterAll(world.Scenes);
        var first = options.Scene ?? (options.Mission is null ? GameScenes.StartScene : GamePlaySceneBuilder.Name);
        if (!world.Scenes.Contains(first))
        {
            world.Dispose();
            var known = string.Join(", ", world.Scenes.Entries.Select(e => e.Name));
            throw new LaunchException($"There is no scene named '{first}'; the scenes are: {known}.");
        }

        world.Scenes.LoadNow(first);
        return world;
    }

    /// <summary>Ends a run (its store flushed and closed) and starts a new one with the same options on the same device clock.</summary>
    public static World Restart(World ending, LaunchOptions options, TextWriter traceOutput)
    {
        var clock = ending.Clock;
        ending.Errors.Flush();
        ending.Dispose();
        return Start(options, traceOutput, clock);
    }
}

/// <summary>A run that cannot start because of its arguments.</summary>
public sealed class LaunchException(string message) : Exception(message);
