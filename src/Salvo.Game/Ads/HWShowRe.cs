using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>A panel that asks for an advertisement each time it is shown, alternating between two kinds.</summary>
public sealed class HWShowRe : Behaviour
{
    /// <summary>How many times any such panel was enabled since the program started.</summary>
    public static int ShowCount;

    /// <summary>True on the 2nd, 4th, 6th ... enabling.</summary>
    public static bool getCanShowVideo() => ShowCount != 0 && ShowCount % 2 == 0;

    protected override void OnEnable()
    {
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
}
