using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Levels;

/// <summary>The level list: opens or locks the thirty mission buttons from the profile, and starts the chosen mission.</summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>How long the play button waits before the loading scene, in seconds of game time.</summary>
    public const float PlayDelaySeconds = 0.5f;

    /// <summary>How long the back button waits before the main menu, in seconds of game time.</summary>
    public const float BackDelaySeconds = 1f;

    private const string LockChildName = "lock";

    // The second and third categories: their first level and their last.
    private static readonly int RoyaleFirst = MissionCatalogue.First(MissionCategory.RoyaleBattle);
    private static readonly int RoyaleLast = MissionCatalogue.Last(MissionCategory.RoyaleBattle);
    private static readonly int CombatFirst = MissionCatalogue.First(MissionCategory.CombatField);
    private static readonly int CombatLast = MissionCatalogue.Last(MissionCategory.CombatField);

    /// <summary>Clip played on every press of this screen; empty for silence.</summary>
    public string BtnClickClip = "";

    /// <summary>Created by the set-up on this object.</summary>
    public AudioSource? srcBtnClick;

    /// <summary>The level buttons in level order (entry k is level k+1), each with a "lock" child carrying an image.</summary>
    public Button[] levels = [];

    /// <summary>The lock icon of every locked level while <see cref="multipleLocks"/> is off.</summary>
    public string lockSprite = "";

    /// <summary>On: each locked level shows its own icon and the category rules apply.</summary>
    public bool multipleLocks;

    /// <summary>One lock icon per level, indexed like <see cref="levels"/>; an icon for the first level of the second or third category also opens that level.</summary>
    public string[] multipleLockSprite = [];

    /// <summary>One mission description per level, indexed by level number minus 1.</summary>
    public SceneObject?[] MissionsSelection = [];

    /// <summary>The start panel shown once a level is chosen.</summary>
    public SceneObject? startmission;

    public int mylevelselect;

    public int j;

    /// <summary>The loading scene calls this on its way to a mission; it has nothing to do.</summary>
    public static void startDialog()
    {
    }

    protected override void OnStart()
    {
        srcBtnClick = SceneObject.Add<AudioSource>();
        Time.Scale = 1f;

        for (var k = 0; k < levels.Length; k++)
        {
            if (k <= StoredLevelUnlock() - 1)
            {
                Open(k + 1);
                continue;
            }

            if (!multipleLocks)
            {
                Lock(k, lockSprite);
                continue;
            }

            Lock(k, SpriteFor(k));
            ApplyCategoryRules();
        }

        ApplyKeyRules();
    }

    public void btnSelectLevel(int levelNum)
    {
        Click();
        ADSS.Ins.ShowCustomAd();
        startmission?.SetActive(true);
        mylevelselect = levelNum;
        j = levelNum - 1;
        foreach (var mission in MissionsSelection)
        {
            mission?.SetActive(false);
        }

        if (j >= 0 && j < MissionsSelection.Length)
        {
            MissionsSelection[j]?.SetActive(true);
        }

        Preferences.Instance.Level = levelNum;
    }

    public void playbutton()
    {
        Click();
        ADSS.Ins.ShowCustomAd();
        StartRoutine(LoadLoading2());
    }

    public void btn_back()
    {
        Click();
        StartRoutine(Backtomenu());
    }

    public IEnumerator<Wait> LoadLoading2()
    {
        yield return Wait.Seconds(PlayDelaySeconds);
        Scenes.Load("LoadingScene");
    }

    public IEnumerator<Wait> Backtomenu()
    {
        yield return Wait.Seconds(BackDelaySeconds);
        Scenes.Load("MainMenu");
    }

    private void ApplyCategoryRules()
    {
        if (HasSprite(RoyaleFirst - 1))
        {
            Open(RoyaleFirst);
        }

        var level = StoredLevel();
        if (level > RoyaleFirst && level <= RoyaleLast)
        {
            OpenDownTo(level, RoyaleFirst);
        }

        if (HasSprite(CombatFirst - 1))
        {
            Open(CombatFirst);
        }

        if (level > CombatFirst && level <= CombatLast)
        {
            OpenDownTo(level, CombatFirst);
        }
    }

    // A progress key at 1 means the player advanced to that level with Next: it and the category below it open.
    private void ApplyKeyRules()
    {
        ApplyKeyRules(RoyaleFirst, RoyaleLast);
        ApplyKeyRules(CombatFirst, CombatLast);
    }

    private void ApplyKeyRules(int first, int last)
    {
        for (var m = first + 1; m <= last; m++)
        {
            if (Prefs.GetInt(ProfileKeys.ProgressKey(m)!) == 1)
            {
                OpenDownTo(m, first);
            }
        }
    }

    // A damaged or edited store can hold any number: the list treats it as the nearest mission it has.
    private int StoredLevelUnlock() => ClampToLevels(Preferences.Instance.LevelUnlock);

    private int StoredLevel() => ClampToLevels(Preferences.Instance.Level);

    private int ClampToLevels(int level) => Math.Clamp(level, 1, Math.Max(1, levels.Length));

    private void OpenDownTo(int from, int to)
    {
        for (var level = from; level >= to; level--)
        {
            Open(level);
        }
    }

    private void Open(int level)
    {
        if (ButtonOf(level - 1) is not { } button)
        {
            return;
        }

        button.SceneObject.FindChild(LockChildName)?.SetActive(false);
        button.Interactable = true;
    }

    private void Lock(int index, string? sprite)
    {
        if (ButtonOf(index) is not { } button)
        {
            return;
        }

        button.Interactable = false;
        if (button.SceneObject.FindChild(LockChildName)?.Get<Image>() is { } icon)
        {
            icon.Sprite = sprite ?? "";
        }
    }

    private Button? ButtonOf(int index) => index >= 0 && index < levels.Length ? levels[index] : null;

    // A scene with fewer icons than levels leaves the rest without one.
    private string? SpriteFor(int index) => index < multipleLockSprite.Length ? multipleLockSprite[index] : null;

    private bool HasSprite(int index) => !string.IsNullOrEmpty(SpriteFor(index));

    private void Click() => srcBtnClick?.PlayOnce(BtnClickClip);
}
