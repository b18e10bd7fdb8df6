using Salvo.Desktop.Ads;

namespace Salvo.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many unscaled seconds of frames.</summary>
    public double? Seconds { get; init; }

    /// <summary>The scene to start in instead of the splash.</summary>
    public string? Scene { get; init; }

    /// <summary>The mission to start "GamePlay" at, 1 to 30, without writing the profile's level.</summary>
    public int? Mission { get; init; }

    /// <summary>The folder of the save file; the per-user data folder when null.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>Seed of the random source; fixed in headless runs so they repeat.</summary>
    public int? Seed { get; init; }

    /// <summary>Print one line per scene start and log line.</summary>
    public bool Trace { get; init; }

    /// <summary>The ad host asked for; null for the default (scripted headless, simulated in the window).</summary>
    public AdHostKind? Ads { get; init; }

    /// <summary>Make the device report no internet reachability.</summary>
    public bool Offline { get; init; }

    /// <summary>Play by the on-screen touch controls instead of keyboard and mouse.</summary>
    public bool Touch { get; init; }

    /// <summary>A bot plays every scene with a player (the Arena, a mission).</summary>
    public bool Autoplay { get; init; }

    /// <summary>A scenario file to play.</summary>
    public string? Script { get; init; }

    /// <summary>Print the scene hierarchy at exit.</summary>
    public bool DumpScene { get; init; }

    /// <summary>Open the window over the whole screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public WindowSize Resolution { get; init; } = WindowSize.Default;

    /// <summary>Save a picture of the last frame to this file.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Draw a mission's map into a file instead of playing.</summary>
    public MapRequest? Map { get; init; }

    /// <summary>True when the run ends by itself (a frame, time or script limit) rather than when the player quits.</summary>
    public bool IsBounded => Frames is not null || Seconds is not null || Script is not null;

    /// <summary>True when --frames or --seconds was given: the run goes on after its scenario ends.</summary>
    public bool HasExplicitLimit => Frames is not null || Seconds is not null;

    /// <summary>Whether a run that has played this many frames and seconds has reached its limit.</summary>
    public bool LimitReached(long frames, double seconds) =>
        (Frames is { } maxFrames && frames >= maxFrames)
        || (Seconds is { } maxSeconds && seconds >= maxSeconds - 1e-9);
}

/// <summary>A mission's map to draw and the PNG file to write it to.</summary>
public sealed record MapRequest(int Mission, string Output);

/// <summary>Width and height of the window's drawing area in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The reference canvas size, which the window opens at unless told otherwise.</summary>
    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>Reads "WIDTHxHEIGHT", such as "1920x1080"; null if the text is not one.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, null, out var width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, null, out var height)
            && width is >= 320 and <= 16384 && height is >= 180 and <= 16384
            ? new WindowSize(width, height)
            : null;
    }

    public override string ToString() => $"{Width}x{Height}";
}
