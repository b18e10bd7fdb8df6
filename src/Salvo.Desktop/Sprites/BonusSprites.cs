using Raylib_cs;
using Salvo.Content.Style;

namespace Salvo.Desktop.Sprites;

/// <summary>The bonus hub's lucky wheel, in its own colours.</summary>
internal static class BonusSprites
{
    public static readonly SpritePage[] Pages =
    [
        new(SpriteNames.Wheel, Wheel),
    ];

    private static readonly Color[] Segments =
    [
        new(242, 169, 59, 255),
        new(229, 83, 75, 255),
        new(76, 191, 122, 255),
        new(59, 130, 246, 255),
        new(168, 85, 247, 255),
        new(236, 72, 153, 255),
        new(20, 184, 166, 255),
        new(234, 179, 8, 255),
    ];

    // Segment i is centred i x 45 degrees anticlockwise from the top (the pen's angles grow clockwise from the right).
    private static void Wheel(SpritePen p)
    {
        p.Circle(0.5f, 0.5f, 0.49f, new Color(16, 21, 28, 255));
        for (var i = 0; i < Segments.Length; i++)
        {
            var centre = -90f - (i * 45f);
            p.Sector(0.5f, 0.5f, 0.46f, centre - 22f, centre + 22f, Segments[i]);
        }

        p.Circle(0.5f, 0.5f, 0.09f, new Color(16, 21, 28, 255));
        p.Circle(0.5f, 0.5f, 0.06f, new Color(255, 255, 255, 255));
    }
}
