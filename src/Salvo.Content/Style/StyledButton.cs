using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Content.Style;

/// <summary>A button in the game's style: its fill, and a bold caption at the button type size in its ink.</summary>
public static class StyledButton
{
    public static SceneObject Create(string name, SceneObject parent, Vector2 centre, Vector2 size, string caption, Color fill, Color ink)
    {
        var button = Ui.Button(name, parent, centre, size, caption);
        button.Require<Image>().Color = fill;
        if (button.FindChild("Label")?.Get<Text>() is { } label)
        {
            label.Color = ink;
            label.FontSize = TypeSizes.Button;
            label.Bold = true;
        }

        return button;
    }
}
