using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;

namespace Salvo.Content.Scenes.Controls;

/// <summary>The eleven controls' artwork on a customization panel, each with its layout editor, at the places the mission's HUD uses.</summary>
public static class ControlLayoutArtwork
{
    /// <summary>Puts the artwork and a reset button into <paramref name="panel"/>; a control already dragged shows at its saved place from the first frame.</summary>
    public static void Build(SceneObject panel)
    {
        var stick = Control(panel, TouchControlPlaces.Movement);
        var knob = Ui.Element("Knob", stick, TouchControlPlaces.Movement.Centre, new Vector2(72f)).Add<Image>();
        knob.Sprite = SpriteNames.JoystickKnob;
        knob.RaycastTarget = false;
        foreach (var place in TouchControlPlaces.Buttons)
        {
            Control(panel, place);
        }

        // In the bottom-left corner, clear of the stick and of the panel's own save button.
        var size = new Vector2(200f, 56f);
        var centre = new Vector2(Spacing.Margin + (size.X / 2f), Ui.CanvasSize.Y - Spacing.Margin - Spacing.ButtonHeight / 2f);
        var reset = StyledButton.Create("ResetButton", panel, centre, size, "RESET LAYOUT", Palette.Secondary, Palette.Text);
        reset.Require<Button>().OnClick.Bind(ControlLayoutKeys.ResetAll);
    }

    private static SceneObject Control(SceneObject panel, TouchControlPlace place)
    {
        var control = Ui.Element(place.Name, panel, place.Centre, new Vector2(place.Size));
        control.Add<Image>().Sprite = place.Sprite;
        ControlLayoutEditors.Add(control, place.Name, control);
        return control;
    }
}
