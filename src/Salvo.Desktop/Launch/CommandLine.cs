using System.CommandLine;
using Salvo.Desktop.Ads;

namespace Salvo.Desktop.Launch;

/// <summary>Parses the program's options; bad arguments give a one-line message.</summary>
public static class CommandLine
{
    /// <summary>Parses the arguments into options, or a help text, or a one-line error.</summary>
    public static CommandLineResult Parse(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the frames without a window." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames." };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after S seconds of frames (real seconds, whatever the time scale)." };
        var scene = new Option<string?>("--scene") { Description = "Start in the named scene instead of the splash." };
        var saveDir = new Option<string?>("--save-dir") { Description = "Keep the save file in this folder." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source." };
        var trace = new Option<bool>("--trace") { Description = "Print one line per scene start and log line." };
        var ads = new Option<string?>("--ads") { Description = "The ad host: simulated (the window's default), scripted (headless default) or none." };
        ads.AcceptOnlyFromAmong("simulated", "scripted", "none");
        var offline = new Option<bool>("--offline") { Description = "Make the device report no internet." };
        var script = new Option<string?>("--script") { Description = "Play a scenario file (see docs/scenarios.md)." };
        var dumpScene = new Option<bool>("--dump-scene") { Description = "Print the scene hierarchy at exit." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window over the whole screen (F11 toggles)." };
        var windowed = new Option<bool>("--windowed") { Description = "Open a window (the default)." };
        var resolution = new Option<string?>("--resolution") { Description = "Size of the window, WIDTHxHEIGHT (1280x720 by default)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE." };

        var root = new RootCommand("Salvo: a mission-based first-person shooter.")
        {
            headless, frames, seconds, scene, saveDir, seed, trace, script, dumpScene, ads, offline,
            fullscreen, windowed, resolution, screenshot,
        };

        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            var help = new StringWriter();
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = help });
            return new CommandLineResult(null, help.ToString().TrimEnd(), IsHelp: true);
        }

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            return new CommandLineResult(null, result.Errors[0].Message + " (see --help)", IsHelp: false);
        }

        if (result.GetValue(fullscreen) && result.GetValue(windowed))
        {
            return new CommandLineResult(null, "Choose one of --fullscreen and --windowed (see --help)", IsHelp: false);
        }

        var size = WindowSize.Default;
        if (result.GetValue(resolution) is { } resolutionText)
        {
            if (WindowSize.Parse(resolutionText) is not { } parsedSize)
            {
                return new CommandLineResult(null, $"--resolution takes WIDTHxHEIGHT, such as 1920x1080, from 320x180 up; '{resolutionText}' is not one (see --help)", IsHelp: false);
            }

            size = parsedSize;
        }

        var windowAsked = result.GetValue(fullscreen) || result.GetValue(windowed) || result.GetValue(resolution) is not null || result.GetValue(screenshot) is not null;
        if (windowAsked && result.GetValue(headless))
        {
            return new CommandLineResult(null, "--fullscreen, --windowed, --resolution and --screenshot need the window; drop --headless (see --help)", IsHelp: false);
        }

        var options = new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Scene = result.GetValue(scene),
            SaveFolder = result.GetValue(saveDir),
            Seed = result.GetValue(seed),
            Trace = result.GetValue(trace),
            Ads = result.GetValue(ads) is { } adsWord ? AdHosts.Parse(adsWord) : null,
            Offline = result.GetValue(offline),
            Script = result.GetValue(script),
            DumpScene = result.GetValue(dumpScene),
            Fullscreen = result.GetValue(fullscreen),
            Resolution = size,
            Screenshot = result.GetValue(screenshot),
        };

        return Validate(options) is { } problem
            ? new CommandLineResult(null, problem + " (see --help)", IsHelp: false)
            : new CommandLineResult(options, null, IsHelp: false);
    }

    private static string? Validate(LaunchOptions options)
    {
        if (options.Frames is < 0)
        {
            return "--frames must be 0 or more.";
        }

        if (options.Seconds is { } s && (!double.IsFinite(s) || s < 0))
        {
            return "--seconds must be 0 or more.";
        }

        if (options.Screenshot is { Length: 0 })
        {
            return "--screenshot needs a file.";
        }

        if (options.SaveFolder is { Length: 0 })
        {
            return "--save-dir needs a folder.";
        }

        return null;
    }
}

/// <summary>Parsed options, or the text to print instead (help, or an error).</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Message, bool IsHelp);
