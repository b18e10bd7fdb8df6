/*
 * Builds the panels and pop-ups that lie over the menu. Settings, Customization and Info each make
 * a hidden shade under the given root and store it in MainMenuUI, whose methods their buttons
 * call. RewardPopup and CoinTip make canvases of their own, also hidden at first, with sort orders
 * that keep the tip above the pop-ups. ChestOpened differs: it is called at the moment of a click,
 * builds a new pop-up that is visible at once, and leaves its closing to BaoXiangClick.
 */
using System.Numerics;
using Salvo.Content.Scenes.Controls;
using Salvo.Content.Scenes.Settings;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Menu;
using Salvo.Game.Profile;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>What opens over the menu: settings, the control customization, the info panel, the reward pop-ups, the opened chest and the coin tip.</summary>
internal static class ModalPanels
{
    /// <summary>Canvas order of the reward pop-up: over the menu.</summary>
    public const int PopupSortOrder = 10;

    /// <summary>Canvas order of the "not enough coins" tip: over everything.</summary>
    public const int TipSortOrder = 20;

    /// <summary>
    /// The menu's Music must be set before this runs, because the sound marks take it while the
    /// panel is built.
    /// </summary>
    public static void Settings(SceneObject root, MainMenuUI menu)
    {
        var shade = ModalGroup("Settings", root);
        shade.SetActive(false);
        menu.settingPanel = shade;

        var card = Card("Card", shade, new Vector2(640f, 380f), new Vector2(480f, 440f));
        Title(card, new Vector2(640f, 208f), "SETTINGS");
        Label("Sound", card, new Vector2(480f, 288f), new Vector2(112f, 32f), "Music", TypeSizes.Body, Palette.Text, alignment: TextAlignment.Left);
        // Shared by the buttons and their underlines, so a mark keeps the width of its button. At
        // 632 and 776 the two buttons leave a gap of 16.
        var toggle = new Vector2(128f, Spacing.SmallButtonHeight);
        var on = new Vector2(632f, 288f);
        var off = new Vector2(776f, 288f);
        SecondaryButton("SoundOn", card, on, toggle, "ON").OnClick.Bind(() => menu.SoundOn());
        SecondaryButton("SoundOff", card, off, toggle, "OFF").OnClick.Bind(() => menu.SoundOff());
        var marks = card.Add<MarksShown>();
        // Read once, here: giving menu.Music another object later would not reach the marks.
        marks.Watched = menu.Music;
        marks.WhenShown = Underline("SoundOnMark", card, on, toggle);
        marks.WhenHidden = Underline("SoundOffMark", card, off, toggle);
        SecondaryButton("Controls", card, new Vector2(640f, 376f), new Vector2(432f, 56f), "CONTROL LAYOUT").OnClick.Bind(() => menu.CustomizationOn());
        // Built under root and not under the shade: Swap hides the shade, and a child would vanish
        // with it. The callback brings the settings back.
        var player = PlayerSettingsPanel.Build(root, () => shade.SetActive(true));
        SecondaryButton("Player", card, new Vector2(640f, 448f), new Vector2(432f, 56f), "PLAYER SETTINGS").OnClick.Bind(() => Swap(shade, player));
        PrimaryButton("Back", card, new Vector2(640f, 544f), new Vector2(432f, 56f), "BACK").OnClick.Bind(() => menu.SetingBack());
    }

    /// <summary>
    /// Replaces one panel by another. The two must be siblings, since a panel inside the hidden one
    /// would stay out of sight.
    /// </summary>
    private static void Swap(SceneObject from, SceneObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }

    /// <summary>
    /// The artwork is put on the shade itself, not on the banner, as it spreads over the canvas.
    /// The save button is added last so that it draws over the artwork.
    /// </summary>
    public static void Customization(SceneObject root, MainMenuUI menu)
    {
        var shade = ModalGroup("Customization", root);
        shade.SetActive(false);
        menu.customizationPanel = shade;

        // A banner over the controls' artwork, which lies where the mission's HUD puts them.
        var card = Card("Card", shade, new Vector2(640f, 96f), new Vector2(640f, 144f));
        Title(card, new Vector2(640f, 56f), "CONTROL LAYOUT");
        Caption("Hint", card, new Vector2(640f, 100f), 592f, "Drag a control to where your thumb wants it.");
        Caption("Kept", card, new Vector2(640f, 132f), 592f, "The layout is kept as you drag.");
        ControlLayoutArtwork.Build(shade);
        PrimaryButton("Save", shade, new Vector2(640f, 656f), new Vector2(320f, 56f), "SAVE").OnClick.Bind(() => menu.CustomizationSave());
    }

    /// <summary>
    /// Shows a few facts about the game, with ways to support it, read the policy or close the
    /// panel.
    /// </summary>
    public static void Info(SceneObject root, MainMenuUI menu)
    {
        var shade = ModalGroup("Info", root);
        shade.SetActive(false);
        menu.iInfoPanel = shade;

        var card = Card("Card", shade, new Vector2(640f, 380f), new Vector2(640f, 440f));
        Title(card, new Vector2(640f, 208f), "ABOUT SALVO");
        string[] lines =
        [
            "Thirty missions on three fronts.",
            "Earn coins in missions and spend them in the shop.",
            "Bought guns go with you into every mission.",
            "Open the daily chest every " + MainMenuSceneBuilder.ChestHours + " hours.",
        ];
        // The lines stand at 272, 312, 352 and 392, and the last ends at 408. The support button
        // begins at 428, so a fifth line at 432 would run into it.
        for (var i = 0; i < lines.Length; i++)
        {
            Label("Line" + (i + 1), card, new Vector2(640f, 272f + (i * 40f)), new Vector2(592f, 32f), lines[i], TypeSizes.Body, Palette.TextMuted);
        }

        // A video that pays nothing, for players who want to support the game; the card's close already asks for an interstitial.
        var ads = card.Add<ShowAD>();
        SecondaryButton("Support", card, new Vector2(640f, 456f), new Vector2(432f, 56f), "SUPPORT US: WATCH A VIDEO").OnClick.Bind(() => ads.Show_JL());
        // Leaves the menu for another scene instead of opening one more panel over it.
        SecondaryButton("Privacy", card, new Vector2(528f, 528f), new Vector2(208f, 56f), "PRIVACY").OnClick.Bind(() => Engine.Scenes.Load(Publisher.PolicySceneBuilder.Name));
        PrimaryButton("Close", card, new Vector2(752f, 528f), new Vector2(208f, 56f), "CLOSE").OnClick.Bind(() => menu.iInfoPanOff());
    }

    /// <summary>
    /// Makes five messages in one place on one canvas, each hidden until the menu needs it. They
    /// share a single OK button, which fits in the room that Message leaves at the foot of its
    /// card.
    /// </summary>
    public static void RewardPopup(MainMenuUI menu)
    {
        var popup = Ui.Canvas("Popups", PopupSortOrder);
        menu.ThousandCoinsGets = Message(popup, "CoinsReward", SpriteNames.Coin, "+" + DeductionMoney.CoinGrant + " COINS", "Thanks for watching!");
        menu.OneHealthGets = Message(popup, "HealthReward", SpriteNames.HealthPack, "+1 HEALTH PACK", "Thanks for watching!");
        menu.OneGrenadeGets = Message(popup, "GrenadeReward", SpriteNames.Grenade, "+1 GRENADE", "Thanks for watching!");
        menu.InternetNotConnected = Message(popup, "NoInternet", SpriteNames.Close, "NO CONNECTION", "Check your internet connection and try again.");
        menu.ADSNotAvailable = Message(popup, "NoVideo", SpriteNames.Close, "NO VIDEO", "No video is ready right now. Try again later.");

        // After the messages, so that it draws over them.
        var close = PrimaryButton("Close", popup, new Vector2(640f, 456f), new Vector2(200f, 56f), "OK");
        close.OnClick.Bind(() => menu.backOffromPanel());
        // The button is not a child of any message, so it has to be shown and hidden along with
        // them; left on, it would float over the menu alone.
        close.SceneObject.SetActive(false);
        menu.Backbt = close.SceneObject;
    }

    /// <summary>The template of the shop's "not enough coins" tip; the chest shows a copy of it.</summary>
    public static SceneObject CoinTip()
    {
        var tip = Ui.Canvas("CoinTip", TipSortOrder);
        // Against the bottom margin, below the shop's video buttons.
        var y = Ui.CanvasSize.Y - Spacing.Margin - (Spacing.SmallButtonHeight / 2f);
        // With its centre at y, the toast's lower edge lies exactly one margin above the bottom of
        // the canvas.
        var toast = Pill("Toast", tip, new Vector2(640f, y), new Vector2(400f, Spacing.SmallButtonHeight), Palette.Danger);
        Label("Text", toast, new Vector2(640f, y), new Vector2(368f, 32f), "Not enough coins", TypeSizes.Body, Palette.Text, bold: true);
        // Hidden so that the template itself does not appear over the menu.
        tip.SetActive(false);
        return tip;
    }

    /// <summary>Opens the pop-up that tells what the daily chest gave: its gauge drains and it closes itself after five seconds, or at OK.</summary>
    public static SceneObject ChestOpened()
    {
        // Each call makes a new canvas, so nothing is left over from an earlier opening, such as a
        // drained gauge.
        var popup = Ui.Canvas("ChestOpened", PopupSortOrder);
        var shade = ModalGroup("Shade", popup);
        var card = Card("Card", shade, new Vector2(640f, 360f), new Vector2(480f, 352f));
        Icon("Icon", card, new Vector2(640f, 248f), 96f, SpriteNames.Chest);
        Label("Title", card, new Vector2(640f, 328f), new Vector2(432f, 40f), "CHEST OPENED", TypeSizes.Heading, Palette.Text, bold: true);
        Caption("Rewards", card, new Vector2(640f, 368f), 432f, "+" + DeductionMoney.CoinGrant + " coins, +1 grenade, +1 health pack");

        // The gauge shows the time left before the pop-up closes by itself.
        var gaugeCentre = new Vector2(640f, 408f);
        var gaugeSize = new Vector2(432f, Spacing.Unit);
        var gauge = Pill("Gauge", card, gaugeCentre, gaugeSize, Palette.Raised);
        var slider = gauge.Add<Slider>();
        // The slider only displays the time; the player must not be able to drag it.
        slider.Interactable = false;
        // The fill has the same centre and size as the gauge, so a value of 1 covers it
        // completely.
        slider.Fill = Pill("Fill", gauge, gaugeCentre, gaugeSize, Palette.Accent).Require<Image>();
        slider.Value = 1f;

        var chest = popup.Add<BaoXiangClick>();
        chest.m_slider = slider;
        // The share of the gauge lost per second: with five seconds, 1 / 5 = 0.2, so a full gauge
        // is empty just when the pop-up closes. The start value of 1 and this rate belong
        // together.
        chest.valueReduceRate = 1f / BaoXiangClick.AutoCloseSeconds;
        // OK and the timed closing go through the same component.
        PrimaryButton("Ok", card, new Vector2(640f, 472f), new Vector2(200f, 56f), "OK").OnClick.Bind(() => chest.CloseThis());
        return popup;
    }

    /// <summary>
    /// Returns the shade and not the card, so that one switch shows or hides the dimming and the
    /// message together. The card ends at 504 and the last text at 388, which leaves room for the
    /// shared OK button between 428 and 484.
    /// </summary>
    private static SceneObject Message(SceneObject popup, string name, string sprite, string title, string line)
    {
        var shade = ModalGroup(name, popup);
        var card = Card("Card", shade, new Vector2(640f, 360f), new Vector2(480f, 288f));
        Icon("Icon", card, new Vector2(640f, 272f), 64f, sprite);
        Label("Title", card, new Vector2(640f, 336f), new Vector2(432f, 40f), title, TypeSizes.Heading, Palette.Text, bold: true);
        Caption("Line", card, new Vector2(640f, 376f), 432f, line);
        shade.SetActive(false);
        return shade;
    }
}
