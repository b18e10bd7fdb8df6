namespace Salvo.Shooter.Navigation;

/// <summary>How a navigation grid is baked: its cell size and the walker it is made for.</summary>
public sealed record NavigationSettings
{
    /// <summary>Width of one square cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>How close a walker's centre may come to a wall.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Headroom a walker needs above the ground.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>The largest rise between two neighbouring cells a walker climbs.</summary>
    public float StepHeight { get; init; } = 0.35f;
}
