using Salvo.Content.Missions;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Headless;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Maps;
using Salvo.Desktop.Window;
using Salvo.Engine.Scenarios;
using Salvo.Engine.Storage;

namespace Salvo.Desktop;

/// <summary>The program `salvo`.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program with the given arguments and output streams; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            (parsed.IsHelp ? output : errors).WriteLine(parsed.Message);
            return parsed.IsHelp ? ExitCodes.Success : ExitCodes.BadArguments;
        }

        if (options.Map is { } map)
        {
            return MapCommand.Run(map, output, errors);
        }

        // The save file's library is readied beside the mission check; it touches no file.
        _ = Task.Run(PreferenceStore.WarmUp);

        // Opening a window without a display crashes the process, so look first.
        var noDisplay = options.Headless ? null : DisplayCheck.Problem();

        // Every mission is checked before the save file opens, so a bad file costs nothing, and a bad file is named
        // before a missing display. A window run with a display checks them on the worker that sets up the world,
        // while the window opens hidden: a bad file ends that run before the window is ever shown.
        if ((options.Headless || noDisplay is not null) && MissionCheck.Problem() is { } badMission)
        {
            errors.WriteLine(badMission);
            return ExitCodes.MissionDataBad;
        }

        if (noDisplay is not null)
        {
            errors.WriteLine(noDisplay);
            return ExitCodes.BadArguments;
        }

        ScenarioScript? script;
        try
        {
            script = options.Script is { } path ? ScenarioScript.Load(path) : null;
        }
        catch (ScenarioSyntaxException error)
        {
            errors.WriteLine(error.Message);
            return ExitCodes.BadArguments;
        }

        try
        {
            if (options.Headless)
            {
                using var world = GameLaunch.Start(options, output);
                return new HeadlessRunner(options, output, errors).Run(world, script);
            }

            // The window's fonts and sprites are read or made, and the world is set up, on worker threads while the
            // window opens; it stays hidden until the world is ready, so a run that cannot start never shows it.
            var assets = WindowAssets.Start(CacheFolder.Default());
            var launch = Task.Run(() => MissionCheck.Problem() is { } bad ? throw new MissionDataException(bad) : GameLaunch.Start(options, output));
            return new WindowRunner(options, assets, output, errors).Run(launch, script);
        }
        catch (MissionDataException error)
        {
            errors.WriteLine(error.Message);
            return ExitCodes.MissionDataBad;
        }
        catch (SaveFolderInUseException error)
        {
            errors.WriteLine(error.Message);
            return ExitCodes.SaveInUse;
        }
        catch (SaveFolderException error)
        {
            errors.WriteLine(error.Message);
            return ExitCodes.SaveFolderUnusable;
        }
        catch (LaunchException error)
        {
            errors.WriteLine(error.Message);
            return ExitCodes.BadArguments;
        }
    }
}
