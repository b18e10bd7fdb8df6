using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Content.Missions;

/// <summary>One mission's content as its data file describes it, fully validated.</summary>
/// <param name="GroundSize">Width (x) and depth (z) of the mission's ground, centred on the origin.</param>
/// <param name="StartYaw">The player's heading at the start, in degrees about the vertical axis.</param>
public sealed record MissionData(
    int Number,
    string Title,
    MissionCategory Category,
    Vector2 GroundSize,
    Color GroundColor,
    Vector3 StartPosition,
    float StartYaw,
    int EnemyTotal,
    string Briefing)
{
    /// <summary>The level's blocks; none means the ground is bare but for the generated fighters' crates.</summary>
    public IReadOnlyList<MissionBlock> Blocks { get; init; } = [];

    /// <summary>The placed enemies; none means the mission gets generated fighters, as many as its total.</summary>
    public IReadOnlyList<MissionEnemy> Enemies { get; init; } = [];

    public IReadOnlyList<MissionPickup> Pickups { get; init; } = [];

    public MissionObjective Objective { get; init; } = MissionObjective.Kills;

    public IReadOnlyList<MissionEvent> Events { get; init; } = [];

    public IReadOnlyList<VoiceLine> VoiceOver { get; init; } = [];

    public IReadOnlyList<MissionHint> Hints { get; init; } = [];

    /// <summary>Whether the file places its own level (blocks, enemies or pickups) rather than leaving it to the generated fighters.</summary>
    public bool HasPlacedLevel => Blocks.Count > 0 || Enemies.Count > 0 || Pickups.Count > 0;
}
