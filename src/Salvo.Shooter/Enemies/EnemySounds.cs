namespace Salvo.Shooter.Enemies;

/// <summary>The clips the enemies play, by name.</summary>
public static class EnemySounds
{
    /// <summary>An enemy's round.</summary>
    public const string Shot = "enemy-shot";

    /// <summary>The shout of an enemy that has noticed the player.</summary>
    public const string Alert = "enemy-alert";

    /// <summary>An enemy's last cry.</summary>
    public const string Death = "enemy-death";

    /// <summary>The whoosh of a blow that is coming.</summary>
    public const string Swing = "enemy-swing";
}
