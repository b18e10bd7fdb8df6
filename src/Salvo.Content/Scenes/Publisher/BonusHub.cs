/*
 * Lays out the bonus hub's canvas and returns the AdMore component that runs it. Build makes the
 * root, adds AdMore, then calls one method per page to hang objects under that root; the dialogs
 * start hidden. AdMore has to exist before the pages, because the main page hands it two counter
 * texts and the sign-in and wheel pages read their coin amounts from it. Opening, closing and
 * playing a round are bound here, while the claim, spin and reward buttons get no handler here and
 * are known by name, so object names and parents must stay in step with the hub.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.Publisher;

/// <summary>The bonus hub's objects: its main page, the sign-in calendar, the lucky wheel, the stamina pop-up and the coin tip, under the names the hub looks for.</summary>
internal static class BonusHub
{
    /// <summary>Canvas order of the hub: over the Home scene's own buttons.</summary>
    public const int SortOrder = 5;

    /// <summary>Radius of the ring of prize labels on the wheel, in canvas pixels.</summary>
    public const float PrizeRadius = 120f;

    /// <summary>
    /// The wheel, its ring of prize labels and the pointer are all placed from this one point, so
    /// moving it moves them together; the card and buttons around them have their own coordinates.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(640f, 372f);

    public static AdMore Build()
    {
        var root = Ui.Canvas("AdMore", SortOrder);
        // Switches the canvas, not the root object, so the hub goes on ticking while another scene
        // hides it.
        var switcher = root.Add<HubShownAtHome>();
        switcher.Canvas = root.Require<Canvas>();

        var hub = root.Add<AdMore>();
        // Has to run before the other pages: the group it makes must be the root's first child,
        // which is the one isShow acts on.
        MainPage(root, hub);
        SignIn(root, hub);
        Wheel(root, hub);
        Stamina(root);
        NotEnoughCoins(root);
        return hub;
    }

    // The first child: what isShow shows or hides.
    private static void MainPage(SceneObject root, AdMore hub)
    {
        var page = Group("主页", root);
        Title(page, new Vector2(640f, 112f), "BONUS HUB");

        var coins = Pill("金币", page, new Vector2(400f, 200f), new Vector2(320f, 64f), Palette.Raised);
        Icon("Icon", coins, new Vector2(272f, 200f), 40f, SpriteNames.Coin);
        // The hub keeps this text to write the coin count into; "0" stands until it does. The
        // stamina text below works the same way.
        hub.金币Txt = Label("Value", coins, new Vector2(352f, 200f), new Vector2(96f, 40f), "0", TypeSizes.Heading, Palette.Text, bold: true, TextAlignment.Left);
        PrimaryButton("金币激励", coins, new Vector2(488f, 200f), new Vector2(128f, 48f), "+10");

        var stamina = Pill("体力", page, new Vector2(880f, 200f), new Vector2(320f, 64f), Palette.Raised);
        Label("Name", stamina, new Vector2(784f, 200f), new Vector2(112f, 40f), "STAMINA", TypeSizes.Caption, Palette.TextMuted, bold: true);
        hub.体力Txt = Label("Value", stamina, new Vector2(872f, 200f), new Vector2(64f, 40f), "0", TypeSizes.Heading, Palette.Text, bold: true);
        PrimaryButton("体力激励", stamina, new Vector2(968f, 200f), new Vector2(128f, 48f), "+5");

        var size = new Vector2(320f, Spacing.ButtonHeight);
        // The panel is looked up by name at the click, since it is not built yet at this point.
        // The name must match the one given in SignIn, or the lookup finds nothing and the click
        // throws; the wheel button depends on Wheel in the same way.
        SecondaryButton("OpenSignIn", page, new Vector2(464f, 320f), size, "7-DAY SIGN-IN")
            .OnClick.Bind(() => root.FindChild("签到")!.SetActive(true));
        SecondaryButton("OpenWheel", page, new Vector2(816f, 320f), size, "LUCKY WHEEL")
            .OnClick.Bind(() => root.FindChild("抽奖")!.SetActive(true));
        SecondaryButton("UseStamina", page, new Vector2(640f, 416f), new Vector2(672f, Spacing.ButtonHeight), "PLAY A ROUND (1 STAMINA)")
            .OnClick.Bind(() => hub.judgeHaveTiLi());
        // The cap follows AdMore.StaminaCap, but "every two minutes" is plain text and has to be
        // edited by hand if the refill time changes.
        Caption("Refill", page, new Vector2(640f, 472f), 672f, "Stamina refills by one every two minutes, up to " + AdMore.StaminaCap + ".");
    }

    /// <summary>
    /// Builds the calendar with one slot per entry of the hub's sign-in amounts, and the claim
    /// dialog as a child of the panel, so that closing the calendar takes the dialog off the screen
    /// too.
    /// </summary>
    private static void SignIn(SceneObject root, AdMore hub)
    {
        var panel = ModalGroup("签到", root);
        panel.SetActive(false);
        var card = Card("Card", panel, new Vector2(640f, 360f), new Vector2(1088f, 400f));
        Title(card, new Vector2(640f, 204f), "7-DAY SIGN-IN");
        Caption("Hint", card, new Vector2(640f, 244f), 1000f, "Sign in on seven days to fill the week; missed days do not break it.");

        var row = Group("主签到", panel);
        for (var day = 0; day < hub.签到金币.Length; day++)
        {
            // Day index 3 sits at the centre, x 640, and the slots are 144 apart: index 0 lands at
            // 208 and index 6 at 1072. The row is therefore centred for seven amounts; another
            // count would need a new middle index. Slots are 128 wide, which leaves gaps of 16.
            var centre = new Vector2(640f + ((day - 3) * 144f), 344f);
            var slot = Pill("Day" + (day + 1).ToString(CultureInfo.InvariantCulture), row, centre, new Vector2(128f, 144f), Palette.Raised);
            // Two hidden overlays of the slot's own size carry its state: this glow, and the "ylq"
            // shade with the tick further down. Both start off, so a fresh slot shows just its
            // day, coin and amount.
            var glow = Pill("guang", slot, centre, new Vector2(128f, 144f), Palette.Accent.WithAlpha(0.35f));
            glow.SetActive(false);
            Label("Day", slot, centre - new Vector2(0f, 44f), new Vector2(112f, 28f), "DAY " + (day + 1).ToString(CultureInfo.InvariantCulture), TypeSizes.Caption, Palette.TextMuted, bold: true).RaycastTarget = false;
            Icon("Coin", slot, centre, 40f, SpriteNames.Coin);
            Label("Amount", slot, centre + new Vector2(0f, 44f), new Vector2(112f, 28f), hub.签到金币[day].ToString(CultureInfo.InvariantCulture) + "金币", TypeSizes.Body, Palette.Text, bold: true);
            var claimed = Pill("ylq", slot, centre, new Vector2(128f, 144f), Palette.Shade);
            Label("Mark", claimed, centre, new Vector2(112f, 40f), "✓", TypeSizes.Title, Palette.Good, bold: true);
            claimed.SetActive(false);
        }

        var done = Label("签到成功", panel, new Vector2(640f, 456f), new Vector2(600f, 32f), "签到成功 · SIGNED IN", TypeSizes.Body, Palette.Good, bold: true).SceneObject;
        done.SetActive(false);
        SecondaryButton("Close", card, new Vector2(640f, 512f), new Vector2(240f, Spacing.SmallButtonHeight), "CLOSE")
            .OnClick.Bind(() => panel.SetActive(false));

        // Hangs under the panel rather than the root, so it can be seen only while the calendar is
        // open.
        var claim = ModalGroup("领取", panel);
        claim.SetActive(false);
        var claimCard = Card("Card", claim, new Vector2(640f, 360f), new Vector2(560f, 240f));
        Title(claimCard, new Vector2(640f, 296f), "CLAIM TODAY'S COINS");
        PrimaryButton("双倍领取", claim, new Vector2(528f, 392f), new Vector2(240f, Spacing.ButtonHeight), "DOUBLE ×2");
        SecondaryButton("单倍领取", claim, new Vector2(752f, 392f), new Vector2(176f, Spacing.ButtonHeight), "SINGLE");
    }

    /// <summary>
    /// Builds the wheel from the hub's prize amounts, then two dialogs over it: the prize with its
    /// claim buttons, and the confirmation that coins were added.
    /// </summary>
    private static void Wheel(SceneObject root, AdMore hub)
    {
        var panel = ModalGroup("抽奖", root);
        panel.SetActive(false);
        var screen = Card("主抽奖", panel, new Vector2(640f, 372f), new Vector2(560f, 600f));
        Title(screen, new Vector2(640f, 104f), "LUCKY WHEEL");

        // The labels are children of this object, so turning it carries them round. At 360 across
        // its radius is 180, which keeps the label ring at 120 inside the rim.
        var wheel = Ui.Element("wheelVideo", screen, WheelCentre, new Vector2(360f));
        var face = wheel.Add<Image>();
        face.Sprite = SpriteNames.Wheel;
        face.RaycastTarget = false;
        wheel.Add<WheelFace>().Face = face;
        for (var segment = 0; segment < hub.抽奖金币.Length; segment++)
        {
            // Segment i sits i x 45 degrees anticlockwise from the top, so the wheel turned clockwise by i x 45 brings it under the pointer.
            var angle = segment * AdMore.SegmentDegrees * Rotations.DegreesToRadians;
            // Canvas y grows downwards, so the minus on the cosine puts segment 0 at the top,
            // (640, 252), and the minus on the sine runs the ring anticlockwise. Segment 2, at 90
            // degrees, lands at (520, 372), left of the centre.
            var at = WheelCentre + new Vector2(-MathF.Sin(angle), -MathF.Cos(angle)) * PrizeRadius;
            Label("Prize" + segment.ToString(CultureInfo.InvariantCulture), wheel, at, new Vector2(64f, 32f), hub.抽奖金币[segment].ToString(CultureInfo.InvariantCulture), TypeSizes.Body, Palette.Text, bold: true);
        }

        // A child of the card, not of the wheel, so it stays still while the wheel turns. Its
        // centre is 196 above the wheel's, just outside the rim at 180.
        var pointer = Icon("Pointer", screen, WheelCentre - new Vector2(0f, 196f), 40f, SpriteNames.Play);
        pointer.Rotation = 90f;
        pointer.Color = Palette.Text;

        PrimaryButton("领取", screen, new Vector2(560f, 620f), new Vector2(200f, Spacing.ButtonHeight), "SPIN");
        SecondaryButton("关闭", screen, new Vector2(744f, 620f), new Vector2(136f, Spacing.ButtonHeight), "CLOSE")
            .OnClick.Bind(() => panel.SetActive(false));

        // Shares its name with the SPIN button; the two are told apart by parent, the button under
        // the card and this dialog under the panel. Moving either one can make a lookup by name
        // find the wrong object.
        var prize = ModalGroup("领取", panel);
        prize.SetActive(false);
        var prizeCard = Card("Card", prize, new Vector2(640f, 360f), new Vector2(560f, 280f));
        // Blank at build time, because the amount is not known until a spin has landed.
        Label("Text金币", prizeCard, new Vector2(640f, 296f), new Vector2(480f, 48f), "", TypeSizes.Title, Palette.Accent, bold: true);
        PrimaryButton("双倍领取", prize, new Vector2(528f, 400f), new Vector2(240f, Spacing.ButtonHeight), "DOUBLE ×2");
        SecondaryButton("单倍领取", prize, new Vector2(752f, 400f), new Vector2(176f, Spacing.ButtonHeight), "SINGLE");

        var won = ModalGroup("领取成功", panel);
        won.SetActive(false);
        var wonCard = Card("Card", won, new Vector2(640f, 360f), new Vector2(480f, 200f));
        Label("Title", wonCard, new Vector2(640f, 328f), new Vector2(432f, 40f), "COINS ADDED", TypeSizes.Heading, Palette.Good, bold: true);
        PrimaryButton("Ok", wonCard, new Vector2(640f, 400f), new Vector2(160f, Spacing.SmallButtonHeight), "OK")
            .OnClick.Bind(() => won.SetActive(false));
    }

    /// <summary>
    /// Builds the pop-up directly under the root. The stamina counter on the main page has the same
    /// name but sits one level deeper, under the page group.
    /// </summary>
    private static void Stamina(SceneObject root)
    {
        var popup = ModalGroup("体力", root);
        popup.SetActive(false);
        var card = Card("Card", popup, new Vector2(640f, 360f), new Vector2(560f, 320f));
        var header = Group("Header", card);
        IconButton("Home", header, new Vector2(400f, 232f), Spacing.IconSize, SpriteNames.Back);
        Title(card, new Vector2(640f, 256f), "OUT OF STAMINA");
        PrimaryButton("视频体力", card, new Vector2(528f, 352f), new Vector2(208f, Spacing.ButtonHeight), "+5 FREE");
        // The price comes from AdMore.StaminaPrice, while the "for 1 stamina" label under it and
        // the "+1 STAMINA" message are fixed text that must agree with what the hub grants.
        var buy = PriceButton("金币体力", card, new Vector2(752f, 352f), new Vector2(208f, Spacing.ButtonHeight), AdMore.StaminaPrice);
        Label("Gets", buy.SceneObject, new Vector2(752f, 400f), new Vector2(208f, 24f), "for 1 stamina", TypeSizes.Caption, Palette.TextMuted);
        SecondaryButton("Close", card, new Vector2(640f, 464f), new Vector2(200f, Spacing.SmallButtonHeight), "CLOSE")
            .OnClick.Bind(() => popup.SetActive(false));

        var got = Label("获得体力", popup, new Vector2(640f, 552f), new Vector2(480f, 32f), "+1 STAMINA", TypeSizes.Body, Palette.Good, bold: true).SceneObject;
        got.SetActive(false);
    }

    /// <summary>
    /// Takes no hub, as there is no text to hand over and no amount to read. Its reward button has
    /// the same name as the one in the main page's coin pill, and differs by parent.
    /// </summary>
    private static void NotEnoughCoins(SceneObject root)
    {
        var tip = ModalGroup("金币不足", root);
        tip.SetActive(false);
        var card = Card("Card", tip, new Vector2(640f, 360f), new Vector2(480f, 240f));
        Title(card, new Vector2(640f, 296f), "NOT ENOUGH COINS");
        PrimaryButton("金币激励", tip, new Vector2(560f, 392f), new Vector2(176f, Spacing.ButtonHeight), "+10");
        SecondaryButton("Close", card, new Vector2(744f, 392f), new Vector2(136f, Spacing.ButtonHeight), "CLOSE")
            .OnClick.Bind(() => tip.SetActive(false));
    }
}
