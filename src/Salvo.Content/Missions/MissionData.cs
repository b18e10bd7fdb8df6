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
    string Briefing);
