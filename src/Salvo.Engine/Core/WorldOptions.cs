using Salvo.Engine.Storage;

namespace Salvo.Engine;

/// <summary>How a world is set up: its preference store and the seed of its random source.</summary>
public sealed class WorldOptions
{
    /// <summary>The store to use; an in-memory one when null.</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>Seed of the random source; null for a seed from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>The device's clock, when it outlives a world (a new program run on the same device); a new one when null.</summary>
    public LocalClock? Clock { get; init; }
}
