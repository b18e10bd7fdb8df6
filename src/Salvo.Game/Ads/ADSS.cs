using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>The ad bridge: named requests to the host's ad service, and the host's report of an earned reward.</summary>
public sealed class ADSS : Behaviour
{
    /// <summary>Run when the host reports an earned reward; replaced by each rewarded request, never cleared.</summary>
    public Action? rewardCallback;

    /// <summary>The bridge in use, found or created on every read; the host addresses the object "ADSS".</summary>
    public static ADSS Ins => MyHelper.Create<ADSS>();

    public void ShowCustomAd() => ShowAD("ShowAD_YS");

    public void ShowAD_JL() => ShowAD("ShowAD_JL");

    public void ShowRewardVideoAd() => ShowAD_JL();

    public void ShowTestJL() => ShowAD("ShowTestJL");

    public void ShowAD_Test() => ShowAD("ShowAD_Test");

    public void ShowAD_Panel() => ShowAD("ShowAD_Panel");

    public void GameExit() => ShowAD("GameExit");

    public void CleanPackageData() => ShowAD("CleanPackageData");

    /// <summary>The host's report that the player earned the reward of the rewarded video.</summary>
    public void RVCallBack() => rewardCallback?.Invoke();

    public void DebugName(string str)
    {
    }

    public void EditorCallBack(Action callback)
    {
    }

    private static void ShowAD(string ADName) => Ask(ADName);

    /// <summary>A named request to the host with its texts; one that fails is dropped, as every request of the game is.</summary>
    internal static void Ask(string method, params string[] texts)
    {
        try
        {
            World.Current.Host.Call(method, texts);
        }
        catch (HostException)
        {
            // The game never waits for or learns about an advertisement: a request that fails is dropped.
        }
    }
}
