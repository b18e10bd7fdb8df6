using System.Numerics;

namespace Salvo.Desktop.Maps;

/// <summary>Where a mission's ground sits on its map and how a place on the ground becomes a pixel: north (+z) up, east (+x) right.</summary>
internal sealed class MapFrame
{
    /// <summary>Pixels the ground's longer side takes.</summary>
    public const int GroundPixels = 1024;

    public const int Margin = 24;

    /// <summary>The band above the ground that holds the title.</summary>
    public const int TitleBand = 64;

    /// <summary>The band below the ground that holds the scale bar and the legend.</summary>
    public const int FootBand = 112;

    private readonly Vector2 _groundSize;

    public MapFrame(Vector2 groundSize)
    {
        _groundSize = groundSize;
        Scale = GroundPixels / MathF.Max(groundSize.X, groundSize.Y);
        var groundWidth = (int)MathF.Round(groundSize.X * Scale);
        GroundHeight = (int)MathF.Round(groundSize.Y * Scale);

        // A narrow ground still gets a picture wide enough for its title and legend.
        Width = Math.Max(groundWidth, GroundPixels) + (2 * Margin);
        Height = TitleBand + GroundHeight + FootBand;
        GroundLeft = (Width - groundWidth) / 2;
        GroundWidth = groundWidth;
    }

    /// <summary>Pixels a metre.</summary>
    public float Scale { get; }

    public int Width { get; }

    public int Height { get; }

    public int GroundLeft { get; }

    public int GroundTop => TitleBand;

    public int GroundWidth { get; }

    public int GroundHeight { get; }

    /// <summary>The pixel over a place on the ground (its height is not drawn).</summary>
    public Vector2 Pixel(Vector3 place) => new(
        GroundLeft + ((place.X + (_groundSize.X / 2f)) * Scale),
        GroundTop + (((_groundSize.Y / 2f) - place.Z) * Scale));

    /// <summary>The way a heading in degrees points on the picture, one pixel long (0 along +z, up; 90 along +x, right).</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(sin, -cos);
    }
}
