using Salvo.Content.Style;
using Salvo.Engine.UI;

namespace Salvo.Desktop.Rendering;

/// <summary>How a button's image changes with its state: lighter under the pointer, darker and a little smaller when pressed, grey when disabled.</summary>
internal static class ButtonLook
{
    /// <summary>Radius of a button's corners in canvas pixels.</summary>
    public const float CornerRadius = 10f;

    public static Salvo.Engine.Color Tint(Salvo.Engine.Color color, ButtonState state) => state switch
    {
        ButtonState.Hover => Colors.Mix(color, Salvo.Engine.Color.White, 0.18f),
        ButtonState.Pressed => Colors.Mix(color, Salvo.Engine.Color.Black, 0.25f),
        ButtonState.Disabled => Colors.Mix(color, Palette.Disabled, 0.8f),
        _ => color,
    };

    /// <summary>How much of its size a button keeps in a state.</summary>
    public static float Scale(ButtonState state) => state == ButtonState.Pressed ? 0.96f : 1f;

    /// <summary>Opacity of the texts and icons on a button in a state.</summary>
    public static float ContentOpacity(ButtonState state) => state == ButtonState.Disabled ? 0.45f : 1f;
}
