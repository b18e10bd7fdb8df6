namespace Salvo.Shooter.Enemies;

/// <summary>The numbers of an enemy's gun: what a round does, how fast, in what bursts and how far.</summary>
public sealed record EnemyWeapon
{
    /// <summary>The soldiers' rifle: short bursts with pauses a player can answer in.</summary>
    public static readonly EnemyWeapon Rifle = new()
    {
        Damage = 6f, RoundsPerSecond = 7f, BurstMin = 3, BurstMax = 6, PauseMin = 1.2f, PauseMax = 2.2f, Range = 35f,
    };

    /// <summary>Hit points one round takes from the player.</summary>
    public required float Damage { get; init; }

    /// <summary>Rounds a second within a burst.</summary>
    public required float RoundsPerSecond { get; init; }

    /// <summary>The fewest rounds in a burst.</summary>
    public required int BurstMin { get; init; }

    /// <summary>The most rounds in a burst.</summary>
    public required int BurstMax { get; init; }

    /// <summary>The shortest rest between bursts, in seconds.</summary>
    public required float PauseMin { get; init; }

    /// <summary>The longest rest between bursts, in seconds.</summary>
    public required float PauseMax { get; init; }

    /// <summary>How far a round reaches, in metres (never further than the shooter sees).</summary>
    public required float Range { get; init; }

    /// <summary>The sound of a round.</summary>
    public string ShotSound { get; init; } = EnemySounds.Shot;

    /// <summary>What is wrong with the numbers, or null when a scene may use them.</summary>
    public string? Problem()
    {
        if (!(Damage >= 0f))
        {
            return "the gun's damage must be 0 or more";
        }

        if (!(RoundsPerSecond > 0f) || RoundsPerSecond > 100f)
        {
            return "the gun's rounds per second must be above 0 and at most 100";
        }

        if (BurstMin < 1 || BurstMax < BurstMin)
        {
            return "a burst needs at least one round and its most no fewer than its fewest";
        }

        if (!(PauseMin >= 0f) || !(PauseMax >= PauseMin))
        {
            return "the pause between bursts must be 0 or more, its longest no shorter than its shortest";
        }

        return !(Range > 0f) || float.IsInfinity(Range) ? "the gun's range must be a positive number of metres" : null;
    }
}
