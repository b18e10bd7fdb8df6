using Salvo.Engine;

namespace Salvo.Game.Profile;

/// <summary>The daily chest: grants coins, a grenade and a health pack once per waiting period.</summary>
public sealed class DailyReward : Behaviour
{
    public void ShowTip(bool b)
    {
    }
}
