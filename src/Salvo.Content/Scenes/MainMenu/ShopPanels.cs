/*
 * Builds the shop inside the main menu: a heading, three tabs and one panel per tab. Build creates
 * the shop hidden, wires the tabs to the menu's methods, then hands each panel to the menu and the
 * two pack panels to the cash desk as well. Clicks only call the menu or the desk; no coins or
 * stock are counted here.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Profile;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The shop: coins for a video, and health packs and grenades for coins or a video.</summary>
internal static class ShopPanels
{
    private const float TabsY = 208f;
    private const float CardsY = 408f;
    private const float VideoY = 600f;

    /// <summary>
    /// The tabs' centres lie 208 apart and each tab is 192 wide, which leaves a gap of 16.
    /// </summary>
    private static readonly Vector2 TabSize = new(192f, Spacing.SmallButtonHeight);
    private static readonly Vector2 CoinsTab = new(432f, TabsY);
    private static readonly Vector2 HealthTab = new(640f, TabsY);
    private static readonly Vector2 GrenadesTab = new(848f, TabsY);

    /// <summary>The packs on sale: the price and how many come in it (the cash desk's price table).</summary>
    private static readonly (int Price, int Count)[] Packs = [(5000, 3), (7000, 7), (10000, 10)];

    /// <summary>
    /// Needs the menu and the desk to exist already, since the click handlers capture them and
    /// their panel fields are filled here.
    /// </summary>
    public static void Build(SceneObject root, MainMenuUI menu, DeductionMoney desk)
    {
        var shop = Group("Shop", root);
        shop.SetActive(false);
        menu.ShopPanel = shop;

        BackButton(shop, HomePanels.HeadingY).OnClick.Bind(() => menu.ShopBacktoMainMenuPan1());
        Title(shop, new Vector2(640f, HomePanels.HeadingY), "SHOP");

        SecondaryButton("CoinsTab", shop, CoinsTab, TabSize, "COINS").OnClick.Bind(() => menu.CoinPan());
        SecondaryButton("HealthTab", shop, HealthTab, TabSize, "HEALTH").OnClick.Bind(() => menu.HealthPan());
        SecondaryButton("GrenadesTab", shop, GrenadesTab, TabSize, "GRENADES").OnClick.Bind(() => menu.GrenadePan());

        // Unlike the pack panels, this one is left active, so it is the panel set to show when the
        // shop is first activated.
        menu.CoinPanel = CoinPanel(shop, desk);

        var health = PackPanel(shop, "Health", HealthTab, SpriteNames.HealthPack, "health packs", desk);
        SecondaryButton("WatchVideo", health, new Vector2(640f, VideoY), new Vector2(400f, Spacing.SmallButtonHeight), "VIDEO: +1 HEALTH PACK")
            .OnClick.Bind(() => desk.WatchAddforHealth());
        menu.HealthPanel = health;
        // The desk gets the same object as the menu, so both see whether this panel is active.
        desk.HealthPanel = health;

        var grenades = PackPanel(shop, "Grenades", GrenadesTab, SpriteNames.Grenade, "grenades", desk);
        SecondaryButton("WatchVideo", grenades, new Vector2(640f, VideoY), new Vector2(400f, Spacing.SmallButtonHeight), "VIDEO: +1 GRENADE")
            .OnClick.Bind(() => desk.WatchAddforGrendae());
        menu.GrenadePanel = grenades;
        desk.GrenadesPanel = grenades;
    }

    private static SceneObject CoinPanel(SceneObject shop, DeductionMoney desk)
    {
        var panel = Group("Coins", shop);
        // The mark belongs to the panel but sits at the tab's place, so it appears and disappears
        // with the panel.
        TabMark(panel, CoinsTab, TabSize);
        var card = Card("Card", panel, new Vector2(640f, 424f), new Vector2(480f, 304f));
        Icon("Icon", card, new Vector2(640f, 336f), 96f, SpriteNames.Coin);
        Label("Amount", card, new Vector2(640f, 416f), new Vector2(432f, 40f), "+" + DeductionMoney.CoinGrant + " COINS", TypeSizes.Heading, Palette.Text, bold: true);
        Caption("Hint", card, new Vector2(640f, 456f), 432f, "Watch a short video to earn them.");
        PrimaryButton("WatchVideo", card, new Vector2(640f, 520f), new Vector2(320f, 56f), "WATCH VIDEO")
            .OnClick.Bind(() => desk.WatchAddforCoin());
        return panel;
    }

    /// <summary>
    /// Shared by health packs and grenades, which differ here only in name, tab, sprite and unit;
    /// prices and counts are the same for both.
    /// </summary>
    private static SceneObject PackPanel(SceneObject shop, string name, Vector2 tab, string sprite, string unit, DeductionMoney desk)
    {
        var panel = Group(name, shop);
        TabMark(panel, tab, TabSize);
        panel.SetActive(false);
        for (var i = 0; i < Packs.Length; i++)
        {
            var (price, count) = Packs[i];
            // Three packs give x = 384, 640 and 896, centred on 640 with 16 between the 240-wide
            // cards. A fourth would land at 1152 and put the row off centre.
            var x = 384f + (i * 256f);
            var card = Card("Pack" + count, panel, new Vector2(x, CardsY), new Vector2(240f, 272f));
            Icon("Icon", card, new Vector2(x, 320f), 64f, sprite);
            Label("Count", card, new Vector2(x, 384f), new Vector2(208f, 40f), count.ToString(System.Globalization.CultureInfo.InvariantCulture), TypeSizes.Title, Palette.Text, bold: true);
            Caption("Unit", card, new Vector2(x, 424f), 208f, unit);
            // Only the price goes to the desk, so a count changed in the table alters just the
            // card. The price is declared inside the loop, so each button keeps its own.
            PriceButton("Buy", card, new Vector2(x, 488f), new Vector2(192f, 56f), price).OnClick.Bind(() => desk.DeductCoin(price));
        }

        return panel;
    }
}
