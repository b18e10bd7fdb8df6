/*
 * Settles a mission as won or lost and drives the scene's panels, time scale and weapons around
 * that outcome. Wins and losses arrive through LevelComplete and GameOver, whose two flags let
 * only the first outcome start its routine. The win routine raises the unlocked level and shows
 * the result panel; btn_Next later moves the current level on and loads the menu. Meanwhile Tick
 * copies weapon ownership and the grenade count from the stored preferences into the scene.
 * OnStart has to find a level manager before a win or a Next press, as both use it unchecked.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Platform;
using Salvo.Game.Profile;

namespace Salvo.Game.Mission;

/// <summary>The mission controller: owns the single outcome of a mission and the mission scene's panels.</summary>
public sealed class GameManager : Behaviour
{
    public SceneObject? pnLevelComplete;
    public SceneObject? pnGamePlay;
    public SceneObject? pnGameOver;
    public SceneObject? pnPause;
    public SceneObject? nextButton;
    public LevelManager? levelManager;
    /// <summary>
    /// Set by the first LevelComplete call even after a loss, so true alone does not mean that the
    /// win was carried out.
    /// </summary>
    public bool isCompleted;
    public bool isOver;
    public SceneObject? settingPanel;
    public SceneObject? customizationPanel;
    public SceneObject? Music;
    public SceneObject? levelComp;
    public SceneObject? GameComp;
    public SceneObject? PistolGun;
    public SceneObject? M416Gun;
    public SceneObject? Mp5Gun;
    public SceneObject? SniperGun;
    public SceneObject? Grenade;
    public SceneObject? AdsNotAvailable;
    public Text? TotalGrenadeLeft;

    /// <summary>The controller of the loaded mission scene.</summary>
    public static GameManager? instance;

    /// <summary>Next presses since the program started; picks which interstitial a press asks for.</summary>
    public static int ShowCount;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        // The scale is static, and Replay leaves a paused or lost mission with it still at 0.
        Time.Scale = 1f;

        // A finished mission leaves the sound paused behind its panel.
        Audio.Paused = false;
        levelManager ??= SceneObject.FindComponent<LevelManager>();
    }

    protected override void Tick()
    {
        // Read afresh every frame: purchases, rewards and throws change these keys without telling anyone.
        HandOver(ProfileKeys.Pistol, PistolGun);
        HandOver(ProfileKeys.M416, M416Gun);
        HandOver(ProfileKeys.Mp5, Mp5Gun);
        HandOver(ProfileKeys.Sniper, SniperGun);

        // Runs before the two reads below, so a stored -1 reaches both the weapon and the text as
        // 0.
        if (Prefs.GetInt(ProfileKeys.Grenade) <= 0)
        {
            Prefs.SetInt(ProfileKeys.Grenade, 0);
        }

        if (Grenade?.Get<ShooterWeapon>() is { } grenadeWeapon)
        {
            // The stored count rules: ammo set elsewhere lasts only until the next Tick.
            grenadeWeapon.ammo = Prefs.GetInt(ProfileKeys.Grenade);
        }

        TotalGrenadeLeft?.SetNumber(Prefs.GetInt(ProfileKeys.Grenade));
    }

    /// <summary>True when the Next press count is not 0 and even.</summary>
    public bool getCanShowVideo() => ShowCount != 0 && ShowCount % 2 == 0;

    public void btn_Next()
    {
        var level = PlayedLevel();
        if (level < MissionCount)
        {
            level++;
            Preferences.Instance.Level = level;
        }

        // The level is already raised here: after mission 4 of 10 the keys of mission 5 are
        // written, after mission 10 those of 10 again.
        if (MissionCatalogue.Exists(level))
        {
            Prefs.SetInt(ProfileKeys.CategoryFlag(level), 1);
        }

        if (ProfileKeys.ProgressKey(level) is { } progressKey)
        {
            Prefs.SetInt(progressKey, 1);
        }

        Scenes.Load("MainMenu");

        // Counted before the test, so presses 1 and 3 take the custom ad and presses 2 and 4 the
        // other branch.
        ShowCount++;
        if (getCanShowVideo())
        {
            ADSS.Ins.ShowTestJL();
        }
        else
        {
            ADSS.Ins.ShowCustomAd();
        }
    }

    public void btn_MainMenu()
    {
        // Must precede the routine: its half-second wait runs on scaled time and would not end
        // while the game is paused.
        Time.Scale = 1f;
        ADSS.Ins.ShowCustomAd();
        StartRoutine(lateMenuGo());
    }

    public void btn_Replay()
    {
        Scenes.Load("LoadingScene");
    }

    public void btn_pause()
    {
        Time.Scale = 0f;
        ADSS.Ins.ShowCustomAd();
        pnGamePlay?.SetActive(false);
        pnPause?.SetActive(true);
    }

    public void btn_resume()
    {
        Time.Scale = 1f;
        pnGamePlay?.SetActive(true);
        pnPause?.SetActive(false);
    }

    public void btn_moreFun()
    {
        ADSS.Ins.ShowCustomAd();
    }

    /// <summary>Loses the mission, unless an outcome was already decided.</summary>
    public void GameOver()
    {
        if (isOver)
        {
            return;
        }

        // Set before the check for a win, so a loss after a win is recorded but shows no panel.
        isOver = true;
        Log.Info("Game Over Fun");
        if (isCompleted)
        {
            return;
        }

        StartRoutine(waitGameOver());
    }

    /// <summary>Wins the mission, unless an outcome was already decided.</summary>
    public void LevelComplete()
    {
        if (isCompleted)
        {
            return;
        }

        isCompleted = true;
        Log.Info("Level Complete Fun");
        // After a loss the win stops here, with nothing unlocked and no panel shown.
        if (isOver)
        {
            return;
        }

        StartRoutine(waitlevelComplete());
    }

    public void SettingOn()
    {
        ADSS.Ins.ShowCustomAd();
        Time.Scale = 0f;
        settingPanel?.SetActive(true);
    }

    public void SetingBack()
    {
        Time.Scale = 1f;
        ADSS.Ins.ShowCustomAd();
        settingPanel?.SetActive(false);
        customizationPanel?.SetActive(false);
    }

    public void SoundOn()
    {
        Music?.SetActive(true);
    }

    public void SoundOff()
    {
        Music?.SetActive(false);
    }

    /// <summary>
    /// Leaves the time scale alone, so the freeze from SettingOn lasts until SetingBack.
    /// </summary>
    public void CustomizationOn()
    {
        ADSS.Ins.ShowCustomAd();
        settingPanel?.SetActive(false);
        customizationPanel?.SetActive(true);
    }

    public void CustomizationSave()
    {
        settingPanel?.SetActive(true);
        customizationPanel?.SetActive(false);
    }

    /// <summary>The rewarded skip: the reward handler completes the mission once the video pays out.</summary>
    public void LevelSkip()
    {
        // Returning before the key is written keeps an offline press from leaving a skip request
        // in the store.
        if (!Device.IsOnline)
        {
            AdsNotAvailable?.SetActive(true);
            return;
        }

        Prefs.SetInt(ProfileKeys.SkipLevel, 1);
        AdsManagers.Instance.ShowRewardedVideo();
    }

    public void AdsNotAvai()
    {
        AdsNotAvailable?.SetActive(false);
    }

    private int MissionCount => levelManager!.Levels.Length;

    // The mission actually played: a damaged "level" in the store is read as the nearest mission, as the bootstrap does.
    private int PlayedLevel() => levelManager!.PlayableLevel(Preferences.Instance.Level);

    /// <summary>
    /// Only grants: a key that stops being 1 does not take the weapon away again.
    /// </summary>
    private void HandOver(string key, SceneObject? weapon)
    {
        if (Prefs.GetInt(key) == 1 && weapon?.Get<ShooterWeapon>() is { } component)
        {
            component.haveWeapon = true;
        }
    }

    private IEnumerator<Wait> lateMenuGo()
    {
        yield return Wait.Seconds(0.5f);
        Scenes.Load("MainMenu");
    }

    private IEnumerator<Wait> waitlevelComplete()
    {
        Log.Info("Level Complete");
        var record = Preferences.Instance;
        var level = levelManager!.PlayableLevel(record.Level);
        // Only winning the newest unlocked mission unlocks another: with 7 of 10 unlocked, winning
        // 7 gives 8, while replaying 3 changes nothing.
        if (level == record.LevelUnlock && record.LevelUnlock < MissionCount)
        {
            record.LevelUnlock = record.LevelUnlock + 1;
        }

        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        // No mission follows the last one, so Next is hidden and GameComp replaces levelComp.
        if (level >= MissionCount)
        {
            nextButton?.SetActive(false);
            GameComp?.SetActive(true);
            levelComp?.SetActive(false);
        }

        yield return Wait.Seconds(2f);
        Audio.Paused = true;
    }

    private IEnumerator<Wait> waitGameOver()
    {
        // A loss stops game time at once, whereas a win lets it run on; btn_MainMenu or the next
        // OnStart restores it.
        Time.Scale = 0f;
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        yield return Wait.Seconds(2f);
    }
}
