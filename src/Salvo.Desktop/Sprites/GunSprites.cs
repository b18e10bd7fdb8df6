/*
 * Builds each gun from flat shapes in the unit square, with y down and the stock or grip towards
 * the left, one method for each page. Shapes are painted in call order and later ones cover
 * earlier ones, so moving a line can hide a detail. Neighbouring parts mostly overlap or share an
 * edge, so a part that is moved or resized may open a gap beside it.
 */
using Salvo.Content.Style;

namespace Salvo.Desktop.Sprites;

/// <summary>The six guns as side views, muzzle to the right, in metal and wood.</summary>
internal static class GunSprites
{
    public static readonly SpritePage[] Pages =
    [
        new(SpriteNames.GunAk47, Ak47),
        new(SpriteNames.GunMachineGun, MachineGun),
        new(SpriteNames.GunPistol, Pistol),
        new(SpriteNames.GunM416, M416),
        new(SpriteNames.GunMp5, Mp5),
        new(SpriteNames.GunSniper, Sniper),
    ];

    private static void Ak47(SpritePen p)
    {
        // The butt is taller (0.44 to 0.6) than the front end (0.42 to 0.52). The front reaches
        // 0.27, just under the receiver that starts at 0.26, so no seam shows.
        p.Quad(0.03f, 0.44f, 0.27f, 0.42f, 0.27f, 0.52f, 0.05f, 0.6f, Ink.Wood);
        p.Rect(0.62f, 0.445f, 0.34f, 0.03f, Ink.Metal);
        p.Rect(0.9f, 0.43f, 0.02f, 0.02f, Ink.Metal);
        p.Rect(0.5f, 0.405f, 0.3f, 0.03f, Ink.Metal);
        p.Rounded(0.46f, 0.43f, 0.18f, 0.07f, 0.4f, Ink.WoodLight);
        p.Rect(0.26f, 0.4f, 0.23f, 0.1f, Ink.MetalLight);
        // Two overlapping boxes, turned by 18 and then 34 degrees, give the magazine its curve.
        p.Turned(0.455f, 0.6f, 0.08f, 0.2f, 18f, Ink.Metal);
        p.Turned(0.49f, 0.69f, 0.08f, 0.08f, 34f, Ink.Metal);
        p.Turned(0.32f, 0.56f, 0.06f, 0.13f, -16f, Ink.Wood);
    }

    private static void MachineGun(SpritePen p)
    {
        p.Quad(0.03f, 0.4f, 0.22f, 0.4f, 0.22f, 0.52f, 0.03f, 0.56f, Ink.Black);
        p.Rect(0.22f, 0.37f, 0.3f, 0.14f, Ink.Metal);
        p.Rect(0.52f, 0.39f, 0.3f, 0.08f, Ink.MetalLight);
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at x 0.57, 0.64, 0.71 and 0.78, inside the light jacket (0.52 to 0.82).
            // These are dark discs painted on it, not holes cut through.
            p.Circle(0.57f + i * 0.07f, 0.43f, 0.018f, Ink.Black);
        }

        p.Rect(0.82f, 0.415f, 0.15f, 0.03f, Ink.Metal);
        p.Rect(0.3f, 0.5f, 0.16f, 0.13f, Ink.OliveDark);
        p.Turned(0.26f, 0.57f, 0.06f, 0.12f, -14f, Ink.Black);
        // Both legs start from one point on the jacket's lower edge (0.39 + 0.08 = 0.47) and
        // spread 0.06 to either side.
        p.Line(0.74f, 0.47f, 0.68f, 0.68f, 0.02f, Ink.Metal);
        p.Line(0.74f, 0.47f, 0.8f, 0.68f, 0.02f, Ink.Metal);
        p.Rect(0.3f, 0.33f, 0.14f, 0.04f, Ink.Metal);
    }

    private static void Pistol(SpritePen p)
    {
        p.Rounded(0.16f, 0.32f, 0.64f, 0.14f, 0.2f, Ink.MetalLight);
        p.Rect(0.2f, 0.44f, 0.52f, 0.08f, Ink.Metal);
        p.Turned(0.3f, 0.63f, 0.16f, 0.3f, 14f, Ink.Metal);
        // Angles 0 to 180 are the lower half, so the trigger guard hangs from the frame's lower
        // edge, 0.44 + 0.08 = 0.52.
        p.Ring(0.45f, 0.52f, 0.05f, 0.08f, Ink.Metal, 0f, 180f);
        p.Rect(0.2f, 0.35f, 0.56f, 0.02f, Ink.Metal);
        p.Rect(0.74f, 0.3f, 0.03f, 0.03f, Ink.Metal);
    }

    private static void M416(SpritePen p)
    {
        p.Rect(0.04f, 0.42f, 0.06f, 0.14f, Ink.Black);
        p.Rect(0.08f, 0.44f, 0.18f, 0.05f, Ink.Black);
        // Painted over the two black parts before it, leaving them visible only below and to the
        // right.
        p.Rect(0.04f, 0.4f, 0.14f, 0.06f, Ink.Tan);
        p.Rect(0.26f, 0.39f, 0.26f, 0.11f, Ink.Tan);
        p.Rect(0.26f, 0.36f, 0.44f, 0.03f, Ink.Black);
        p.Rect(0.52f, 0.4f, 0.2f, 0.09f, Ink.Black);
        p.Rect(0.72f, 0.43f, 0.22f, 0.03f, Ink.Metal);
        p.Rect(0.92f, 0.42f, 0.04f, 0.05f, Ink.Black);
        p.Turned(0.45f, 0.6f, 0.08f, 0.2f, 8f, Ink.Black);
        p.Turned(0.31f, 0.57f, 0.06f, 0.13f, -16f, Ink.Black);
        // Its lower edge, 0.3 + 0.06, rests on the top of the rail at 0.36.
        p.Rounded(0.36f, 0.3f, 0.14f, 0.06f, 0.5f, Ink.Metal);
    }

    private static void Mp5(SpritePen p)
    {
        // Two strokes from the same corner make an open stock, with the background showing between
        // them.
        p.Line(0.06f, 0.42f, 0.24f, 0.42f, 0.03f, Ink.Black);
        p.Line(0.06f, 0.42f, 0.1f, 0.54f, 0.03f, Ink.Black);
        p.Rounded(0.24f, 0.37f, 0.38f, 0.12f, 0.4f, Ink.Metal);
        p.Rect(0.62f, 0.39f, 0.14f, 0.09f, Ink.Black);
        p.Rect(0.76f, 0.42f, 0.12f, 0.035f, Ink.Metal);
        p.Turned(0.5f, 0.6f, 0.06f, 0.2f, 16f, Ink.Black);
        p.Turned(0.32f, 0.57f, 0.06f, 0.13f, -14f, Ink.Black);
        p.Rect(0.3f, 0.34f, 0.3f, 0.03f, Ink.MetalLight);
    }

    private static void Sniper(SpritePen p)
    {
        p.Quad(0.02f, 0.44f, 0.3f, 0.43f, 0.3f, 0.52f, 0.04f, 0.6f, Ink.OliveDark);
        p.Rect(0.28f, 0.43f, 0.24f, 0.08f, Ink.Olive);
        p.Rect(0.5f, 0.45f, 0.47f, 0.025f, Ink.Metal);
        p.Rounded(0.3f, 0.31f, 0.3f, 0.08f, 0.6f, Ink.Black);
        // This end and the next are centred on the tube's axis, y 0.35, and are taller than its
        // 0.08: 0.1 at the rear and 0.12 at the front. Shift all three together.
        p.Rounded(0.27f, 0.3f, 0.07f, 0.1f, 0.5f, Ink.Metal);
        p.Rounded(0.57f, 0.29f, 0.07f, 0.12f, 0.5f, Ink.Metal);
        p.Rect(0.4f, 0.39f, 0.03f, 0.05f, Ink.Black);
        p.Line(0.47f, 0.44f, 0.5f, 0.39f, 0.02f, Ink.MetalLight);
        p.Turned(0.33f, 0.58f, 0.06f, 0.13f, -16f, Ink.OliveDark);
        p.Line(0.86f, 0.47f, 0.82f, 0.64f, 0.015f, Ink.Metal);
        p.Line(0.86f, 0.47f, 0.9f, 0.64f, 0.015f, Ink.Metal);
    }
}
