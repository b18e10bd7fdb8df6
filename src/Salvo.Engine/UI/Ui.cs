using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>Quick construction of UI elements for scene builders and tests, on the 1280x720 reference canvas.</summary>
public static class Ui
{
    /// <summary>Width and height of the reference canvas in canvas pixels.</summary>
    public static readonly Vector2 CanvasSize = new(1280f, 720f);

    /// <summary>The whole reference canvas.</summary>
    public static CanvasRect CanvasBounds => new(0f, 0f, CanvasSize.X, CanvasSize.Y);

    /// <summary>A root object with a canvas, covering the whole reference canvas, in the current world.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(CanvasSize / 2f, 0f);
        root.Add<UiRect>().Size = CanvasSize;
        root.Add<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>An element under a parent, centred on an absolute canvas point.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        var rect = element.Add<UiRect>();
        rect.Size = size;
        rect.Centre = centre;
        return element;
    }

    /// <summary>An element under a parent, placed against a point of the parent's rectangle (see <see cref="UiRect.Place"/>).</summary>
    public static SceneObject Element(string name, SceneObject parent, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        var rect = element.Add<UiRect>();
        rect.Size = size;
        rect.Place(anchor, offset);
        return element;
    }

    /// <summary>An element filled with a plain colour.</summary>
    public static SceneObject Panel(string name, SceneObject parent, Vector2 centre, Vector2 size, Color color)
    {
        var panel = Element(name, parent, centre, size);
        panel.Add<Image>().Color = color;
        return panel;
    }

    /// <summary>An element showing a text, which lets the pointer through.</summary>
    public static SceneObject Label(string name, SceneObject parent, Vector2 centre, Vector2 size, string value)
    {
        var label = Element(name, parent, centre, size);
        label.Add<Text>().Value = value;
        return label;
    }

    /// <summary>A button with a white image and, unless the caption is empty, a child "Label" that shows it.</summary>
    public static SceneObject Button(string name, SceneObject parent, Vector2 centre, Vector2 size, string caption = "")
    {
        var button = Element(name, parent, centre, size);
        button.Add<Image>();
        button.Add<Button>();
        if (caption.Length > 0)
        {
            var label = Label("Label", button, centre, size, caption);
            label.Require<Text>().Color = Color.Black;
        }

        return button;
    }
}
