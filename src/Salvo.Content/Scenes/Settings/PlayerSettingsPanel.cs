/*
 * Lays out the player settings dialog and wires it to a SettingsPanelView, which holds the
 * behaviour. Build creates two pages on one card, stores the texts that show current values in the
 * view, and binds the buttons to the view's methods; Stepper, Toggle and RowLabel make the rows.
 * No setting is read or written here, so values show as blanks or dashes until the view fills them
 * in. The panel is returned hidden, and the caller activates it.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Settings;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.Settings;

/// <summary>Builds the player settings over the menu or a paused mission: a page of sound, mouse, view and screen, and a page of keys.</summary>
public static class PlayerSettingsPanel
{
    public const string Name = "PlayerSettings";

    /// <summary>
    /// Centre of the first row on both pages. With a step of 42 the nine general rows end at y 552,
    /// above the BACK button, whose top edge is at 592; a tenth row would touch it.
    /// </summary>
    private const float RowTop = 216f;
    private const float RowStep = 42f;
    private const float LabelX = 420f;
    private const float ValueX = 840f;
    private static readonly Vector2 StepSize = new(56f, 40f);
    /// <summary>
    /// Nearly as wide as a stepper's two buttons and the value between them, so both kinds of row
    /// line up on the right.
    /// </summary>
    private static readonly Vector2 ToggleSize = new(232f, 40f);

    /// <summary>Builds the hidden panel under a parent; its BACK hides it and runs the given step (showing the settings card again).</summary>
    public static SceneObject Build(SceneObject parent, Action back)
    {
        var shade = ModalGroup(Name, parent);
        var card = Card("Card", shade, CanvasCentre, new Vector2(960f, 624f));
        var view = shade.Add<SettingsPanelView>();
        Title(card, new Vector2(640f, 92f), "PLAYER SETTINGS");

        var general = Group("General", card);
        var keys = Group("Keys", card);
        view.General = general;
        view.KeysPage = keys;
        SecondaryButton("GeneralTab", card, new Vector2(540f, 152f), new Vector2(184f, 40f), "GENERAL").OnClick.Bind(() => view.ShowPage(keysPage: false));
        SecondaryButton("KeysTab", card, new Vector2(740f, 152f), new Vector2(184f, 40f), "KEYS").OnClick.Bind(() => view.ShowPage(keysPage: true));
        view.GeneralMark = Underline("GeneralMark", card, new Vector2(540f, 152f), new Vector2(184f, 40f));
        view.KeysMark = Underline("KeysMark", card, new Vector2(740f, 152f), new Vector2(184f, 40f));

        // Counts rows down the page in the order of these calls. To insert a setting, add a call
        // with row++ and the rows below it move down; the last call needs no increment.
        var row = 0;
        view.Master = Stepper(general, "MasterVolume", row++, "Master volume", view, SettingsStep.MasterVolume);
        view.Music = Stepper(general, "MusicVolume", row++, "Music volume", view, SettingsStep.MusicVolume);
        view.Effects = Stepper(general, "EffectsVolume", row++, "Effects volume", view, SettingsStep.EffectsVolume);
        view.Sensitivity = Stepper(general, "Sensitivity", row++, "Mouse sensitivity", view, SettingsStep.Sensitivity);
        view.InvertY = Toggle(general, "InvertY", row++, "Invert mouse Y", () => view.Flip(SettingsFlag.InvertY));
        view.FieldOfView = Stepper(general, "FieldOfView", row++, "Field of view", view, SettingsStep.FieldOfView);
        view.Touch = Toggle(general, "Touch", row++, "Touch controls", () => view.Flip(SettingsFlag.TouchControls));
        view.Subtitles = Toggle(general, "Subtitles", row++, "Subtitles", () => view.Flip(SettingsFlag.Subtitles));
        view.Screen = Toggle(general, "Screen", row, "Screen", () => view.Flip(SettingsFlag.FullScreen));

        var actions = BoundActions.All;
        // Runs parallel to BoundActions.All: entry i is the key text of action i, so the order
        // here must stay that of the list.
        view.KeyTexts = new Text[actions.Count];
        // Rounds up, so an odd count puts the extra action in the left column: nine actions give
        // five on the left and four on the right.
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            // Declared inside the loop so that each button's handler captures its own action;
            // capturing i instead would leave the handlers sharing its final value.
            var action = actions[i];
            var x = i < perColumn ? 200f : 660f;
            var y = RowTop + ((i % perColumn) * RowStep);
            Label(action + "Label", keys, new Vector2(x + 110f, y), new Vector2(220f, 32f), BoundActions.Name(action), TypeSizes.Body, Palette.Text, alignment: TextAlignment.Left);
            var button = SecondaryButton(action + "Key", keys, new Vector2(x + 330f, y), new Vector2(176f, 40f), "-");
            button.OnClick.Bind(() => view.Listen(action));
            view.KeyTexts[i] = button.SceneObject.GetInChildren<Text>()!;
        }

        // Follows the longer column, so the status line and reset button move down as actions are
        // added. With five rows it is 216 + 210 + 8 = 434, and the button sits at 486.
        var statusY = RowTop + (perColumn * RowStep) + 8f;
        view.Status = Label("Status", keys, new Vector2(640f, statusY), new Vector2(880f, 32f), "", TypeSizes.Body, Palette.TextMuted);
        SecondaryButton("ResetKeys", keys, new Vector2(640f, statusY + 52f), new Vector2(264f, 44f), "RESET KEYS").OnClick.Bind(() => view.ResetKeys());

        PrimaryButton("Back", card, new Vector2(640f, 620f), new Vector2(320f, 56f), "BACK").OnClick.Bind(() =>
        {
            // Ends a pending key capture before the panel goes away, so that no key press is still
            // awaited once it is hidden. The caller's step runs last, when the panel is already
            // off.
            view.StopListening();
            shade.SetActive(false);
            back();
        });

        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Makes a row with a minus and a plus button that ask the view to move the setting one step
    /// down or up. Returns the blank label between them, for the view to write the value into.
    /// </summary>
    private static Text Stepper(SceneObject page, string name, int row, string caption, SettingsPanelView view, SettingsStep step)
    {
        var y = RowTop + (row * RowStep);
        RowLabel(page, name, y, caption);
        SecondaryButton(name + "Down", page, new Vector2(ValueX - 90f, y), StepSize, "-").OnClick.Bind(() => view.Step(step, -1));
        SecondaryButton(name + "Up", page, new Vector2(ValueX + 90f, y), StepSize, "+").OnClick.Bind(() => view.Step(step, 1));
        return Label(name + "Value", page, new Vector2(ValueX, y), new Vector2(112f, 32f), "", TypeSizes.Body, Palette.Text, bold: true);
    }

    /// <summary>
    /// Makes a row with a single button whose own caption shows the state. That caption text is
    /// returned, so the view replaces the "-" with the current value.
    /// </summary>
    private static Text Toggle(SceneObject page, string name, int row, string caption, Action flip)
    {
        var y = RowTop + (row * RowStep);
        RowLabel(page, name, y, caption);
        var button = SecondaryButton(name + "Toggle", page, new Vector2(ValueX, y), ToggleSize, "-");
        button.OnClick.Bind(flip);
        return button.SceneObject.GetInChildren<Text>()!;
    }

    /// <summary>
    /// The label is 400 wide around x 420, so left-aligned captions begin at 220 and end by 620,
    /// clear of the minus button that starts at 722.
    /// </summary>
    private static void RowLabel(SceneObject page, string name, float y, string caption) =>
        Label(name + "Label", page, new Vector2(LabelX, y), new Vector2(400f, 32f), caption, TypeSizes.Body, Palette.Text, alignment: TextAlignment.Left);
}
