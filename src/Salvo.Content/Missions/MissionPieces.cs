using System.Numerics;
using Salvo.Engine;

namespace Salvo.Content.Missions;

/// <summary>The shapes a mission's block is drawn as: a box, a cylinder, or a prop's model (tent, watchtower, truck) scaled to its size, which collides as a box of that size.</summary>
public enum BlockShape
{
    Box,
    Cylinder,
    Tent,
    Tower,
    Truck,
}

/// <summary>A building, wall, crate or vehicle of a mission: its shape, the middle of its foot, its size and turn; <see cref="Cover"/> makes it solid, else it is only drawn.</summary>
public sealed record MissionBlock(string Name, BlockShape Shape, Vector3 Place, Vector3 Size, float Turn, Color Color, bool Cover);

/// <summary>The two kinds of enemy a mission places.</summary>
public enum EnemyKind
{
    Soldier,
    Ragdoll,
}

/// <summary>An enemy of a mission: where it stands and faces, the route it walks (soldiers), its gun, its health and whether it is a sniper mission's target.</summary>
/// <param name="Health">Null keeps the kind's own health.</param>
public sealed record MissionEnemy(string Name, EnemyKind Kind, Vector3 Place, float Heading, IReadOnlyList<Vector3> Patrol, string Weapon, int? Health, bool Target);

/// <summary>The three kinds of thing to pick up.</summary>
public enum PickupKind
{
    Ammo,
    Dressing,
    Weapon,
}

/// <summary>A pickup of a mission; <see cref="Weapon"/> names the gun of a weapon pickup.</summary>
public sealed record MissionPickup(string Name, PickupKind Kind, Vector3 Place, int Rounds, string? Weapon);

/// <summary>How a mission is won.</summary>
public enum ObjectiveType
{
    /// <summary>Every enemy of the tally killed.</summary>
    Kills,

    /// <summary>The nine tutorial steps, then the plain objective.</summary>
    Tutorial,

    /// <summary>The plain objective, with a follower who walks to the player.</summary>
    Follow,

    /// <summary>A car driven to its zone against the clock.</summary>
    Car,

    /// <summary>Every target killed without moving.</summary>
    SniperStill,

    /// <summary>The objective done before the clock runs out.</summary>
    Timed,

    /// <summary>The bomb planted and the blast escaped.</summary>
    Bomb,

    /// <summary>Every target killed, moving allowed.</summary>
    SniperMoving,
}

/// <summary>A place and a heading in degrees.</summary>
public sealed record MissionSpot(Vector3 Place, float Turn);

/// <summary>A round zone on the ground.</summary>
public sealed record MissionZone(Vector3 Place, float Radius);

/// <summary>A mission's objective with the places it needs; the clock is in seconds, 0 for the types without one.</summary>
public sealed record MissionObjective(ObjectiveType Type, int Seconds, MissionSpot? Car, MissionZone? Zone, MissionSpot? Bomb, MissionSpot? PlantAt, MissionSpot? Follower)
{
    /// <summary>The objective of a file that names none.</summary>
    public static readonly MissionObjective Kills = new(ObjectiveType.Kills, 0, null, null, null, null, null);

    /// <summary>Whether the mission is won by the enemy tally reaching zero.</summary>
    public bool IsKills => Type == ObjectiveType.Kills;
}

/// <summary>An event of the scene bound to the objective's <c>MissionDone</c> or to a tutorial step.</summary>
public sealed record MissionEvent(string On, string Call);

/// <summary>A radio line: its delay after the line before, its sound and the subtitle shown while it plays.</summary>
public sealed record VoiceLine(float Delay, string Clip, string Subtitle);

/// <summary>A hint shown at the start for <see cref="Time"/> seconds.</summary>
public sealed record MissionHint(string Text, float Time);
