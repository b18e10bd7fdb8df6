using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>Button handlers that ask the host for advertisements, and an interstitial each time the component is enabled.</summary>
public sealed class ShowAD : Behaviour
{
    // Armed by Show_JL so that its video pays nothing, not even rewards that other requests left owed.
    private static readonly Action NoReward = static () => { };

    public bool isEnableShow;

    protected override void OnEnable()
    {
        if (isEnableShow)
        {
            ADSS.Ins.ShowCustomAd();
        }
    }

    public void ShowYS() => ADSS.Ins.ShowCustomAd();

    public void ShowCustomAd() => ADSS.Ins.ShowCustomAd();

    /// <summary>A rewarded video that grants nothing when it pays out.</summary>
    public void Show_JL()
    {
        ADSS.Ins.rewardCallback = NoReward;
        ADSS.Ins.ShowAD_JL();
    }

    public void ShowTestJL() => ADSS.Ins.ShowTestJL();

    public void ShowAD_Test() => ADSS.Ins.ShowAD_Test();

    public void CleanPackageData() => ADSS.Ins.CleanPackageData();

    public void 首页() => Scenes.Load("Home");

    public void AddToDesk()
    {
    }
}
