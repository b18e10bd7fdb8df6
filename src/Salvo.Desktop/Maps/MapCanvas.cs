using System.Numerics;
using Raylib_cs;
using Color = Salvo.Engine.Color;

namespace Salvo.Desktop.Maps;

/// <summary>An opaque picture in memory with smoothed shapes blended onto it, written out as a PNG; it needs no window.</summary>
internal sealed unsafe class MapCanvas
{
    // Samples a side within a pixel that an edge crosses: 16 a pixel smooth the edges of turned blocks.
    private const int Samples = 4;

    private readonly byte[] _rgb;

    public MapCanvas(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
        for (var i = 0; i < _rgb.Length; i += 3)
        {
            _rgb[i] = background.R;
            _rgb[i + 1] = background.G;
            _rgb[i + 2] = background.B;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Mixes a colour into one pixel by its opacity times <paramref name="coverage"/> (0 to 1); pixels off the canvas are skipped.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0f)
        {
            return;
        }

        var share = MathF.Min(coverage, 1f) * color.A / 255f;
        var i = ((y * Width) + x) * 3;
        _rgb[i] = Mix(_rgb[i], color.R, share);
        _rgb[i + 1] = Mix(_rgb[i + 1], color.G, share);
        _rgb[i + 2] = Mix(_rgb[i + 2], color.B, share);
    }

    /// <summary>An upright rectangle; partly covered pixels at its edges take their share.</summary>
    public void FillRectangle(float left, float top, float width, float height, Color color)
    {
        var right = left + width;
        var bottom = top + height;
        for (var y = Math.Max(0, (int)MathF.Floor(top)); y < Math.Min(Height, (int)MathF.Ceiling(bottom)); y++)
        {
            var rows = MathF.Min(bottom, y + 1) - MathF.Max(top, y);
            for (var x = Math.Max(0, (int)MathF.Floor(left)); x < Math.Min(Width, (int)MathF.Ceiling(right)); x++)
            {
                Blend(x, y, color, rows * (MathF.Min(right, x + 1) - MathF.Max(left, x)));
            }
        }
    }

    /// <summary>A convex polygon, its corners in either winding.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            area += Cross(corners[i], corners[(i + 1) % corners.Length]);
        }

        var sign = area < 0f ? -1f : 1f;
        var low = corners[0];
        var high = corners[0];
        foreach (var corner in corners)
        {
            low = Vector2.Min(low, corner);
            high = Vector2.Max(high, corner);
        }

        var points = corners.ToArray();
        Cover(low, high, color, point =>
        {
            for (var i = 0; i < points.Length; i++)
            {
                if (sign * Cross(points[(i + 1) % points.Length] - points[i], point - points[i]) < 0f)
                {
                    return false;
                }
            }

            return true;
        });
    }

    /// <summary>An ellipse with its half-widths along its own axes, turned clockwise on the picture by <paramref name="turn"/> radians.</summary>
    public void FillEllipse(Vector2 centre, Vector2 halfWidths, float turn, Color color)
    {
        var (sin, cos) = MathF.SinCos(turn);
        var reach = new Vector2(MathF.Max(halfWidths.X, halfWidths.Y));
        Cover(centre - reach, centre + reach, color, point =>
        {
            var offset = point - centre;
            var along = new Vector2(((offset.X * cos) + (offset.Y * sin)) / halfWidths.X, ((-offset.X * sin) + (offset.Y * cos)) / halfWidths.Y);
            return along.LengthSquared() <= 1f;
        });
    }

    /// <summary>A round disc.</summary>
    public void FillDisc(Vector2 centre, float radius, Color color) => Round(centre, radius + 1f, color, distance => radius + 0.5f - distance);

    /// <summary>A circle's line of the given width, centred on the radius.</summary>
    public void Ring(Vector2 centre, float radius, float width, Color color) =>
        Round(centre, radius + width, color, distance => MathF.Min(distance - (radius - (width / 2f)), radius + (width / 2f) - distance) + 0.5f);

    /// <summary>A straight line of the given width with square ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
        ReadOnlySpan<Vector2> corners = [from + side, to + side, to - side, from - side];
        FillPolygon(corners, color);
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] EncodePng()
    {
        var size = 0;
        byte* png;
        fixed (byte* pixels = _rgb)
        fixed (byte* format = ".png\0"u8)
        {
            var image = new Image { Data = pixels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            png = Raylib.ExportImageToMemory(image, (sbyte*)format, &size);
        }

        if (png is null)
        {
            throw new InvalidOperationException("raylib could not encode the map as a PNG");
        }

        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    private delegate bool Inside(Vector2 point);

    // A pixel whose four corners are inside a convex shape is wholly inside; the others are sampled.
    private void Cover(Vector2 low, Vector2 high, Color color, Inside inside)
    {
        var top = Math.Max(0, (int)MathF.Floor(low.Y));
        var bottom = Math.Min(Height - 1, (int)MathF.Ceiling(high.Y));
        var left = Math.Max(0, (int)MathF.Floor(low.X));
        var right = Math.Min(Width - 1, (int)MathF.Ceiling(high.X));
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                if (inside(new Vector2(x, y)) && inside(new Vector2(x + 1, y)) && inside(new Vector2(x, y + 1)) && inside(new Vector2(x + 1, y + 1)))
                {
                    Blend(x, y, color, 1f);
                    continue;
                }

                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples))))
                        {
                            hits++;
                        }
                    }
                }

                Blend(x, y, color, hits / (float)(Samples * Samples));
            }
        }
    }

    private void Round(Vector2 centre, float reach, Color color, Func<float, float> coverage)
    {
        for (var y = Math.Max(0, (int)MathF.Floor(centre.Y - reach)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(centre.Y + reach)); y++)
        {
            for (var x = Math.Max(0, (int)MathF.Floor(centre.X - reach)); x <= Math.Min(Width - 1, (int)MathF.Ceiling(centre.X + reach)); x++)
            {
                Blend(x, y, color, Math.Clamp(coverage(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre)), 0f, 1f));
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static byte Mix(byte under, byte over, float share) => (byte)MathF.Round(under + ((over - under) * share));
}
