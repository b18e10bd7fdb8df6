using Salvo.Game.Mission;

namespace Salvo.Game.Profile;

/// <summary>Every preference-store key the game reads or writes: the one save format, in one place.</summary>
public static class ProfileKeys
{
    // Economy and ownership (int).
    public const string Score = "score";
    public const string GiveHealth = "GiveHealth";
    public const string Grenade = "grenade";
    public const string Diamond = "diamond";
    public const string Pistol = "Pistol";
    public const string M416 = "M146"; // the rifle's key has always been spelt this way
    public const string Mp5 = "Mp5";
    public const string Sniper = "Sniper";

    // Pending-reward flags (int, 1 from the video request until the reward is granted).
    public const string WatchAdCoin = "WatchaddCoin";
    public const string WatchAdHealth = "WatchaddHealth";
    public const string WatchAdGrenade = "WatchaddGrenade";
    public const string SkipLevel = "SkipLevel";

    // Category return flags (int, 1 = open that category at the menu's next frame).
    public const string EliteMissionPanel = "EliteMissionPanel";
    public const string RoyaleBattlePanel = "RoyaleBattlePanel";
    public const string CombatFieldPanel = "CombatFieldPanel";

    /// <summary>Time of the last chest opening (string, 100-ns ticks since year 1, in decimal).</summary>
    public const string LastChestOpen = "LastChestOpen";

    /// <summary>What "LastChestOpen" reads as before the first opening.</summary>
    public const string LastChestOpenDefault = "00000000";

    // Profile record (int), in the order the record loads and saves them.
    public const string Level = "level";
    public const string LevelUnlock = "levelUnlock";
    public const string RateUs = "rateUs";
    public const string Control = "control";
    public const string SwordSelected = "swordSelected";
    public const string Sword1Unlock = "sword1Unlock";
    public const string Sword2Unlock = "sword2Unlock";

    // Publisher screens.
    public const string PublisherLevel = "Level";
    public const string PublisherCoin = "Coin";
    public const string Stamina = "TiLi";
    public const string StaminaFirst = "TiLiFirst";
    public const string StaminaBeforeTime = "beforeTime";
    public const string SignInDay = "DAY";
    public const string SignInWeek = "WEEK";

    /// <summary>The gun ownership keys, cheapest first (the Ak47 and the machine gun need none).</summary>
    public static readonly IReadOnlyList<string> GunKeys = [Pistol, M416, Mp5, Sniper];

    /// <summary>The category return flag of a mission's category.</summary>
    public static string CategoryFlag(int mission) => MissionCatalogue.CategoryOf(mission) switch
    {
        MissionCategory.EliteMission => EliteMissionPanel,
        MissionCategory.RoyaleBattle => RoyaleBattlePanel,
        _ => CombatFieldPanel,
    };

    /// <summary>The progress key of a mission ("level12"): only the second and third categories have them, after their first mission.</summary>
    public static string? ProgressKey(int mission)
    {
        if (!MissionCatalogue.Exists(mission))
        {
            return null;
        }

        var category = MissionCatalogue.CategoryOf(mission);
        return category != MissionCategory.EliteMission && mission != MissionCatalogue.First(category) ? ProgressKeys[mission] : null;
    }

    private static readonly string[] ProgressKeys = Enumerable.Range(0, MissionCatalogue.Count + 1).Select(n => "level" + n).ToArray();

    /// <summary>A control's "dragged" flag key ("Customized1" for the first of the eleven).</summary>
    public static string CustomizedFlag(int control) => "Customized" + control;
}
