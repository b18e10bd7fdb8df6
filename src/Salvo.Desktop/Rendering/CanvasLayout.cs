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

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Rectangle ToScreen(CanvasRect rect) =>
        new(Offset.X + rect.X * Scale, Offset.Y + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);
}
