using Salvo.Engine;

namespace Salvo.Shooter.Enemies;

/// <summary>The clips the enemies play, by name: their guns, their blows and their voices (docs/assets.md).</summary>
public static class EnemySounds
{
    /// <summary>An enemy's rifle round.</summary>
    public const string Shot = "shot-enemy";

    /// <summary>The whoosh of a blow that is coming.</summary>
    public const string Swing = "enemy-swing";

    /// <summary>Hurt: a short cry.</summary>
    public const string Hit = "bark-hit";

    /// <summary>Lost the player: "Where did he go?"</summary>
    public const string Search = "bark-search";

    /// <summary>A calm enemy that notices the player or is hit shouts one of these.</summary>
    public static readonly string[] Alert = ["bark-alert-1", "bark-alert-2", "bark-alert-3"];

    /// <summary>Going for cover.</summary>
    public static readonly string[] Cover = ["bark-cover-1", "bark-cover-2"];

    /// <summary>The last cry.</summary>
    public static readonly string[] Death = ["bark-death-1", "bark-death-2"];

    /// <summary>One of the clips, at random.</summary>
    public static string Any(string[] clips) => clips[Dice.Range(0, clips.Length)];
}
