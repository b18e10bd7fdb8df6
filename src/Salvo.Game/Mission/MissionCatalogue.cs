namespace Salvo.Game.Mission;

/// <summary>The three mission categories, in the order the menu and the level list show them.</summary>
public enum MissionCategory
{
    EliteMission,
    RoyaleBattle,
    CombatField,
}

/// <summary>The thirty missions and their three categories of ten: the one place that numbers them.</summary>
public static class MissionCatalogue
{
    /// <summary>Missions are numbered from 1 to this.</summary>
    public const int Count = 30;

    /// <summary>Each category holds this many missions in a row: 1-10, 11-20, 21-30.</summary>
    public const int PerCategory = 10;

    /// <summary>Every category, in mission order.</summary>
    public static readonly IReadOnlyList<MissionCategory> Categories = Enum.GetValues<MissionCategory>();

    /// <summary>True for a mission number the game has (1 to 30).</summary>
    public static bool Exists(int mission) => mission is >= 1 and <= Count;

    /// <summary>The category of a mission: 1-10 Elite Mission, 11-20 Royale Battle, 21-30 Combat Field (numbers outside go to the nearest end).</summary>
    public static MissionCategory CategoryOf(int mission) =>
        (MissionCategory)((Math.Clamp(mission, 1, Count) - 1) / PerCategory);

    /// <summary>The category's first mission: 1, 11 or 21.</summary>
    public static int First(MissionCategory category) => (int)category * PerCategory + 1;

    /// <summary>The category's last mission: 10, 20 or 30.</summary>
    public static int Last(MissionCategory category) => First(category) + PerCategory - 1;

    /// <summary>The name players read and the mission files carry.</summary>
    public static string Name(MissionCategory category) => category switch
    {
        MissionCategory.EliteMission => "Elite Mission",
        MissionCategory.RoyaleBattle => "Royale Battle",
        _ => "Combat Field",
    };
}
