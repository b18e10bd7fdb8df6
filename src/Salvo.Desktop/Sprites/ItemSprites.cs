/*
 * Paints the items in fixed colours, one method for each page, in the unit square with y down.
 * Coin, Grenade, Lock and Star get their depth from layers: a darker shape first, then a lighter
 * one that is smaller or shifted, so that part of the dark one stays visible. The order of calls
 * is therefore part of the picture.
 */
using Salvo.Content.Style;

namespace Salvo.Desktop.Sprites;

/// <summary>Coin, grenade, health pack, lock, star and chest, in their own colours.</summary>
internal static class ItemSprites
{
    public static readonly SpritePage[] Pages =
    [
        new(SpriteNames.Coin, Coin),
        new(SpriteNames.Grenade, Grenade),
        new(SpriteNames.HealthPack, HealthPack),
        new(SpriteNames.Lock, Lock),
        new(SpriteNames.Star, Star),
        new(SpriteNames.Chest, Chest),
    ];

    private static void Coin(SpritePen p)
    {
        p.Circle(0.5f, 0.5f, 0.44f, Ink.GoldDark);
        // Smaller by 0.03 and raised by 0.03, so both discs touch at the top (y 0.06) and the dark
        // rim widens to 0.06 at the bottom.
        p.Circle(0.5f, 0.47f, 0.41f, Ink.Gold);
        p.Ring(0.5f, 0.47f, 0.31f, 0.34f, Ink.GoldDark);
        p.Star(0.5f, 0.48f, 0.22f, 0.09f, Ink.GoldLight);
    }

    private static void Grenade(SpritePen p)
    {
        p.Rect(0.41f, 0.16f, 0.18f, 0.16f, Ink.MetalLight);
        p.Turned(0.62f, 0.33f, 0.08f, 0.34f, -28f, Ink.Metal);
        p.Ring(0.31f, 0.2f, 0.05f, 0.08f, Ink.MetalLight);
        p.Circle(0.5f, 0.6f, 0.32f, Ink.OliveDark);
        // Shifted 0.02 up and left, which leaves the shade widest at the lower right.
        p.Circle(0.48f, 0.58f, 0.28f, Ink.Olive);
        p.Rect(0.22f, 0.5f, 0.56f, 0.035f, Ink.OliveDark);
        p.Rect(0.2f, 0.66f, 0.6f, 0.035f, Ink.OliveDark);
        p.Rect(0.48f, 0.3f, 0.035f, 0.6f, Ink.OliveDark);
    }

    private static void HealthPack(SpritePen p)
    {
        // The upper half of a ring, ending at y 0.3; the case starts at 0.28 and covers the ends,
        // so it must come later.
        p.Ring(0.5f, 0.3f, 0.1f, 0.15f, Ink.MetalLight, 180f, 360f);
        p.Rounded(0.1f, 0.28f, 0.8f, 0.58f, 0.25f, Ink.Paper);
        p.Rect(0.1f, 0.76f, 0.8f, 0.06f, Ink.MetalLight);
        // Both bars measure 0.15 by 0.38 and are centred on 0.5, 0.55, which keeps the cross even.
        p.Rect(0.425f, 0.36f, 0.15f, 0.38f, Ink.Red);
        p.Rect(0.31f, 0.475f, 0.38f, 0.15f, Ink.Red);
    }

    private static void Lock(SpritePen p)
    {
        p.Ring(0.5f, 0.4f, 0.14f, 0.21f, Ink.MetalLight, 180f, 360f);
        // The legs continue the ring's band, 0.14 to 0.21 from the centre line, and end at 0.49,
        // behind the body that starts at 0.46.
        p.Rect(0.29f, 0.39f, 0.07f, 0.1f, Ink.MetalLight);
        p.Rect(0.64f, 0.39f, 0.07f, 0.1f, Ink.MetalLight);
        p.Rounded(0.2f, 0.46f, 0.6f, 0.44f, 0.2f, Ink.GoldDark);
        // The same box but 0.04 shorter, so a dark strip remains along the bottom.
        p.Rounded(0.2f, 0.46f, 0.6f, 0.4f, 0.2f, Ink.Gold);
        p.Circle(0.5f, 0.62f, 0.06f, Ink.Black);
        p.Triangle(0.5f, 0.62f, 0.46f, 0.77f, 0.54f, 0.77f, Ink.Black);
    }

    private static void Star(SpritePen p)
    {
        p.Star(0.5f, 0.54f, 0.47f, 0.2f, Ink.GoldDark);
        p.Star(0.5f, 0.52f, 0.4f, 0.17f, Ink.Gold);
        p.Star(0.47f, 0.47f, 0.14f, 0.06f, Ink.GoldLight);
    }

    private static void Chest(SpritePen p)
    {
        p.Rounded(0.1f, 0.2f, 0.8f, 0.32f, 0.45f, Ink.WoodLight);
        // The lid reaches down to 0.52; this box and the gold band cover its rounded lower
        // corners.
        p.Rect(0.1f, 0.46f, 0.8f, 0.38f, Ink.Wood);
        p.Rect(0.1f, 0.44f, 0.8f, 0.06f, Ink.GoldDark);
        p.Rect(0.24f, 0.2f, 0.07f, 0.64f, Ink.Gold);
        p.Rect(0.69f, 0.2f, 0.07f, 0.64f, Ink.Gold);
        p.Rounded(0.42f, 0.4f, 0.16f, 0.18f, 0.3f, Ink.Gold);
        p.Circle(0.5f, 0.47f, 0.025f, Ink.Black);
        p.Rect(0.49f, 0.47f, 0.02f, 0.06f, Ink.Black);
    }
}
