using Salvo.Engine;

namespace Salvo.Desktop.Ads;

/// <summary>Which host serves the game's advertisement requests (the --ads option).</summary>
public enum AdHostKind
{
    /// <summary>Accepts every request and shows nothing; scenarios report rewards (headless default).</summary>
    Scripted,

    /// <summary>Shows interstitial cards and a rewarded video with a countdown (window default).</summary>
    Simulated,

    /// <summary>No host at all: every request fails and the game drops it.</summary>
    None,
}

/// <summary>Creates the host adapter of a kind.</summary>
public static class AdHosts
{
    /// <summary>The adapter for a world; null for <see cref="AdHostKind.None"/>.</summary>
    public static IHostAdapter? Create(AdHostKind kind, World world)
    {
        var switches = kind == AdHostKind.None ? null : PublisherSwitches.Parse(Environment.GetEnvironmentVariable(PublisherSwitches.Variable), world.Log.Write);
        return kind switch
        {
            AdHostKind.Scripted => new ScriptedAdHost(world.Host, switches),
            AdHostKind.Simulated => new SimulatedAdHost(world, switches),
            _ => null,
        };
    }

    /// <summary>Reads the option's word (simulated, none, scripted); null if it is none of them.</summary>
    public static AdHostKind? Parse(string word) => word switch
    {
        "simulated" => AdHostKind.Simulated,
        "scripted" => AdHostKind.Scripted,
        "none" => AdHostKind.None,
        _ => null,
    };
}
