/*
 * Turns the argument array into a CommandLineResult that carries either launch options or a
 * message to print. Parse works in two stages: it collects option names and raw text into a
 * dictionary, checking them against Table, and Build then converts the values and checks which
 * options may go together. A run that draws a map branches off to BuildMap. The first problem
 * found ends the work, so the order of the checks decides which error the player sees. Table also
 * supplies the lines of the help text.
 */
using System.Globalization;
using System.Text;
using Salvo.Desktop.Ads;
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Desktop.Launch;

/// <summary>Parses the program's options; a bad option or value gives one line in the player's words.</summary>
public static class CommandLine
{

    // Every option once, in the order the help lists them. A null value name marks a switch.
    private static readonly OptionInfo[] Table =
    [
        new("--headless", null, "Run the frames without a window."),
        new("--frames", "N", "Stop after N frames."),
        new("--seconds", "S", "Stop after S seconds of frames (real seconds, whatever the time scale)."),
        new("--scene", "NAME", "Start in the named scene instead of the splash."),
        new("--mission", "N", "Start the mission scene at mission N (1 to 30); the saved level stays as it is."),
        new("--save-dir", "DIR", "Keep the save file in this folder."),
        new("--seed", "N", "Seed of the random source."),
        new("--trace", null, "Print one line per scene start and log line."),
        new("--script", "FILE", "Play a scenario file (see docs/scenarios.md)."),
        new("--dump-scene", null, "Print the scene hierarchy at exit."),
        new("--ads", "HOST", "The ad host: simulated (the window's default), scripted (headless default) or none."),
        new("--offline", null, "Make the device report no internet."),
        new("--touch", null, "Play with the on-screen touch controls; the mouse acts as the finger."),
        new("--autoplay", null, "Let a bot play each scene that has a player, through the same actions as a person; a headless run ends soon after the mission is decided."),
        new("--fullscreen", null, "Open the window over the whole screen (F11 toggles)."),
        new("--windowed", null, "Open a window (the default)."),
        new("--resolution", "WxH", "Size of the window, WIDTHxHEIGHT (1280x720 by default)."),
        new("--screenshot", "FILE", "Save a PNG of the last frame to FILE."),
        new("--map", "N", "Draw mission N (1 to 30) from above into the PNG named by --output, and play nothing."),
        new("--output", "FILE", "The PNG file --map writes."),
    ];

    /// <summary>Parses the arguments into options, or a help text, or a one-line error.</summary>
    public static CommandLineResult Parse(string[] args)
    {
        // Help is looked for in the whole array before anything is checked, so "--frames abc
        // --help" prints the help and not an error.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            return new CommandLineResult(null, Help(), IsHelp: true);
        }

        // A switch is stored with a null value and an option that takes a value with its non-empty
        // text, so presence must be tested by key and not by value.
        var given = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var (name, inlineValue) = SplitInline(args[i]);
            // Names must match exactly, case included. A leftover word is looked up as a name too:
            // in "--frames 60 70" the 70 ends here.
            if (Array.Find(Table, o => o.Name == name) is not { } option)
            {
                return Error(name.StartsWith('-')
                    ? $"'{MessageText.Cut(name)}' is not an option of salvo."
                    : $"'{MessageText.Cut(name)}' is not an option: options start with --, such as --headless.");
            }

            if (given.ContainsKey(name))
            {
                return Error($"{name} is given twice; give it once.");
            }

            if (option.ValueName is null)
            {
                // An empty inline value counts as a value, so "--trace=" is refused just as
                // "--trace=1" is.
                if (inlineValue is not null)
                {
                    return Error($"{name} takes no value; '{MessageText.Cut(inlineValue)}' is one too many.");
                }

                given[name] = null;
                continue;
            }

            var value = inlineValue;
            // An argument that starts with two dashes is left as the next option, so "--frames
            // --trace" reports a missing number. A single dash is let through, which makes "--seed
            // -5" work. A value that itself starts with two dashes needs the "=" form.
            if (value is null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            // "--scene=" fails here: its inline value is empty but not null, so the next argument
            // was not taken in its place.
            if (string.IsNullOrEmpty(value))
            {
                return Error($"{name} needs {Needs(name)}.");
            }

            given[name] = value;
        }

        return Build(given);
    }

    /// <summary>
    /// Expects names from Table, with text for each option that takes a value, as Parse leaves
    /// them.
    /// </summary>
    private static CommandLineResult Build(Dictionary<string, string?> given)
    {
        bool Has(string name) => given.ContainsKey(name);
        // Gives null both for an option that is absent and for a switch that is present, so
        // switches are read through Has.
        string? Text(string name) => given.GetValueOrDefault(name);

        if (Has("--map") || Has("--output"))
        {
            return BuildMap(given);
        }

        int? frames = null;
        if (Text("--frames") is { } framesText)
        {
            // NumberStyles.None admits digits only, so "-5", "+5" and "1,000" are refused, as is a
            // number too large for an int. Zero passes.
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            {
                return Error($"--frames takes a whole number of frames, 0 or more, such as 600; '{MessageText.Cut(framesText)}' is not one.");
            }

            frames = count;
        }

        double? seconds = null;
        if (Text("--seconds") is { } secondsText)
        {
            // No sign style is allowed, so "-1" fails, while "1e3" reads as 1000. The finite check
            // is needed because the text "NaN" parses, and LaunchOptions.LimitReached would never
            // be true for such a limit.
            if (!double.TryParse(secondsText, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            {
                return Error($"--seconds takes a number of seconds, 0 or more, such as 2.5; '{MessageText.Cut(secondsText)}' is not one.");
            }

            seconds = s;
        }

        int? seed = null;
        if (Text("--seed") is { } seedText)
        {
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                return Error($"--seed takes a whole number, such as 42; '{MessageText.Cut(seedText)}' is not one.");
            }

            seed = n;
        }

        int? mission = null;
        if (Text("--mission") is { } missionText)
        {
            if (!int.TryParse(missionText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || !MissionCatalogue.Exists(number))
            {
                return Error($"--mission takes a mission number from 1 to {MissionCatalogue.Count}, such as 12; '{MessageText.Cut(missionText)}' is not one.");
            }

            // Naming the mission scene beside --mission is redundant but accepted; another scene
            // would contradict it. With no --scene, GameLaunch.Start picks the mission scene
            // itself.
            if (Text("--scene") is { } scene && scene != GamePlaySceneBuilder.Name)
            {
                return Error($"--mission starts the scene {GamePlaySceneBuilder.Name}; drop --scene {MessageText.Cut(scene)}.");
            }

            mission = number;
        }

        // Stays null when the option is absent, which lets GameLaunch.Start choose the host by
        // whether the run is headless.
        AdHostKind? ads = null;
        if (Text("--ads") is { } adsText)
        {
            if (AdHosts.Parse(adsText) is not { } kind)
            {
                return Error($"--ads takes simulated, scripted or none; '{MessageText.Cut(adsText)}' is not one.");
            }

            ads = kind;
        }

        var size = WindowSize.Default;
        if (Text("--resolution") is { } resolutionText)
        {
            // WindowSize.Parse also applies the limits, 320 to 16384 wide and 180 to 16384 high,
            // so a well-formed size outside them gets this message too.
            if (WindowSize.Parse(resolutionText) is not { } parsedSize)
            {
                return Error($"--resolution takes WIDTHxHEIGHT, such as 1920x1080, from 320x180 up; '{MessageText.Cut(resolutionText)}' is not one.");
            }

            size = parsedSize;
        }

        if (Has("--fullscreen") && Has("--windowed"))
        {
            return Error("Choose one of --fullscreen and --windowed.");
        }

        // What counts is that the option was given, not its value: --resolution 1280x720 conflicts
        // with --headless although it is the default size.
        var windowAsked = Has("--fullscreen") || Has("--windowed") || Has("--resolution") || Has("--screenshot");
        if (windowAsked && Has("--headless"))
        {
            return Error("--fullscreen, --windowed, --resolution and --screenshot need the window; drop --headless.");
        }

        // --windowed has no property here, since Fullscreen being false already means a window.
        // The scene name is passed on unchecked; GameLaunch.Start rejects an unknown one once the
        // scenes are registered.
        var options = new LaunchOptions
        {
            Headless = Has("--headless"),
            Frames = frames,
            Seconds = seconds,
            Scene = Text("--scene"),
            Mission = mission,
            SaveFolder = Text("--save-dir"),
            Seed = seed,
            Trace = Has("--trace"),
            Ads = ads,
            Offline = Has("--offline"),
            Autoplay = Has("--autoplay"),
            Touch = Has("--touch"),
            Script = Text("--script"),
            DumpScene = Has("--dump-scene"),
            Fullscreen = Has("--fullscreen"),
            Resolution = size,
            Screenshot = Text("--screenshot"),
        };
        return new CommandLineResult(options, null, IsHelp: false);
    }

    // A map is drawn by a run of its own: only --map and --output go together.
    private static CommandLineResult BuildMap(Dictionary<string, string?> given)
    {
        // Reached when --output was given alone.
        if (given.GetValueOrDefault("--map") is not { } missionText)
        {
            return Error("--output names the file of a map; give it with --map N");
        }

        if (!int.TryParse(missionText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || !MissionCatalogue.Exists(number))
        {
            return Error($"--map takes a mission number from 1 to {MissionCatalogue.Count}, such as 12; '{MessageText.Cut(missionText)}' is not one.");
        }

        // The search follows Table's order, not the command line's: "--trace --seed 1 --map 3"
        // names --seed, which Table lists before --trace.
        if (Array.Find(Table, o => o.Name is not ("--map" or "--output") && given.ContainsKey(o.Name)) is { } other)
        {
            return Error($"--map draws a map and plays nothing; drop {other.Name}.");
        }

        if (given.GetValueOrDefault("--output") is not { } output)
        {
            return Error("--map needs --output FILE, the PNG file to write, such as --output map.png.");
        }

        // Tested before the extension, so that an existing folder called maps.png is reported as a
        // folder instead of passing the name check.
        if (Directory.Exists(output))
        {
            return Error($"--output names the PNG file to write; '{MessageText.Cut(output)}' is a folder.");
        }

        if (!output.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return Error($"--output takes a PNG file's name, such as map.png; '{MessageText.Cut(output)}' is not one.");
        }

        return new CommandLineResult(new LaunchOptions { Map = new MapRequest(number, output) }, null, IsHelp: false);
    }

    // "--frames=60" is the same as "--frames 60".
    private static (string Name, string? Value) SplitInline(string arg)
    {
        // Only the first "=" splits, so "--save-dir=a=b" gives the value "a=b". An index above 2
        // means at least one character follows the dashes; "--=x" stays whole and is then refused
        // as unknown.
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// The last arm serves --screenshot and --output. A new option that takes something other than
    /// a file needs an arm of its own.
    /// </summary>
    private static string Needs(string name) => name switch
    {
        "--frames" => "a number of frames, such as --frames 600",
        "--seconds" => "a number of seconds, such as --seconds 2.5",
        "--scene" => "a scene name, such as --scene MainMenu",
        "--save-dir" => "a folder",
        "--seed" => "a whole number, such as --seed 42",
        "--mission" => "a mission number, such as --mission 12",
        "--map" => "a mission number, such as --map 12",
        "--script" => "a scenario file",
        "--ads" => "one of simulated, scripted or none",
        "--resolution" => "a size, such as --resolution 1920x1080",
        _ => "a file",
    };

    /// <summary>
    /// The full stop is trimmed so that the hint joins the sentence: "x is not one." becomes "x is
    /// not one (see --help)."
    /// </summary>
    private static CommandLineResult Error(string message) => new(null, message.TrimEnd('.') + " (see --help).", IsHelp: false);

    private static string Help()
    {
        var help = new StringBuilder();
        help.Append("Salvo: a mission-based first-person shooter.\n\nUsage: salvo [options]\n\nOptions:\n");
        // The help entry is added only for the listing; Parse recognises those spellings itself,
        // without Table.
        foreach (var option in Table.Append(new OptionInfo("-h, --help", null, "Show this help.")))
        {
            var left = option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;
            // The longest left column now is "--screenshot FILE" at 17 characters. PadRight does
            // not cut, so one of 20 or more would run straight into its description.
            help.Append("  ").Append(left.PadRight(20)).Append(option.Description).Append('\n');
        }

        return help.ToString().TrimEnd();
    }

    private sealed record OptionInfo(string Name, string? ValueName, string Description);
}

/// <summary>Parsed options, or the text to print instead (help, or an error).</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Message, bool IsHelp);
