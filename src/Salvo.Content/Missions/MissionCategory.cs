namespace Salvo.Content.Missions;

/// <summary>The three mission categories of ten missions each.</summary>
public enum MissionCategory
{
    EliteMission,
    RoyaleBattle,
    CombatField,
}

/// <summary>Which category a mission number belongs to, and the name the data files use for it.</summary>
public static class MissionCategories
{
    /// <summary>Missions 1-10 are Elite Mission, 11-20 Royale Battle, 21-30 Combat Field.</summary>
    public static MissionCategory Of(int number) => number switch
    {
        <= 10 => MissionCategory.EliteMission,
        <= 20 => MissionCategory.RoyaleBattle,
        _ => MissionCategory.CombatField,
    };

    public static string Name(MissionCategory category) => category switch
    {
        MissionCategory.EliteMission => "Elite Mission",
        MissionCategory.RoyaleBattle => "Royale Battle",
        _ => "Combat Field",
    };
}
