/*
 * Buys packs and asks for reward videos in the shop through the real buttons, then reads the
 * result from the stored preferences. A test opens a tab by calling the menu's method and clicks
 * by scene path, so both the scene's wiring and the purchase code are covered. MenuScene gives
 * every case a new world, so counts and flags start unset.
 */
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class ShopTests : IDisposable
{
    /// <summary>
    /// Lets the constant strings in the test rows choose which tab method to call.
    /// </summary>
    private static readonly Dictionary<string, Action<MainMenuUI>> Tabs = new()
    {
        ["CoinPan"] = m => m.CoinPan(),
        ["HealthPan"] = m => m.HealthPan(),
        ["GrenadePan"] = m => m.GrenadePan(),
    };

    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("HealthPan", "Menu/Shop/Health/Pack3/Buy", ProfileKeys.GiveHealth, 5000, 3)]
    [InlineData("HealthPan", "Menu/Shop/Health/Pack10/Buy", ProfileKeys.GiveHealth, 10000, 10)]
    [InlineData("GrenadePan", "Menu/Shop/Grenades/Pack7/Buy", ProfileKeys.Grenade, 7000, 7)]
    [InlineData("GrenadePan", "Menu/Shop/Grenades/Pack10/Buy", ProfileKeys.Grenade, 10000, 10)]
    public void A_pack_button_buys_its_pack_at_its_price(string tab, string button, string key, int price, int count)
    {
        // 12000 covers the dearest pack here, so no row fails for lack of money: the 10000 pack
        // leaves 2000 and the 5000 pack leaves 7000.
        _scene.World.Prefs.SetInt(ProfileKeys.Score, 12000);
        var menu = _scene.Load();
        Tabs[tab](menu);
        _scene.Run(1);

        Assert.True(_scene.World.Ui.Click(_scene.Path(button)));

        Assert.Equal(12000 - price, _scene.World.Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(count, _scene.World.Prefs.GetInt(key));
    }

    [Fact]
    public void After_going_from_the_grenades_straight_to_the_health_packs_a_press_buys_health_packs_only()
    {
        // Opening the grenades first is the point of the test: that tab must not stay active for
        // purchases once the health tab is open. One Pack3 costs 5000, so 7000 left and no
        // grenades prove that a single purchase was made.
        _scene.World.Prefs.SetInt(ProfileKeys.Score, 12000);
        var menu = _scene.Load();
        menu.GrenadePan();
        _scene.Run(1);
        menu.HealthPan();
        _scene.Run(1);

        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/Shop/Health/Pack3/Buy")));

        Assert.Equal(7000, _scene.World.Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(3, _scene.World.Prefs.GetInt(ProfileKeys.GiveHealth));
        Assert.Equal(0, _scene.World.Prefs.GetInt(ProfileKeys.Grenade));
    }

    [Theory]
    [InlineData("CoinPan", "Menu/Shop/Coins/Card/WatchVideo", ProfileKeys.WatchAdCoin)]
    [InlineData("HealthPan", "Menu/Shop/Health/WatchVideo", ProfileKeys.WatchAdHealth)]
    [InlineData("GrenadePan", "Menu/Shop/Grenades/WatchVideo", ProfileKeys.WatchAdGrenade)]
    public void A_video_button_leaves_its_reward_owed_and_asks_for_a_rewarded_video(string tab, string button, string flag)
    {
        var menu = _scene.Load();
        Tabs[tab](menu);

        Assert.True(_scene.World.Ui.Click(_scene.Path(button)));

        // All three buttons send the host the same request, so this flag is what tells the later
        // payout which reward is owed.
        Assert.Equal(1, _scene.World.Prefs.GetInt(flag));
        Assert.Equal(1, _scene.World.Host.RequestCount("ShowAD_JL"));
    }
}
