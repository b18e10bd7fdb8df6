using System.Numerics;
using Raylib_cs;
using Salvo.Engine.UI;

namespace Salvo.Desktop.Rendering;

/// <summary>Where the 1280x720 reference canvas sits in a window: as large as fits, centred, with bars on the spare sides.</summary>
internal readonly record struct CanvasLayout(float Scale, Vector2 Offset)
{
    public static CanvasLayout For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / Ui.CanvasSize.X, windowHeight / Ui.CanvasSize.Y);
        var offset = (new Vector2(windowWidth, windowHeight) - Ui.CanvasSize * scale) / 2f;
        return new CanvasLayout(scale, offset);
    }

    /// <summary>The vertical field of view of the whole window that shows a camera's view exactly on the canvas's part of it.</summary>
    public float WindowFieldOfView(float canvasFieldOfView, int windowHeight)
    {
        var halfTangent = MathF.Tan(canvasFieldOfView * MathF.PI / 360f) * windowHeight / (Ui.CanvasSize.Y * Scale);
        return MathF.Atan(halfTangent) * 360f / MathF.PI;
    }

    /// <summary>The bars beside or above and below the canvas, empty when the window has its shape.</summary>
    public (Rectangle First, Rectangle Second) Bars(int windowWidth, int windowHeight) =>
        Offset.X > Offset.Y
            ? (new Rectangle(0f, 0f, Offset.X, windowHeight), new Rectangle(windowWidth - Offset.X, 0f, Offset.X, windowHeight))
            : (new Rectangle(0f, 0f, windowWidth, Offset.Y), new Rectangle(0f, windowHeight - Offset.Y, windowWidth, Offset.Y));

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Rectangle ToScreen(CanvasRect rect) =>
        new(Offset.X + rect.X * Scale, Offset.Y + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);
}
