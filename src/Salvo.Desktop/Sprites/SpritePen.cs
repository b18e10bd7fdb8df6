using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Sprites;

/// <summary>Draws shapes into one cell of the sprite atlas, in cell units: (0, 0) top left, (1, 1) bottom right.</summary>
internal sealed class SpritePen
{
    private const int Segments = 48;
    private Vector2 _origin;
    private float _size;

    /// <summary>Points the pen at the cell with this top-left corner and side, in atlas pixels.</summary>
    public void MoveTo(Vector2 origin, float size)
    {
        _origin = origin;
        _size = size;
    }

    public void Circle(float x, float y, float radius, Color color) => Raylib.DrawCircleV(P(x, y), radius * _size, color);

    /// <summary>A ring, or an arc of one between two angles in degrees (0 to the right, growing clockwise).</summary>
    public void Ring(float x, float y, float inner, float outer, Color color, float from = 0f, float to = 360f) =>
        Raylib.DrawRing(P(x, y), inner * _size, outer * _size, from, to, Segments, color);

    /// <summary>A slice of a disc between two angles in degrees (0 to the right, growing clockwise).</summary>
    public void Sector(float x, float y, float radius, float from, float to, Color color) =>
        Raylib.DrawCircleSector(P(x, y), radius * _size, from, to, Segments, color);

    public void Rect(float x, float y, float width, float height, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(P(x, y), width * _size, height * _size), color);

    /// <summary>A rectangle with rounded corners; roundness 0 is square, 1 makes the short sides half circles.</summary>
    public void Rounded(float x, float y, float width, float height, float roundness, Color color) =>
        Raylib.DrawRectangleRounded(new Rectangle(P(x, y), width * _size, height * _size), roundness, Segments / 4, color);

    /// <summary>A rectangle centred on a point and turned by degrees (clockwise).</summary>
    public void Turned(float centreX, float centreY, float width, float height, float degrees, Color color) =>
        Raylib.DrawRectanglePro(
            new Rectangle(P(centreX, centreY), width * _size, height * _size),
            new Vector2(width, height) * _size / 2f,
            degrees,
            color);

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thickness * _size, color);
        Raylib.DrawCircleV(P(x1, y1), thickness * _size / 2f, color);
        Raylib.DrawCircleV(P(x2, y2), thickness * _size / 2f, color);
    }

    /// <summary>A filled triangle, whatever the order of its corners.</summary>
    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color color)
    {
        var a = P(x1, y1);
        var b = P(x2, y2);
        var c = P(x3, y3);
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A four-cornered shape given clockwise or counter-clockwise, as two triangles.</summary>
    public void Quad(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, Color color)
    {
        Triangle(x1, y1, x2, y2, x3, y3, color);
        Triangle(x1, y1, x3, y3, x4, y4, color);
    }

    public void Star(float x, float y, float outer, float inner, Color color)
    {
        for (var i = 0; i < 10; i++)
        {
            var a0 = (i * 36f - 90f) * MathF.PI / 180f;
            var a1 = ((i + 1) * 36f - 90f) * MathF.PI / 180f;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Triangle(x, y, x + MathF.Cos(a0) * r0, y + MathF.Sin(a0) * r0, x + MathF.Cos(a1) * r1, y + MathF.Sin(a1) * r1, color);
        }
    }

    /// <summary>Clears a disc back to transparent (a hole in a glyph).</summary>
    public void Hole(float x, float y, float radius)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawCircleV(P(x, y), radius * _size, new Color(255, 255, 255, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _size;
}
