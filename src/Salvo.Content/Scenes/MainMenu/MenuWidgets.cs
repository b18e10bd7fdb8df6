using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The menu's building blocks in the game's style: groups, cards, texts, buttons, icons and bars.</summary>
internal static class MenuWidgets
{
    public static readonly Vector2 CanvasCentre = Ui.CanvasSize / 2f;

    /// <summary>A full-canvas element without a look of its own, to show and hide a panel's contents together.</summary>
    public static SceneObject Group(string name, SceneObject parent) => Ui.Element(name, parent, CanvasCentre, Ui.CanvasSize);

    /// <summary>A full-canvas shade that dims the menu behind a modal panel and keeps the pointer from it.</summary>
    public static SceneObject ModalGroup(string name, SceneObject parent) => Ui.Panel(name, parent, CanvasCentre, Ui.CanvasSize, Palette.Shade);

    public static SceneObject Card(string name, SceneObject parent, Vector2 centre, Vector2 size) =>
        Ui.Panel(name, parent, centre, size, Palette.Panel);

    public static SceneObject Pill(string name, SceneObject parent, Vector2 centre, Vector2 size, Color color) =>
        Ui.Panel(name, parent, centre, size, color);

    public static Text Label(
        string name,
        SceneObject parent,
        Vector2 centre,
        Vector2 size,
        string value,
        int fontSize,
        Color color,
        bool bold = false,
        TextAlignment alignment = TextAlignment.Centre)
    {
        var text = Ui.Label(name, parent, centre, size, value).Require<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    public static Text Title(SceneObject parent, Vector2 centre, string value) =>
        Label("Title", parent, centre, new Vector2(480f, 48f), value, TypeSizes.Heading, Palette.Text, bold: true);

    public static Text Caption(string name, SceneObject parent, Vector2 centre, float width, string value) =>
        Label(name, parent, centre, new Vector2(width, 24f), value, TypeSizes.Caption, Palette.TextMuted);

    /// <summary>The main action of a screen: amber with dark text.</summary>
    public static Button PrimaryButton(string name, SceneObject parent, Vector2 centre, Vector2 size, string caption) =>
        StyledButton.Create(name, parent, centre, size, caption, Palette.Accent, Palette.OnAccent).Require<Button>();

    public static Button SecondaryButton(string name, SceneObject parent, Vector2 centre, Vector2 size, string caption) =>
        StyledButton.Create(name, parent, centre, size, caption, Palette.Secondary, Palette.Text).Require<Button>();

    /// <summary>A square secondary button showing a sprite.</summary>
    public static Button IconButton(string name, SceneObject parent, Vector2 centre, float side, string sprite)
    {
        var button = StyledButton.Create(name, parent, centre, new Vector2(side), "", Palette.Secondary, Palette.Text).Require<Button>();
        Icon("Icon", button.SceneObject, centre, side * 0.6f, sprite);
        return button;
    }

    /// <summary>A square step button of a carousel, showing "<" or ">".</summary>
    public static Button StepButton(string name, SceneObject parent, Vector2 centre, string caption)
    {
        var button = SecondaryButton(name, parent, centre, new Vector2(64f), caption);
        button.SceneObject.FindChild("Label")!.Require<Text>().FontSize = TypeSizes.Title;
        return button;
    }

    /// <summary>A "BACK" button at the left end of a panel's heading row.</summary>
    public static Button BackButton(SceneObject parent, float rowY) =>
        SecondaryButton("Back", parent, new Vector2(Spacing.Margin + 80f, rowY), new Vector2(160f, Spacing.SmallButtonHeight), "BACK");

    /// <summary>The accent line under the tab of the panel it is put on: the panel shows with its tab, so the line marks the open one.</summary>
    public static void TabMark(SceneObject panel, Vector2 tabCentre, Vector2 tabSize) => Underline("TabMark", panel, tabCentre, tabSize);

    /// <summary>An accent line under a button, marking it as the chosen one.</summary>
    public static SceneObject Underline(string name, SceneObject parent, Vector2 buttonCentre, Vector2 buttonSize)
    {
        var y = buttonCentre.Y + (buttonSize.Y / 2f) + Spacing.Unit;
        var line = Pill(name, parent, new Vector2(buttonCentre.X, y), new Vector2(buttonSize.X, Spacing.Unit / 2f), Palette.Accent);
        line.Require<Image>().RaycastTarget = false;
        return line;
    }

    /// <summary>A sprite drawn in white that lets the pointer through to what lies under it.</summary>
    /// <summary>An amount with its icon on a pill, as the top bar shows the coins, grenades and health packs.</summary>
    public static Text Counter(string name, SceneObject parent, Vector2 centre, string sprite)
    {
        var pill = Pill(name, parent, centre, new Vector2(176f, Spacing.IconSize), Palette.Raised);
        Icon("Icon", pill, centre - new Vector2(64f, 0f), 32f, sprite);
        return Label("Value", pill, centre + new Vector2(16f, 0f), new Vector2(120f, 32f), "0", TypeSizes.Body, Palette.Text, bold: true, TextAlignment.Right);
    }

    public static Image Icon(string name, SceneObject parent, Vector2 centre, float side, string sprite)
    {
        var image = Ui.Element(name, parent, centre, new Vector2(side)).Add<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A price button: a coin and the price, bound by the caller.</summary>
    public static Button PriceButton(string name, SceneObject parent, Vector2 centre, Vector2 size, int price)
    {
        var button = PrimaryButton(name, parent, centre, size, "");
        var left = centre.X - (size.X / 2f);
        Icon("Coin", button.SceneObject, new Vector2(left + 16f + 16f, centre.Y), 32f, SpriteNames.Coin);
        Label("Price", button.SceneObject, new Vector2(centre.X + 16f, centre.Y), new Vector2(size.X - 64f, size.Y), price.ToString(System.Globalization.CultureInfo.InvariantCulture), TypeSizes.Button, Palette.OnAccent, bold: true);
        return button;
    }

    /// <summary>A labelled bar from 0 to 1, for a gun's or a character's figures.</summary>
    public static void StatBar(SceneObject parent, float centreX, float y, string label, float amount)
    {
        Label(label, parent, new Vector2(centreX - 120f, y), new Vector2(176f, 24f), label, TypeSizes.Caption, Palette.TextMuted, alignment: TextAlignment.Left);
        var track = Ui.Panel(label + "Bar", parent, new Vector2(centreX + 96f, y), new Vector2(240f, 12f), Palette.Raised);
        track.Require<Image>().RaycastTarget = false;
        var fill = Ui.Panel("Fill", track, new Vector2(centreX + 96f, y), new Vector2(240f, 12f), Palette.Accent).Require<Image>();
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
    }
}
