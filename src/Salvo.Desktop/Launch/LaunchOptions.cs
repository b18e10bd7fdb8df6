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

    /// <summary>A scenario file to play.</summary>
    public string? Script { get; init; }

    /// <summary>Print the scene hierarchy at exit.</summary>
    public bool DumpScene { get; init; }

    /// <summary>True when the run ends by itself (a frame, time or script limit) rather than when the player quits.</summary>
    public bool IsBounded => Frames is not null || Seconds is not null || Script is not null;
}
