using Salvo.Engine.UI;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Finds a UI's backdrop: the first element drawn, when it is a plain opaque image over the whole canvas. Nothing
/// of the 3D view shows through one, so a frame under it needs no view drawn, only the window cleared to its colour.
/// </summary>
internal static class UiBackdrop
{
    /// <summary>The place in the drawing order of the backdrop, or -1 when the first element drawn is not one.</summary>
    public static int Find(IReadOnlyList<UiRect> elements)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var sceneObject = elements[i].SceneObject;
            var image = sceneObject.Get<Image>();
            if (image is null && sceneObject.Get<Slider>() is null && sceneObject.Get<Salvo.Engine.UI.Text>() is not { Value.Length: > 0 })
            {
                // A layout box draws nothing: what is drawn first lies beyond it.
                continue;
            }

            return image is { Sprite.Length: 0, Rotation: 0f, Color.A: 255 } && !OnAButton(sceneObject) && Covers(image.FilledBounds, Ui.CanvasBounds)
                ? i
                : -1;
        }

        return -1;
    }

    // A button tints, scales and fades what it holds.
    private static bool OnAButton(Salvo.Engine.SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            if (o.Get<Button>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covers(CanvasRect outer, CanvasRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
