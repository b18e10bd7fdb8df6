namespace Salvo.Engine;

/// <summary>The unit shapes the renderer can draw; the object's scale sizes them.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}

/// <summary>Draws a lit, coloured unit shape at the object's transform.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>The shape's colour; an opacity below 255 draws it see-through, after every opaque thing, the farthest first.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The pattern on its faces; its grain keeps one size in metres however the object is scaled.</summary>
    public Surface Surface { get; set; } = Surface.Plain;

    /// <summary>Whether it is drawn; a hidden object is never drawn.</summary>
    public bool Visible { get; set; } = true;
}
