namespace Salvo.Desktop.Ads;

/// <summary>The simulated host's frequency cap on interstitials, as real ad services have: none early in a run, then at most one per gap.</summary>
public sealed class InterstitialCap
{
    /// <summary>Real seconds at the start of a run during which no interstitial is shown.</summary>
    public const double QuietStartSeconds = 60;

    /// <summary>Fewest real seconds from one interstitial shown to the next.</summary>
    public const double GapSeconds = 180;

    private double _lastShown = double.NegativeInfinity;

    /// <summary>Real seconds from a moment of the run until an interstitial may be shown; 0 when one may be shown now.</summary>
    public double SecondsUntilNext(double now) =>
        Math.Max(0, Math.Max(QuietStartSeconds, _lastShown + GapSeconds) - now);

    /// <summary>Whether an interstitial may be shown at a moment of the run (real seconds since it started); if so, it counts as shown then.</summary>
    public bool TryTake(double now)
    {
        if (SecondsUntilNext(now) > 0)
        {
            return false;
        }

        _lastShown = now;
        return true;
    }
}
