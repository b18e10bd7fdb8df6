using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;

namespace Salvo.Content.Scenes.Controls;

/// <summary>The eleven controls' artwork on a customization panel, each with its layout editor, at the places the mission's HUD uses.</summary>
public static class ControlLayoutArtwork
{
    /// <summary>Puts the artwork into <paramref name="panel"/>; a control already dragged shows at its saved place from the first frame.</summary>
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
    }

    private static SceneObject Control(SceneObject panel, TouchControlPlace place)
    {
        var control = Ui.Element(place.Name, panel, place.Centre, new Vector2(place.Size));
        control.Add<Image>().Sprite = place.Sprite;
        ControlLayoutEditors.Add(control, place.Name, control);
        return control;
    }
}
