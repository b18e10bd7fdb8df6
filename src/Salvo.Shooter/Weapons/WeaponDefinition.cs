using System.Numerics;

namespace Salvo.Shooter.Weapons;

/// <summary>The numbers of one gun: what a hit does, how fast and how true it fires, and how it kicks.</summary>
public sealed record WeaponDefinition
{
    /// <summary>The name shown on the HUD and given to weapon pickups.</summary>
    public required string Name { get; init; }

    /// <summary>The key on the number row that selects it (1 to 6).</summary>
    public required int Slot { get; init; }

    /// <summary>Hit points one ray takes from a body.</summary>
    public required float Damage { get; init; }

    /// <summary>Damage times this on a head.</summary>
    public required float HeadMultiplier { get; init; }

    /// <summary>Rounds a second at most.</summary>
    public required float RoundsPerSecond { get; init; }

    public required FireMode Mode { get; init; }

    /// <summary>Whether the fire mode action switches between single and automatic.</summary>
    public bool CanSwitchMode { get; init; }

    public required int Magazine { get; init; }

    /// <summary>Rounds carried beside the magazine when the mission starts.</summary>
    public required int Reserve { get; init; }

    public required float ReloadSeconds { get; init; }

    /// <summary>Rays a shot fires (a shotgun fires several); each ray that hits counts as a bullet hit.</summary>
    public int RaysPerShot { get; init; } = 1;

    /// <summary>Half-angle of the cone a ray leaves in, in degrees, standing still.</summary>
    public required float SpreadStanding { get; init; }

    /// <summary>The cone while walking or running.</summary>
    public required float SpreadMoving { get; init; }

    /// <summary>The cone while aiming.</summary>
    public required float SpreadAimed { get; init; }

    /// <summary>How far a ray reaches, in metres.</summary>
    public required float Range { get; init; }

    /// <summary>The kick of one shot as Euler angles in degrees (pitch up is negative x); yaw is a bound, picked either way.</summary>
    public required Vector3 Recoil { get; init; }

    /// <summary>Field of view while aiming, in degrees.</summary>
    public required float AimFieldOfView { get; init; }

    /// <summary>Aiming looks through a scope overlay instead of down the sights.</summary>
    public bool Scope { get; init; }

    /// <summary>The sound of a shot.</summary>
    public string ShotSound { get; init; } = "enemy-shot";

    /// <summary>Seconds between two rounds.</summary>
    public float SecondsPerRound => 1f / RoundsPerSecond;
}
