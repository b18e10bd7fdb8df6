/*
 * Paints the head-and-shoulders figures, one method for each named page. Each method first calls
 * Body with its own three colours for the shared figure, then lays headgear over it. That call
 * must stay first, because later shapes cover earlier ones. Coordinates are fractions of the
 * sprite's square, 0 to 1 with y down.
 */
using Raylib_cs;
using Salvo.Content.Style;

namespace Salvo.Desktop.Sprites;

/// <summary>The three characters, head and shoulders: helmeted rifleman, beret scout, masked specialist.</summary>
internal static class CharacterSprites
{
    public static readonly SpritePage[] Pages =
    [
        new(SpriteNames.Character1, Rifleman),
        new(SpriteNames.Character2, Scout),
        new(SpriteNames.Character3, Specialist),
    ];

    private static void Rifleman(SpritePen p)
    {
        Body(p, Ink.Olive, Ink.OliveDark, Ink.Skin);
        // Angles grow clockwise from the right, so 180 to 360 is the upper half: a dome of radius
        // 0.21 over the head's 0.17.
        p.Sector(0.5f, 0.42f, 0.21f, 180f, 360f, Ink.OliveDark);
        p.Rect(0.28f, 0.37f, 0.44f, 0.05f, Ink.OliveDark);
        p.Line(0.36f, 0.46f, 0.36f, 0.62f, 0.02f, Ink.OliveDark);
        p.Line(0.64f, 0.46f, 0.64f, 0.62f, 0.02f, Ink.OliveDark);
    }

    private static void Scout(SpritePen p)
    {
        Body(p, Ink.Navy, Ink.Black, Ink.SkinDark);
        p.Rounded(0.3f, 0.26f, 0.42f, 0.12f, 0.8f, Ink.RedDark);
        p.Circle(0.62f, 0.3f, 0.08f, Ink.RedDark);
        p.Circle(0.36f, 0.33f, 0.025f, Ink.GoldLight);
    }

    private static void Specialist(SpritePen p)
    {
        Body(p, Ink.Black, Ink.Metal, Ink.Metal);
        // Repeats the head circle of Body exactly, which hides the face and both eyes before the
        // gold band goes on.
        p.Circle(0.5f, 0.47f, 0.17f, Ink.Black);
        p.Rounded(0.34f, 0.41f, 0.32f, 0.09f, 0.8f, Ink.Gold);
        p.Rounded(0.36f, 0.425f, 0.12f, 0.06f, 0.8f, Ink.GoldDark);
        p.Rounded(0.52f, 0.425f, 0.12f, 0.06f, 0.8f, Ink.GoldDark);
    }

    // Shoulders, neck, head and eyes; the headgear goes on top.
    private static void Body(SpritePen p, Color uniform, Color collar, Color skin)
    {
        p.Rounded(0.14f, 0.7f, 0.72f, 0.3f, 0.5f, uniform);
        p.Triangle(0.4f, 0.7f, 0.6f, 0.7f, 0.5f, 0.82f, collar);
        p.Rect(0.44f, 0.6f, 0.12f, 0.12f, skin);
        p.Circle(0.5f, 0.47f, 0.17f, skin);
        p.Circle(0.44f, 0.47f, 0.02f, Ink.Eye);
        p.Circle(0.56f, 0.47f, 0.02f, Ink.Eye);
    }
}
