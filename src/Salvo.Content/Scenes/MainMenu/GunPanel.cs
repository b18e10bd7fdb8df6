/*
 * Builds the screen where the player steps through the guns and buys them, and hands its parts to
 * the menu and the desk. Build makes a model and an info card for each gun and stores both in
 * fields of MainMenuUI, whose methods the arrows call. FreeGun and SoldGun both start from
 * InfoCard and add the bottom row: a fixed badge, or a price, a buy button and state markers. A
 * click on BUY passes that card's price to DeductionMoney. Positions are canvas coordinates, for
 * nested elements too, except for the models, which stand in the 3D scene.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menu;
using Salvo.Game.Profile;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The inventory: the gun carousel, where the four sellable guns are bought.</summary>
internal static class GunPanel
{
    /// <summary>
    /// The same height as HomePanels.BarY: this heading takes the row of the top bar, while the
    /// mission panels put theirs lower, at HomePanels.HeadingY.
    /// </summary>
    private const float HeadingY = 64f;
    private const float StageY = 380f;
    private const float CardX = 1000f;
    /// <summary>
    /// Must agree with the centre and height that InfoCard gives the card: 392 - 528 / 2 = 128.
    /// Changing this value alone moves the texts and bars but leaves the card where it is.
    /// </summary>
    private const float CardTop = 128f;
    /// <summary>
    /// Around CardX the card runs from 752 to 1248. The "Next" button ends at 704 + 32 = 736, so 16
    /// units stay free between them.
    /// </summary>
    private const float CardWidth = 496f;
    private const float BottomRowY = 600f;

    /// <summary>What the info panel says about a gun; the figures run from 0 to 1.</summary>
    private readonly record struct GunInfo(string Name, string Kind, string Line, float Damage, float FireRate, float Range);

    /// <summary>The markers of a gun that is sold.</summary>
    private readonly record struct Markers(SceneObject Buy, SceneObject BuyButton, SceneObject Locked, SceneObject UnLocked, SceneObject Equipped);

    /// <summary>
    /// Fills the fields of menu and desk as it goes. The click handlers look up nothing by name:
    /// they hold menu and desk themselves.
    /// </summary>
    public static void Build(SceneObject root, MainMenuUI menu, DeductionMoney desk)
    {
        var panel = Group("Inventory", root);
        panel.SetActive(false);
        menu.InventoryPanel = panel;
        desk.GunPanel = panel;

        BackButton(panel, HeadingY).OnClick.Bind(() => menu.InventoryBacktoMainMenuPan1());
        Title(panel, new Vector2(640f, HeadingY), "GUNS");

        // The top bar is hidden over the guns, so the panel shows the coins a purchase spends.
        menu.InventoryCoins = Counter("Coins", panel, new Vector2(CardX + CardWidth / 2f - 88f, HeadingY), SpriteNames.Coin);

        // Seen by the 3D camera, left of the info card.
        var guns = new SceneObject("Guns", panel);
        // Scene units, not canvas units. GunModels centres each gun on this parent, so moving it
        // shifts the whole carousel at once.
        guns.Transform.LocalPosition = new Vector3(-2.3f, -0.2f, 0f);
        menu.Ak47Gun = GunModels.Ak47(guns);
        menu.MachineGun = GunModels.MachineGun(guns);
        menu.PistolGun = GunModels.Pistol(guns);
        menu.M416Gun = GunModels.M416(guns);
        menu.Mp5Gun = GunModels.Mp5(guns);
        menu.SniperGun = GunModels.Sniper(guns);
        // Leaves the AK-47 as the gun on show. The cards must start the same way: the machine
        // gun's is hidden below and SoldGun hides its own, so model and text belong to the same
        // gun.
        foreach (var later in new[] { menu.MachineGun, menu.PistolGun, menu.M416Gun, menu.Mp5Gun, menu.SniperGun })
        {
            later.SetActive(false);
        }

        // Both arrows pass 1; the method that is called makes the difference between them.
        StepButton("Previous", panel, new Vector2(96f, StageY), "<").OnClick.Bind(() => menu.BackwardPlaneCheck(1));
        StepButton("Next", panel, new Vector2(704f, StageY), ">").OnClick.Bind(() => menu.ForwarePlaneCheck(1));

        menu.Ak47InfoPanel = FreeGun(panel, "Ak47InfoPanel", new GunInfo("AK-47", "Assault rifle", "Rugged and hard-hitting at any range.", 0.7f, 0.6f, 0.6f));
        menu.MachineGunInfoPanel = FreeGun(panel, "MachineGunInfoPanel", new GunInfo("MACHINE GUN", "Light machine gun", "A long belt for holding a line.", 0.6f, 0.9f, 0.5f));
        menu.MachineGunInfoPanel.SetActive(false);

        // The markers come back by position and share one type, so swapping two names in the
        // assignment below would still compile and would show the wrong marker. Keep the order of
        // the Markers record: price tag, buy button, locked, unlocked, equipped.
        var pistol = SoldGun(panel, "PistolInfoPanel", new GunInfo("PISTOL", "Sidearm", "Light, quick to draw, always ready.", 0.35f, 0.4f, 0.3f), 1000, desk, out var pistolMarkers);
        menu.PistolInfoPanel = pistol;
        (menu.PistolBuy, menu.PistolBuybt, menu.PistolLocked, menu.PistolUnLocked, menu.PistolEquiped) = pistolMarkers;

        var m416 = SoldGun(panel, "M416InfoPanel", new GunInfo("M416", "Assault rifle", "Steady and accurate in bursts.", 0.65f, 0.75f, 0.65f), 2000, desk, out var m416Markers);
        menu.M416InfoPanel = m416;
        (menu.M416Buy, menu.M416Buybt, menu.M416Locked, menu.M416UnLocked, menu.M416Equiped) = m416Markers;

        var mp5 = SoldGun(panel, "Mp5InfoPanel", new GunInfo("MP5", "Submachine gun", "Very fast fire for close quarters.", 0.45f, 0.95f, 0.4f), 4000, desk, out var mp5Markers);
        menu.Mp5InfoPanel = mp5;
        (menu.Mp5Buy, menu.Mp5Buybt, menu.Mp5Locked, menu.Mp5UnLocked, menu.Mp5Equiped) = mp5Markers;

        var sniper = SoldGun(panel, "SniperInfoPanel", new GunInfo("SNIPER RIFLE", "Bolt-action rifle", "One shot, one kill, from far away.", 1f, 0.15f, 1f), 6000, desk, out var sniperMarkers);
        menu.SniperInfoPanel = sniper;
        (menu.SniperBuy, menu.SniperBuybt, menu.SniperLocked, menu.SniperUnLocked, menu.SniperEquiped) = sniperMarkers;
    }

    // The Ak47 and the machine gun are every player's from the start.
    private static SceneObject FreeGun(SceneObject panel, string name, GunInfo info)
    {
        // The badge is not handed to the menu, because a free gun has no other state to show.
        var card = InfoCard(panel, name, info);
        var badge = Pill("Included", card, new Vector2(CardX, BottomRowY), new Vector2(CardWidth - 48f, 56f), Palette.Raised);
        Label("Label", badge, new Vector2(CardX, BottomRowY), new Vector2(CardWidth - 80f, 32f), "EQUIPPED", TypeSizes.Button, Palette.Good, bold: true);
        return card;
    }

    /// <summary>
    /// Builds the card as for a gun not yet bought: price, BUY and LOCKED are on, OWNED and
    /// EQUIPPED are off. The markers go out to the caller, which stores them in the menu.
    /// </summary>
    private static SceneObject SoldGun(SceneObject panel, string name, GunInfo info, int price, DeductionMoney desk, out Markers markers)
    {
        var card = InfoCard(panel, name, info);
        card.SetActive(false);

        // Locked and unlocked share this corner, so only one of them should be on at a time. The
        // pill is 128 wide and ends at 1160 + 64 = 1224, 24 units inside the card.
        var corner = new Vector2(1160f, CardTop + 48f);
        var locked = Pill("Locked", card, corner, new Vector2(128f, 32f), Palette.Raised);
        Icon("Icon", locked, new Vector2(corner.X - 40f, corner.Y), 24f, SpriteNames.Lock);
        Label("Label", locked, new Vector2(corner.X + 12f, corner.Y), new Vector2(88f, 24f), "LOCKED", TypeSizes.Caption, Palette.TextMuted, bold: true);

        var unlocked = Pill("UnLocked", card, corner, new Vector2(128f, 32f), Palette.Good);
        Label("Label", unlocked, corner, new Vector2(112f, 24f), "OWNED", TypeSizes.Caption, Palette.OnAccent, bold: true);
        unlocked.SetActive(false);

        var tagCentre = new Vector2(880f, BottomRowY);
        var priceTag = Pill("Buy", card, tagCentre, new Vector2(208f, 56f), Palette.Raised);
        Icon("Coin", priceTag, new Vector2(tagCentre.X - 64f, BottomRowY), 32f, SpriteNames.Coin);
        // The invariant culture keeps the digits the same on every system: 1000 reads "1000".
        Label("Price", priceTag, new Vector2(tagCentre.X + 16f, BottomRowY), new Vector2(128f, 32f), price.ToString(System.Globalization.CultureInfo.InvariantCulture), TypeSizes.Button, Palette.Text, bold: true);

        var buy = PrimaryButton("BuyButton", card, new Vector2(1120f, BottomRowY), new Vector2(208f, 56f), "BUY");
        // Price tag and charge come from the same parameter, so they cannot differ. The call
        // carries no gun, only the amount.
        buy.OnClick.Bind(() => desk.DeductCoin(price));

        // Spans 776 to 1224, the same stretch as the price tag and the buy button together, so
        // those two have to be hidden when this one is shown.
        var equipped = Pill("Equipped", card, new Vector2(CardX, BottomRowY), new Vector2(CardWidth - 48f, 56f), Palette.Raised);
        Label("Label", equipped, new Vector2(CardX, BottomRowY), new Vector2(CardWidth - 80f, 32f), "EQUIPPED", TypeSizes.Button, Palette.Good, bold: true);
        equipped.SetActive(false);

        markers = new Markers(priceTag, buy.SceneObject, locked, unlocked, equipped);
        return card;
    }

    /// <summary>
    /// The part that free and sold guns have in common: name, kind, line and three bars. It leaves
    /// the bottom row at BottomRowY empty for the caller to fill.
    /// </summary>
    private static SceneObject InfoCard(SceneObject panel, string name, GunInfo info)
    {
        var card = Card(name, panel, new Vector2(CardX, 392f), new Vector2(CardWidth, 528f));
        var textWidth = CardWidth - (2f * Spacing.Padding);
        var left = CardX - (CardWidth / 2f) + Spacing.Padding;
        // Labels are placed by their centre, so half the width of 304 is added to make the text
        // begin at the left padding, in line with the rows below.
        Label("Name", card, new Vector2(left + 152f, CardTop + 48f), new Vector2(304f, 40f), info.Name, TypeSizes.Heading, Palette.Text, bold: true, TextAlignment.Left);
        Label("Kind", card, new Vector2(CardX, CardTop + 96f), new Vector2(textWidth, 24f), info.Kind, TypeSizes.Caption, Palette.Accent, alignment: TextAlignment.Left);
        Label("Line", card, new Vector2(CardX, CardTop + 144f), new Vector2(textWidth, 32f), info.Line, TypeSizes.Caption, Palette.Text, alignment: TextAlignment.Left);
        // The bars share the room between the line and the bottom row.
        StatBar(card, CardX, CardTop + 240f, "Damage", info.Damage);
        // The bars are 56 units apart, at 368, 424 and 480; the bottom row begins at 600 - 28 =
        // 572.
        StatBar(card, CardX, CardTop + 296f, "Fire rate", info.FireRate);
        StatBar(card, CardX, CardTop + 352f, "Range", info.Range);
        return card;
    }
}
