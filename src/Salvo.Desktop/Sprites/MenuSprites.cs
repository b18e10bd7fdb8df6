/*
 * Paints menu glyphs and plain shapes in white, to be coloured by a tint, one page each in the
 * unit square with y down. The disc and the ring need a single call, so they are written in the
 * page table itself.
 */
using Salvo.Content.Style;

namespace Salvo.Desktop.Sprites;

/// <summary>Menu glyphs (pause, settings, close, back, play) and plain shapes, white on clear.</summary>
internal static class MenuSprites
{
    public static readonly SpritePage[] Pages =
    [
        new(SpriteNames.Pause, Pause),
        new(SpriteNames.Settings, Settings),
        new(SpriteNames.Close, Close),
        new(SpriteNames.Back, Back),
        new(SpriteNames.Play, Play),
        new(SpriteNames.Circle, p => p.Circle(0.5f, 0.5f, 0.49f, Ink.White)),
        new(SpriteNames.Ring, p => p.Ring(0.5f, 0.5f, 0.41f, 0.49f, Ink.White)),
    ];

    private static void Pause(SpritePen p)
    {
        p.Rounded(0.26f, 0.2f, 0.16f, 0.6f, 0.3f, Ink.White);
        p.Rounded(0.58f, 0.2f, 0.16f, 0.6f, 0.3f, Ink.White);
    }

    private static void Settings(SpritePen p)
    {
        for (var i = 0; i < 4; i++)
        {
            // Bars at 0, 45, 90 and 135 degrees pass through the centre and show at both ends,
            // which makes eight teeth. They reach 0.4 from the centre, 0.1 beyond the disc.
            p.Turned(0.5f, 0.5f, 0.16f, 0.8f, i * 45f, Ink.White);
        }

        p.Circle(0.5f, 0.5f, 0.3f, Ink.White);
        // Must come last, as it clears a middle that the bars and the disc have filled.
        p.Hole(0.5f, 0.5f, 0.13f);
    }

    private static void Close(SpritePen p)
    {
        p.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.1f, Ink.White);
        p.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.1f, Ink.White);
    }

    private static void Back(SpritePen p)
    {
        p.Triangle(0.16f, 0.5f, 0.46f, 0.22f, 0.46f, 0.78f, Ink.White);
        // Starts at 0.42, inside the arrowhead whose base is at 0.46, so the two join without a
        // seam.
        p.Rect(0.42f, 0.43f, 0.42f, 0.14f, Ink.White);
    }

    private static void Play(SpritePen p)
    {
        p.Triangle(0.3f, 0.18f, 0.3f, 0.82f, 0.82f, 0.5f, Ink.White);
    }
}
