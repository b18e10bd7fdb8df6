/*
 * Checks the gun carousel of the inventory and the buying of guns. The tests put coins or
 * ownership keys into the store, load the menu, step to a gun and then compare the shown objects,
 * the store and the markers. The carousel index is static and outlives a scene, while a purchase
 * reaches the store at once and the markers only in the next frame.
 */
using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class GunCarouselTests : IDisposable
{
    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The order is that of the carousel index, from 1 for the first gun to 6 for the last.
    /// InfoPanels must keep the same order, since the tests pair a gun with its panel by position.
    /// </summary>
    private static SceneObject[] Guns(MainMenuUI m) => [m.Ak47Gun!, m.MachineGun!, m.PistolGun!, m.M416Gun!, m.Mp5Gun!, m.SniperGun!];

    private static SceneObject[] InfoPanels(MainMenuUI m) =>
        [m.Ak47InfoPanel!, m.MachineGunInfoPanel!, m.PistolInfoPanel!, m.M416InfoPanel!, m.Mp5InfoPanel!, m.SniperInfoPanel!];

    private static string Shown(IEnumerable<SceneObject> objects) => string.Join(",", objects.Where(o => o.ActiveSelf).Select(o => o.Name));

    // The previous button logs the index before it is held at 1; the next button logs it after it is held at 6.
    [Theory]
    [InlineData(6, 1, 6, "6", "SniperGun")]
    [InlineData(5, 2, 6, "6", "SniperGun")]
    [InlineData(2, 1, 3, "3", "PistolGun")]
    [InlineData(6, -1, 5, "5", "Mp5Gun")]
    [InlineData(1, -1, 1, "0", "Ak47Gun")]
    [InlineData(4, -3, 1, "1", "Ak47Gun")]
    public void A_step_moves_the_carousel_within_its_ends_and_shows_that_gun_with_its_panel(int start, int step, int index, string logged, string gun)
    {
        MainMenuUI.numbers = start;
        var menu = _scene.Load();
        menu.InventoryPan();

        if (step > 0)
        {
            menu.ForwarePlaneCheck(step);
        }
        else
        {
            menu.BackwardPlaneCheck(-step);
        }

        Assert.Equal(index, MainMenuUI.numbers);
        // From 1, one step back logs 0 and then ends at 1; from 5, two steps forward are first
        // held at 6 and then logged as 6.
        Assert.Equal(logged, _scene.World.Log.Lines[^1]);
        var position = Array.FindIndex(Guns(menu), g => g.Name == gun);
        Assert.Equal(gun, Shown(Guns(menu)));
        Assert.Equal(InfoPanels(menu)[position].Name, Shown(InfoPanels(menu)));
    }

    [Fact]
    public void A_step_that_leaves_the_range_changes_nothing_on_screen()
    {
        var menu = _scene.Load();
        // The next button limits the index only at the top, so a step of -3 from 1 leaves it at
        // -2. No gun has that index, and the gun and panel already shown stay.
        menu.ForwarePlaneCheck(-3);

        Assert.Equal(-2, MainMenuUI.numbers);
        Assert.Equal("Ak47Gun", Shown(Guns(menu)));
        Assert.Equal("Ak47InfoPanel", Shown(InfoPanels(menu)));
    }

    [Fact]
    public void The_index_outlives_the_menu_scene()
    {
        var menu = _scene.Load();
        menu.InventoryPan();
        // Three presses lead from index 1 to 4, the M416.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/Inventory/Next")));
        }

        Assert.Equal("M416Gun", Shown(Guns(menu)));

        menu = _scene.Reload();
        menu.InventoryPan();
        // After the reload the scene shows its first gun again although the index is still 4. The
        // next press therefore goes to 5, the Mp5, and not to the second gun.
        Assert.Equal("Ak47Gun", Shown(Guns(menu)));
        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/Inventory/Next")));

        Assert.Equal(5, MainMenuUI.numbers);
        Assert.Equal("Mp5Gun", Shown(Guns(menu)));
    }

    // Columns per gun: buy marker, buy button, locked, unlocked, equipped.
    private static string Markers(MainMenuUI m, string gun)
    {
        // Names other than the first three fall through to the sniper, so a mistyped gun name
        // would silently check the sniper's markers.
        SceneObject[] markers = gun switch
        {
            "Pistol" => [m.PistolBuy!, m.PistolBuybt!, m.PistolLocked!, m.PistolUnLocked!, m.PistolEquiped!],
            "M416" => [m.M416Buy!, m.M416Buybt!, m.M416Locked!, m.M416UnLocked!, m.M416Equiped!],
            "Mp5" => [m.Mp5Buy!, m.Mp5Buybt!, m.Mp5Locked!, m.Mp5UnLocked!, m.Mp5Equiped!],
            _ => [m.SniperBuy!, m.SniperBuybt!, m.SniperLocked!, m.SniperUnLocked!, m.SniperEquiped!],
        };
        return new string(markers.Select(o => o.ActiveSelf ? '+' : '.').ToArray());
    }

    /// <summary>
    /// The two marker patterns in the column order of Markers: a gun for sale shows the buy marker,
    /// the buy button and the lock; an owned one shows only the unlocked and equipped markers.
    /// </summary>
    private const string ForSale = "+++..";
    private const string Owned = "...++";

    [Fact]
    public void Buying_the_pistol_with_its_button_marks_it_owned_in_the_next_frame_and_no_other_gun()
    {
        _scene.World.Prefs.SetInt(ProfileKeys.Score, 1500);
        var menu = _scene.Load();
        menu.InventoryPan();
        menu.ForwarePlaneCheck(2);
        _scene.Run(1);

        // The top bar is hidden over the guns: the panel's own total shows what the purchase spends.
        Assert.False(_scene.World.Ui.IsShown(menu.TotalCoins!.SceneObject));
        Assert.True(_scene.World.Ui.IsShown(menu.InventoryCoins!.SceneObject));
        Assert.Equal("1500", menu.InventoryCoins.Value);

        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/Inventory/PistolInfoPanel/BuyButton")));
        // The pistol takes 1000 of the 1500 coins. Coins and ownership are stored during the
        // click, but the markers still show the gun for sale until a frame has run.
        Assert.Equal(500, _scene.World.Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(1, _scene.World.Prefs.GetInt(ProfileKeys.Pistol));
        Assert.Equal(ForSale, Markers(menu, "Pistol"));

        _scene.Run(1);

        Assert.Equal([Owned, ForSale, ForSale, ForSale], new[] { "Pistol", "M416", "Mp5", "Sniper" }.Select(g => Markers(menu, g)));
        Assert.Equal("500", menu.InventoryCoins.Value);
    }

    /// <summary>
    /// The store key has its digits in another order than the gun's name. Saved purchases depend on
    /// that spelling, so a 1 under "M416" must not count as owning the rifle.
    /// </summary>
    [Theory]
    [InlineData("M146", true)]
    [InlineData("M416", false)]
    public void The_rifle_is_owned_under_the_key_M146(string key, bool owned)
    {
        _scene.World.Prefs.SetInt(key, 1);

        var menu = _scene.Load();

        Assert.Equal(owned ? Owned : ForSale, Markers(menu, "M416"));
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_show_the_tip()
    {
        _scene.World.Prefs.SetInt(ProfileKeys.Score, 5999);
        var menu = _scene.Load();
        menu.InventoryPan();
        // Five steps from index 1 reach the sniper at 6, whose price is above the 5999 coins
        // stored.
        menu.ForwarePlaneCheck(5);
        _scene.Run(1);

        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/Inventory/SniperInfoPanel/BuyButton")));
        _scene.Run(1);

        Assert.Equal(5999, _scene.World.Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(0, _scene.World.Prefs.GetInt(ProfileKeys.Sniper));
        Assert.Equal(ForSale, Markers(menu, "Sniper"));
        // The tip is a root object of its own, outside the menu; it counts as shown only if it is
        // active and its canvas is enabled.
        Assert.Contains(_scene.World.Roots, r => r.Name == "CoinTip" && r.ActiveInHierarchy && r.Require<Salvo.Engine.UI.Canvas>().Enabled);
    }
}
