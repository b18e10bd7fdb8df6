using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Ads;

/// <summary>The reward facade: asks for rewarded videos and grants every reward still owed when one pays out.</summary>
public sealed class AdsManagers : Behaviour
{
    /// <summary>The facade, found or created on every read; a created one lives across scene loads.</summary>
    public static AdsManagers Instance => MyHelper.Create<AdsManagers>();

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial() => ADSS.Ins.ShowCustomAd();

    /// <summary>Arms the reward handler on the bridge, then asks the host for the video.</summary>
    public void ShowRewardedVideo()
    {
        ADSS.Ins.rewardCallback = CompleteMethod;
        ADSS.Ins.ShowRewardVideoAd();
    }

    /// <summary>Grants every pending reward whose flag is exactly 1, then clears that flag.</summary>
    public void CompleteMethod()
    {
        Log.Info("PlayerRewarded");
        var menu = LoadedMenu();
        if (Prefs.GetInt(ProfileKeys.WatchAdCoin) == 1)
        {
            GrantCoins();

            Prefs.SetInt(ProfileKeys.WatchAdCoin, 0);
            menu?.Thousndcoin();
        }

        if (Prefs.GetInt(ProfileKeys.WatchAdHealth) == 1)
        {
            GrantHealth();
            Prefs.SetInt(ProfileKeys.WatchAdHealth, 0);
            menu?.OneHEALTH();
        }

        if (Prefs.GetInt(ProfileKeys.WatchAdGrenade) == 1)
        {
            GrantGrenade();
            Prefs.SetInt(ProfileKeys.WatchAdGrenade, 0);
            menu?.OneGrenade();
        }

        if (Prefs.GetInt(ProfileKeys.SkipLevel) == 1)
        {
            Log.Info("SkipLevel");
            GrantGrenade();
            Prefs.SetInt(ProfileKeys.SkipLevel, 0);

            // A skip paid out away from a mission completes nothing and leaves the time scale alone.
            if (GameManager.instance is { IsDestroyed: false } mission)
            {
                mission.LevelComplete();
                Time.Scale = 0f;
            }
        }
    }

    private static DeductionMoney? Desk() => DeductionMoney.instance;

    private static void GrantCoins()
    {
        if (Desk() is { } desk)
        {
            desk.GiveCoin();
        }
        else
        {
            DeductionMoney.Grant.Coins();
        }
    }

    private static void GrantHealth()
    {
        if (Desk() is { } desk)
        {
            desk.TransferHealth(1);
        }
        else
        {
            DeductionMoney.Grant.HealthPacks(1);
        }
    }

    private static void GrantGrenade()
    {
        if (Desk() is { } desk)
        {
            desk.GiveGrenade(1);
        }
        else
        {
            DeductionMoney.Grant.Grenades(1);
        }
    }

    // The pop-ups need a menu that is loaded now; the menu of an earlier visit is gone.
    private static MainMenuUI? LoadedMenu() => MainMenuUI.instance is { IsDestroyed: false } menu ? menu : null;
}
