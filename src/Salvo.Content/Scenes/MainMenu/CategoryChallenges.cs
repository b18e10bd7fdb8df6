using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>How far the player has come with one mission, as the level list would show it.</summary>
internal enum MissionStanding
{
    Locked,
    Open,
    Next,
    Cleared,
}

/// <summary>
/// Fills the challenge panels from the store: the shown category's ten missions with their standing, and each
/// category's cleared count. The texts change only when the category or the progress does.
/// </summary>
internal sealed class CategoryChallenges : Behaviour
{
    /// <summary>The category cards in category order; the first one shown names the category on show.</summary>
    public SceneObject[] Categories = [];

    public Text? Heading;

    /// <summary>Per row: the mission's name and its standing.</summary>
    public Text[] Names = [];
    public Text[] Standings = [];

    /// <summary>Per category: "N / 10 cleared" and its bar.</summary>
    public Text[] Cleared = [];
    public Image[] Bars = [];

    public Text? NextMission;

    private static readonly string[] MissionNames = Enumerable.Range(0, MissionCatalogue.Count + 1).Select(n => "MISSION " + n).ToArray();
    private static readonly string[] NextNames = Enumerable.Range(0, MissionCatalogue.Count + 1).Select(n => "NEXT UP: MISSION " + n).ToArray();
    private static readonly string[] ClearedTexts = Enumerable.Range(0, MissionCatalogue.PerCategory + 1).Select(n => n + " / " + MissionCatalogue.PerCategory + " CLEARED").ToArray();
    private static readonly string[] Headings = MissionCatalogue.Categories.Select(c => MissionCatalogue.Name(c).ToUpperInvariant() + " CHALLENGES").ToArray();

    private static readonly Func<string, int> ReadInt = key => Prefs.GetInt(key);

    private long _shownState = -1;

    /// <summary>The standing of a mission: below the highest unlocked one it is cleared, that one is next, and a category's progress key opens it and those before it.</summary>
    public static MissionStanding Standing(int mission, int levelUnlock, Func<string, int> readInt)
    {
        var unlock = Math.Max(1, levelUnlock);
        if (mission < unlock)
        {
            return MissionStanding.Cleared;
        }

        if (mission == unlock)
        {
            return MissionStanding.Next;
        }

        var category = MissionCatalogue.CategoryOf(mission);
        for (var later = mission; later <= MissionCatalogue.Last(category); later++)
        {
            if (ProfileKeys.ProgressKey(later) is { } key && readInt(key) == 1)
            {
                return MissionStanding.Open;
            }
        }

        return MissionStanding.Locked;
    }

    protected override void Tick()
    {
        var category = ShownCategory();
        var unlock = Prefs.GetInt(ProfileKeys.LevelUnlock);
        var state = ((long)category << 40) | ((long)ProgressMask() << 8) | (uint)Math.Clamp(unlock, 0, 255);
        if (state == _shownState)
        {
            return;
        }

        _shownState = state;
        Refill((MissionCategory)category, unlock);
    }

    private void Refill(MissionCategory category, int unlock)
    {
        Heading?.Value = Headings[(int)category];
        var first = MissionCatalogue.First(category);
        for (var row = 0; row < Names.Length && row < Standings.Length; row++)
        {
            var mission = first + row;
            Names[row].Value = MissionNames[mission];
            var standing = Standing(mission, unlock, ReadInt);
            Standings[row].Value = Caption(standing);
            Standings[row].Color = Colour(standing);
        }

        var next = Math.Clamp(Math.Max(1, unlock), 1, MissionCatalogue.Count);
        NextMission?.Value = NextNames[next];
        foreach (var each in MissionCatalogue.Categories)
        {
            var index = (int)each;
            var cleared = 0;
            for (var mission = MissionCatalogue.First(each); mission <= MissionCatalogue.Last(each); mission++)
            {
                cleared += Standing(mission, unlock, ReadInt) == MissionStanding.Cleared ? 1 : 0;
            }

            if (index < Cleared.Length)
            {
                Cleared[index].Value = ClearedTexts[cleared];
            }

            if (index < Bars.Length)
            {
                Bars[index].FillAmount = cleared / (float)MissionCatalogue.PerCategory;
            }
        }
    }

    private int ShownCategory()
    {
        for (var i = 0; i < Categories.Length; i++)
        {
            if (Categories[i].ActiveSelf)
            {
                return i;
            }
        }

        return 0;
    }

    // One bit a mission for the progress keys that are set, so a key written while the menu shows refills the rows.
    private static int ProgressMask()
    {
        var mask = 0;
        for (var mission = 1; mission <= MissionCatalogue.Count; mission++)
        {
            if (ProfileKeys.ProgressKey(mission) is { } key && Prefs.GetInt(key) == 1)
            {
                mask |= 1 << mission;
            }
        }

        return mask;
    }

    private static string Caption(MissionStanding standing) => standing switch
    {
        MissionStanding.Cleared => "CLEARED",
        MissionStanding.Next => "NEXT",
        MissionStanding.Open => "OPEN",
        _ => "LOCKED",
    };

    private static Color Colour(MissionStanding standing) => standing switch
    {
        MissionStanding.Cleared => Palette.Good,
        MissionStanding.Next => Palette.Accent,
        MissionStanding.Open => Palette.Text,
        _ => Palette.TextDisabled,
    };
}
