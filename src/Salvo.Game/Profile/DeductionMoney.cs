using Salvo.Engine;
using Salvo.Game.Ads;

namespace Salvo.Game.Profile;

/// <summary>The shop's cash desk: sells grenades, health packs and guns for coins, and grants rewards.</summary>
public sealed class DeductionMoney : Behaviour
{
    /// <summary>Coins granted by one coin reward.</summary>
    public const int CoinGrant = 1000;

    /// <summary>The desk of the last menu visit; the grants work on the store alone, so a stale one still serves.</summary>
    public static DeductionMoney? instance;

    public int Grenade;
    public bool isGrenade;
    public bool isHealth;
    public bool isGunPanel;
    public SceneObject? GrenadesPanel;
    public SceneObject? HealthPanel;
    public SceneObject? GunPanel;
    public int coin;

    protected override void OnStart()
    {
        instance = this;
    }

    protected override void Tick()
    {
        // The panel shown now decides the purchase mode alone: a mode left over from a panel shown
        // earlier would make one press buy in two categories.
        var grenadeShown = GrenadesPanel is { ActiveInHierarchy: true };
        var healthShown = !grenadeShown && HealthPanel is { ActiveInHierarchy: true };
        var gunShown = !grenadeShown && !healthShown && GunPanel is { ActiveInHierarchy: true };
        isGrenade = grenadeShown;
        isHealth = healthShown;
        isGunPanel = gunShown;

        if (Prefs.GetInt(ProfileKeys.Score) <= 0)
        {
            Prefs.SetInt(ProfileKeys.Score, 0);
        }
    }

    /// <summary>Buys what the price gives in the shown panel's category; the balance is written once at the end.</summary>
    public void DeductCoin(int value)
    {
        coin = Prefs.GetInt(ProfileKeys.Score);
        if (isGrenade && PackSize(value) is { } grenades)
        {
            if (CanAfford(value))
            {
                coin -= value;
                GiveGrenade(grenades);
            }
        }

        if (isHealth && PackSize(value) is { } packs)
        {
            if (CanAfford(value))
            {
                coin -= value;
                TransferHealth(packs);
            }
        }

        if (isGunPanel && GunKey(value) is { } gun)
        {
            if (CanAfford(value))
            {
                coin -= value;
                Prefs.SetInt(gun, 1);
            }
        }

        Prefs.SetInt(ProfileKeys.Score, coin);
    }

    /// <summary>Adds 1000 coins.</summary>
    public void GiveCoin() => Grant.Coins();

    /// <summary>Adds health packs.</summary>
    public void TransferHealth(int value) => Grant.HealthPacks(value);

    /// <summary>Adds grenades and records the new stock.</summary>
    public void GiveGrenade(int value2) => Grenade = Grant.Grenades(value2);

    public void WatchAddforCoin() => AskForReward(ProfileKeys.WatchAdCoin);

    public void WatchAddforHealth() => AskForReward(ProfileKeys.WatchAdHealth);

    public void WatchAddforGrendae() => AskForReward(ProfileKeys.WatchAdGrenade);

    public void RewardAd() => AskForReward(ProfileKeys.WatchAdCoin);

    /// <summary>Asks for a rewarded video without a pending reward: its completion grants only what others left owed.</summary>
    public void IntersertitalAd() => AdsManagers.Instance.ShowRewardedVideo();

    private static void AskForReward(string flag)
    {
        Prefs.SetInt(flag, 1);
        AdsManagers.Instance.ShowRewardedVideo();
    }

    private static bool CanAfford(int value)
    {
        if (Prefs.GetInt(ProfileKeys.Score) >= value)
        {
            return true;
        }

        // The chest's tip canvas doubles as the shop's "not enough coins" tip.
        SceneObject.FindComponent<DailyReward>()?.ShowTip(true);
        return false;
    }

    private static int? PackSize(int price) => price switch
    {
        5000 => 3,
        7000 => 7,
        10000 => 10,
        _ => null,
    };

    private static string? GunKey(int price) => price switch
    {
        1000 => ProfileKeys.Pistol,
        2000 => ProfileKeys.M416,
        4000 => ProfileKeys.Mp5,
        6000 => ProfileKeys.Sniper,
        _ => null,
    };

    /// <summary>The grants themselves: store operations that need no desk, so a mission can grant too.</summary>
    public static class Grant
    {
        public static int Coins() => StoredAmounts.Add(ProfileKeys.Score, CoinGrant);

        public static int HealthPacks(int count) => StoredAmounts.Add(ProfileKeys.GiveHealth, count);

        public static int Grenades(int count) => StoredAmounts.Add(ProfileKeys.Grenade, count);
    }
}
