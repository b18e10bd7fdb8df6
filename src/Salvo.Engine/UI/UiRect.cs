using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>Makes a scene object a UI element: a rectangle of a size centred on the object's position on the canvas.</summary>
public sealed class UiRect : Component
{
    /// <summary>Width and height in canvas pixels, before the object's scale.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The centre in absolute canvas pixels (the x and y of the world position).</summary>
    public Vector2 Centre
    {
        get
        {
            var position = Transform.Position;
            return new Vector2(position.X, position.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The absolute rectangle on the canvas; the object's scale (as the parents' scales combine) sizes it.</summary>
    public CanvasRect Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            return CanvasRect.FromCentre(Centre, new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)));
        }
    }

    /// <summary>Whether a canvas point lies inside the element's rectangle.</summary>
    public bool Contains(Vector2 point) => Bounds.Contains(point);

    /// <summary>Puts the element's anchor point on the same point of the parent's rectangle (the canvas if the parent has none), moved by an offset (x right, y down).</summary>
    public void Place(Anchor anchor, Vector2 offset)
    {
        var area = SceneObject.Parent?.Get<UiRect>()?.Bounds ?? Ui.CanvasBounds;
        var factor = Factor(anchor);
        var point = new Vector2(area.X + area.Width * factor.X, area.Y + area.Height * factor.Y) + offset;
        Centre = point + (new Vector2(0.5f) - factor) * Bounds.Size;
    }

    private static Vector2 Factor(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new Vector2(0f, 0f),
        Anchor.Top => new Vector2(0.5f, 0f),
        Anchor.TopRight => new Vector2(1f, 0f),
        Anchor.Left => new Vector2(0f, 0.5f),
        Anchor.Centre => new Vector2(0.5f, 0.5f),
        Anchor.Right => new Vector2(1f, 0.5f),
        Anchor.BottomLeft => new Vector2(0f, 1f),
        Anchor.Bottom => new Vector2(0.5f, 1f),
        Anchor.BottomRight => new Vector2(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Not an anchor."),
    };
}
