using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Profile;

namespace Salvo.Game.Menu;

/// <summary>The main menu's controller: panels, totals, the gun and character carousels and the reward pop-ups.</summary>
public sealed class MainMenuUI : Behaviour
{
    /// <summary>Seconds from the menu's start until the main panel's characters appear.</summary>
    public const float ShowCharactersDelay = 2f;

    /// <summary>Seconds from <see cref="BacktoMainMenuPan"/> until the main panel is shown again.</summary>
    public const float BackMenuDelay = 2f;

    /// <summary>The path, below the menu's own object, of the main panel's character group.</summary>
    public const string CharactersPath = "MainMenu/Characters";

    /// <summary>The menu of the last menu visit (set on activation).</summary>
    public static MainMenuUI? instance;

    /// <summary>The gun carousel's position, 1 to 6; it lasts for the whole run, across menu loads.</summary>
    public static int numbers = 1;

    /// <summary>The character carousel's position, 1 to 3; it lasts for the whole run, across menu loads.</summary>
    public static int numbers1 = 1;

    /// <summary>The click sound's clip.</summary>
    public string BtnClickClip = "";

    /// <summary>Plays the click; created on activation.</summary>
    public AudioSource? srcBtnClick;

    /// <summary>The top bar with the totals; hidden while the inventory is shown.</summary>
    public SceneObject? UpperPannel;

    public SceneObject? MainmenuPanel;
    public SceneObject? ShopPanel;
    public SceneObject? InventoryPanel;
    public SceneObject? SelectTeamPanel;
    public SceneObject? DaiyBonusPanel;
    public SceneObject? MissionsPanel;

    // The shop's sub-panels.
    public SceneObject? CoinPanel;
    public SceneObject? HealthPanel;
    public SceneObject? GrenadePanel;

    // The mission categories: missions 1-10, 11-20, 21-30.
    public SceneObject? EliteMissionPanel;
    public SceneObject? RoyaleBattlePanel;
    public SceneObject? CombatFieldPanel;

    // The gun viewer, in carousel order.
    public SceneObject? Ak47Gun;
    public SceneObject? MachineGun;
    public SceneObject? PistolGun;
    public SceneObject? M416Gun;
    public SceneObject? Mp5Gun;
    public SceneObject? SniperGun;
    public SceneObject? Ak47InfoPanel;
    public SceneObject? MachineGunInfoPanel;
    public SceneObject? PistolInfoPanel;
    public SceneObject? M416InfoPanel;
    public SceneObject? Mp5InfoPanel;
    public SceneObject? SniperInfoPanel;
    public SceneObject? PistolBuy;
    public SceneObject? M416Buy;
    public SceneObject? Mp5Buy;
    public SceneObject? SniperBuy;
    public SceneObject? PistolBuybt;
    public SceneObject? M416Buybt;
    public SceneObject? Mp5Buybt;
    public SceneObject? SniperBuybt;
    public SceneObject? PistolLocked;
    public SceneObject? M416Locked;
    public SceneObject? Mp5Locked;
    public SceneObject? SniperLocked;
    public SceneObject? PistolUnLocked;
    public SceneObject? M416UnLocked;
    public SceneObject? Mp5UnLocked;
    public SceneObject? SniperUnLocked;
    public SceneObject? PistolEquiped;
    public SceneObject? M416Equiped;
    public SceneObject? Mp5Equiped;
    public SceneObject? SniperEquiped;

    /// <summary>The camera that draws the 3D guns and characters over the menu.</summary>
    public SceneObject? Watch3DoBjectsCamera;

    public Text? TotalCoins;
    public Text? TotalHealth;
    public Text? TotalGrenades;

    /// <summary>The coin total on the gun panel, which hides the top bar.</summary>
    public Text? InventoryCoins;

    public SceneObject? settingPanel;
    public SceneObject? customizationPanel;

    /// <summary>The menu music, switched by the sound buttons for as long as the menu is loaded.</summary>
    public SceneObject? Music;

    // The character viewer, characters 1-3.
    public SceneObject? InfoPanel1;
    public SceneObject? InfoPanel2;
    public SceneObject? InfoPanel3;
    public SceneObject? GreenHole1;
    public SceneObject? GreenHole2;
    public SceneObject? GreenHole3;
    public SceneObject? Character1;
    public SceneObject? Character2;
    public SceneObject? Character3;
    public SceneObject? MainMenuCharacter1;
    public SceneObject? MainMenuCharacter2;
    public SceneObject? MainMenuCharacter3;

    public SceneObject? BackBTForMainMenu;
    public SceneObject? BackBTForMainMenu1;
    public SceneObject? iInfoPanel;
    public SceneObject? iInfoButton;

    /// <summary>Hidden during character selection.</summary>
    public SceneObject? SettingButton;

    /// <summary>1 while the settings were opened from the main panel.</summary>
    public int num;

    /// <summary>A play button that the return from character selection hides.</summary>
    public SceneObject? PlayButton;

    // The reward pop-up: five messages and the close button.
    public SceneObject? ADSNotAvailable;
    public SceneObject? InternetNotConnected;
    public SceneObject? ThousandCoinsGets;
    public SceneObject? OneHealthGets;
    public SceneObject? OneGrenadeGets;
    public SceneObject? Backbt;

    protected override void OnStart()
    {
        instance = this;
        AdsManagers.Instance.ShowBanner();
        World.Input.PointerLockRequested = false;
        Show(Watch3DoBjectsCamera, true);
        srcBtnClick = SceneObject.Add<AudioSource>();

        // A mission may have left the sound paused and the game stopped.
        World.Audio.Paused = false;
        Time.Scale = 1f;

        var record = Preferences.Instance;
        record.RateUs += 1;
        Log.Info(record.RateUs.ToString(CultureInfo.InvariantCulture));
        if (record.RateUs % 8 == 0)
        {
            Log.Info("in rateus");
        }

        CallLater(ShowCha, ShowCharactersDelay);
    }

    // The main panel's characters appear once the menu has opened, and its opening animation ends there.
    private void ShowCha()
    {
        Show(SceneObject.FindChild(CharactersPath), true);
        if (SceneObject.Get<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    protected override void Tick()
    {
        Show(UpperPannel, !IsShown(InventoryPanel));
        ShowOwnership();
        OpenReturnCategory();
        ShowBackAndInfoButtons();
        Show(SettingButton, !IsShown(SelectTeamPanel));
        TotalCoins?.SetNumber(Prefs.GetInt(ProfileKeys.Score));
        InventoryCoins?.SetNumber(Prefs.GetInt(ProfileKeys.Score));
        TotalGrenades?.SetNumber(Prefs.GetInt(ProfileKeys.Grenade));
        TotalHealth?.SetNumber(Prefs.GetInt(ProfileKeys.GiveHealth));
    }

    // ---- panels --------------------------------------------------------------------------------

    public void ShopPan()
    {
        ShowTopPanel(ShopPanel);
    }

    public void CoinPan()
    {
        ShowTopPanel(ShopPanel);
        ShowShopPanel(CoinPanel);
    }

    public void HealthPan()
    {
        ShowTopPanel(ShopPanel);
        ShowShopPanel(HealthPanel);
    }

    public void GrenadePan()
    {
        ShowTopPanel(ShopPanel);
        ShowShopPanel(GrenadePanel);
    }

    public void InventoryPan()
    {
        ShowTopPanel(InventoryPanel);
    }

    public void SelectTeamPan()
    {
        ShowTopPanel(SelectTeamPanel);
    }

    public void DailyBonusPan()
    {
        ADSS.Ins.ShowCustomAd();
        ShowTopPanel(DaiyBonusPanel);
    }

    public void EliteMissionPan()
    {
        ShowTopPanel(MissionsPanel);
        ShowCategory(EliteMissionPanel);
    }

    public void RoyaleBattlePan()
    {
        ShowTopPanel(MissionsPanel);
        ShowCategory(RoyaleBattlePanel);
    }

    public void CombatFieldPan()
    {
        ShowTopPanel(MissionsPanel);
        ShowCategory(CombatFieldPanel);
    }

    public void ShopBacktoMainMenuPan1()
    {
        ADSS.Ins.ShowCustomAd();
        ReturnToMainPanel();
    }

    public void InventoryBacktoMainMenuPan1()
    {
        ADSS.Ins.ShowCustomAd();
        ReturnToMainPanel();
    }

    public void BacktoMainMenuPan1()
    {
        ADSS.Ins.ShowCustomAd();
        ReturnToMainPanel();
        Show(PlayButton, false);
    }

    /// <summary>Asks for an interstitial and shows the main panel 2 seconds later (the daily chest calls it after a grant).</summary>
    public void BacktoMainMenuPan()
    {
        ADSS.Ins.ShowCustomAd();
        StartRoutine(BackMenu());
    }

    private IEnumerator<Wait> BackMenu()
    {
        yield return Wait.Seconds(BackMenuDelay);
        ReturnToMainPanel();
    }

    // ---- other buttons ---------------------------------------------------------------------------

    public void btn_Play()
    {
        PlaySound();
        Scenes.Load("LevelSelection");
    }

    public void PlaySound()
    {
        if (srcBtnClick is null)
        {
            return;
        }

        srcBtnClick.Clip = BtnClickClip;
        srcBtnClick.Play();
    }

    public void btn_RemoveAds()
    {
        PlaySound();
    }

    public void btn_More_Fun()
    {
        PlaySound();
        Device.OpenAddress("");
    }

    public void btn_rate_Now()
    {
        PlaySound();
        Device.OpenAddress("");
    }

    public void SettingOn()
    {
        if (IsShown(MainmenuPanel))
        {
            num = 1;
        }

        PlaySound();
        Show(MainmenuPanel, false);
        Show(settingPanel, true);
    }

    public void SetingBack()
    {
        // Only settings opened from the main panel lead back to it.
        if (num == 1)
        {
            num = 0;
            Show(MainmenuPanel, true);
        }

        PlaySound();
        Show(settingPanel, false);
        Show(customizationPanel, false);
    }

    public void SoundOn()
    {
        Show(Music, true);
    }

    public void SoundOff()
    {
        Show(Music, false);
    }

    public void CustomizationOn()
    {
        Show(settingPanel, false);
        Show(customizationPanel, true);
    }

    public void CustomizationSave()
    {
        PlaySound();
        Show(settingPanel, true);
        Show(customizationPanel, false);
    }

    public void iInfoPanOn()
    {
        Show(Watch3DoBjectsCamera, false);
        Show(iInfoPanel, true);
    }

    public void iInfoPanOff()
    {
        Show(Watch3DoBjectsCamera, true);
        ADSS.Ins.ShowCustomAd();
        Show(iInfoPanel, false);
    }

    /// <summary>The exit button's handler: the game is left through the window, so it does nothing.</summary>
    public void Exit()
    {
    }

    // ---- reward pop-up ---------------------------------------------------------------------------

    public void Thousndcoin()
    {
        Show(Watch3DoBjectsCamera, false);
        ShowPopupMessage(ThousandCoinsGets);
        Log.Info("Thousndcoin");
    }

    public void OneHEALTH()
    {
        Show(Watch3DoBjectsCamera, false);
        ShowPopupMessage(OneHealthGets);
        Log.Info("OneHEALTH");
    }

    public void OneGrenade()
    {
        ShowPopupMessage(OneGrenadeGets);
    }

    public void InternetnotAVAIL()
    {
        Show(Watch3DoBjectsCamera, false);
        ShowPopupMessage(InternetNotConnected);
        Log.Info("InternetnotAVAIL");
    }

    public void backOffromPanel()
    {
        Show(Watch3DoBjectsCamera, true);
        ShowPopupMessage(null);
        Show(Backbt, false);
    }

    public void adnotavailable()
    {
        Log.Info("adnotavailable");
    }

    // ---- gun carousel ----------------------------------------------------------------------------

    /// <summary>The gun carousel's next button; the scene sets the step.</summary>
    public void ForwarePlaneCheck(int value)
    {
        numbers += value;
        if (numbers >= 6)
        {
            numbers = 6;
        }

        Log.Info(numbers.ToString(CultureInfo.InvariantCulture));
        ShowGun(numbers);
    }

    /// <summary>The gun carousel's previous button; the scene sets the step.</summary>
    public void BackwardPlaneCheck(int value)
    {
        numbers -= value;
        Log.Info(numbers.ToString(CultureInfo.InvariantCulture));
        if (numbers <= 1)
        {
            numbers = 1;
        }

        ShowGun(numbers);
    }

    private void ShowGun(int position)
    {
        if (position is < 1 or > 6)
        {
            return;
        }

        Show(Ak47Gun, position == 1);
        Show(MachineGun, position == 2);
        Show(PistolGun, position == 3);
        Show(M416Gun, position == 4);
        Show(Mp5Gun, position == 5);
        Show(SniperGun, position == 6);
        Show(Ak47InfoPanel, position == 1);
        Show(MachineGunInfoPanel, position == 2);
        Show(PistolInfoPanel, position == 3);
        Show(M416InfoPanel, position == 4);
        Show(Mp5InfoPanel, position == 5);
        Show(SniperInfoPanel, position == 6);
    }

    // Ownership is re-read every frame, so a purchase shows in the next frame; markers never switch back.
    private void ShowOwnership()
    {
        ShowOwned(ProfileKeys.Pistol, PistolBuy, PistolBuybt, PistolEquiped, PistolLocked, PistolUnLocked);
        ShowOwned(ProfileKeys.M416, M416Buy, M416Buybt, M416Equiped, M416Locked, M416UnLocked);
        ShowOwned(ProfileKeys.Mp5, Mp5Buy, Mp5Buybt, Mp5Equiped, Mp5Locked, Mp5UnLocked);
        ShowOwned(ProfileKeys.Sniper, SniperBuy, SniperBuybt, SniperEquiped, SniperLocked, SniperUnLocked);
    }

    private static void ShowOwned(string key, SceneObject? buy, SceneObject? buyButton, SceneObject? equipped, SceneObject? locked, SceneObject? unlocked)
    {
        if (Prefs.GetInt(key) != 1)
        {
            return;
        }

        Show(buy, false);
        Show(buyButton, false);
        Show(equipped, true);
        Show(locked, false);
        Show(unlocked, true);
    }

    // ---- character carousel ----------------------------------------------------------------------

    /// <summary>The character carousel's next button; the scene sets the step.</summary>
    public void ForwareCharacterCheck(int value)
    {
        numbers1 += value;
        if (numbers1 >= 3)
        {
            numbers1 = 3;
        }

        ShowCharacter(numbers1);
    }

    /// <summary>The character carousel's previous button; the scene sets the step.</summary>
    public void BackwardCharacterCheck(int value)
    {
        numbers1 -= value;
        if (numbers1 <= 1)
        {
            numbers1 = 1;
        }

        ShowCharacter(numbers1);
    }

    /// <summary>Puts the shown character on the main panel and returns there.</summary>
    public void CharacterSelect()
    {
        if (IsShown(Character1))
        {
            ShowMainMenuCharacter(1);
        }

        if (IsShown(Character2))
        {
            ShowMainMenuCharacter(2);
        }

        if (IsShown(Character3))
        {
            ShowMainMenuCharacter(3);
        }

        BacktoMainMenuPan1();
    }

    private void ShowCharacter(int position)
    {
        if (position is < 1 or > 3)
        {
            return;
        }

        Show(Character1, position == 1);
        Show(Character2, position == 2);
        Show(Character3, position == 3);
        Show(GreenHole1, position == 1);
        Show(GreenHole2, position == 2);
        Show(GreenHole3, position == 3);
        Show(InfoPanel1, position == 1);
        Show(InfoPanel2, position == 2);
        Show(InfoPanel3, position == 3);
    }

    private void ShowMainMenuCharacter(int position)
    {
        Show(MainMenuCharacter1, position == 1);
        Show(MainMenuCharacter2, position == 2);
        Show(MainMenuCharacter3, position == 3);
    }

    // ---- frame tick steps ------------------------------------------------------------------------

    // Coming back from a mission, the menu opens on the category of the mission it advanced to.
    private void OpenReturnCategory()
    {
        OpenIfFlagged(ProfileKeys.EliteMissionPanel, EliteMissionPanel);
        OpenIfFlagged(ProfileKeys.RoyaleBattlePanel, RoyaleBattlePanel);
        OpenIfFlagged(ProfileKeys.CombatFieldPanel, CombatFieldPanel);
    }

    private void OpenIfFlagged(string flag, SceneObject? category)
    {
        if (Prefs.GetInt(flag) != 1)
        {
            return;
        }

        Show(MainmenuPanel, false);
        Show(MissionsPanel, true);
        ShowCategory(category);
        Prefs.SetInt(flag, 0);
    }

    private void ShowBackAndInfoButtons()
    {
        if (IsShown(MainmenuPanel))
        {
            Show(BackBTForMainMenu1, false);
            Show(iInfoButton, true);
            Show(BackBTForMainMenu, false);
        }
        else if (IsShown(EliteMissionPanel) || IsShown(CombatFieldPanel))
        {
            Show(BackBTForMainMenu1, false);
            Show(BackBTForMainMenu, true);
            Show(iInfoButton, false);
        }
        else
        {
            Show(iInfoButton, true);
            Show(BackBTForMainMenu, false);
        }
    }

    // ---- switching helpers -----------------------------------------------------------------------

    // Shows one of the five top-level panels beside the missions panel and hides the others, main panel included.
    private void ShowTopPanel(SceneObject? shown)
    {
        Show(MainmenuPanel, false);
        Show(ShopPanel, shown == ShopPanel);
        Show(InventoryPanel, shown == InventoryPanel);
        Show(SelectTeamPanel, shown == SelectTeamPanel);
        Show(DaiyBonusPanel, shown == DaiyBonusPanel);
        Show(MissionsPanel, shown == MissionsPanel);
    }

    // The returns to the main panel leave the missions panel as it is.
    private void ReturnToMainPanel()
    {
        Show(MainmenuPanel, true);
        Show(ShopPanel, false);
        Show(InventoryPanel, false);
        Show(SelectTeamPanel, false);
        Show(DaiyBonusPanel, false);
        ShowCategory(null);
    }

    private void ShowShopPanel(SceneObject? shown)
    {
        Show(CoinPanel, shown == CoinPanel);
        Show(HealthPanel, shown == HealthPanel);
        Show(GrenadePanel, shown == GrenadePanel);
    }

    private void ShowCategory(SceneObject? shown)
    {
        Show(EliteMissionPanel, shown is not null && shown == EliteMissionPanel);
        Show(RoyaleBattlePanel, shown is not null && shown == RoyaleBattlePanel);
        Show(CombatFieldPanel, shown is not null && shown == CombatFieldPanel);
    }

    private void ShowPopupMessage(SceneObject? shown)
    {
        Show(ADSNotAvailable, false);
        Show(InternetNotConnected, shown is not null && shown == InternetNotConnected);
        Show(ThousandCoinsGets, shown is not null && shown == ThousandCoinsGets);
        Show(OneHealthGets, shown is not null && shown == OneHealthGets);
        Show(OneGrenadeGets, shown is not null && shown == OneGrenadeGets);
        if (shown is not null)
        {
            Show(Backbt, true);
        }
    }

    private static bool IsShown(SceneObject? sceneObject) => sceneObject is { ActiveInHierarchy: true };

    // A missing scene object is skipped.
    private static void Show(SceneObject? sceneObject, bool shown) => sceneObject?.SetActive(shown);
}
