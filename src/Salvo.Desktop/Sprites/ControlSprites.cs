/*
 * Paints the on-screen control glyphs, one method for each page, in a single white, so that a tint
 * comes out as the tint's own colour. Shapes sit in the unit square, 0 to 1 with y down, and may
 * overlap freely because they share that white. Only ThrowGrenade depends on the order of its
 * calls, since it cuts a hole and then draws inside it. GunPickup and GunDrop share Tray.
 */
using Salvo.Content.Style;

namespace Salvo.Desktop.Sprites;

/// <summary>The on-screen controls as white glyphs: the image colour tints them.</summary>
internal static class ControlSprites
{
    /// <summary>
    /// A fraction of the sprite's side: in the atlas a painting is 256 - 2 x 6 = 244 pixels wide,
    /// which makes this about 17 pixels.
    /// </summary>
    private const float Stroke = 0.07f;

    public static readonly SpritePage[] Pages =
    [
        new(SpriteNames.Fire, Fire),
        new(SpriteNames.Zoom, Zoom),
        new(SpriteNames.GunChange, GunChange),
        new(SpriteNames.GunPickup, GunPickup),
        new(SpriteNames.GunDrop, GunDrop),
        new(SpriteNames.Jump, Jump),
        new(SpriteNames.Joystick, Joystick),
        new(SpriteNames.JoystickKnob, JoystickKnob),
        new(SpriteNames.Reload, Reload),
        new(SpriteNames.Run, Run),
        new(SpriteNames.Crouch, Crouch),
        new(SpriteNames.ThrowGrenade, ThrowGrenade),
    ];

    private static void Fire(SpritePen p)
    {
        // A round, point up.
        p.Triangle(0.4f, 0.36f, 0.6f, 0.36f, 0.5f, 0.14f, Ink.White);
        // The upper half of a disc of radius 0.1, just as wide as the case below it (0.4 to 0.6),
        // so the tip widens into the case without a step.
        p.Sector(0.5f, 0.37f, 0.1f, 180f, 360f, Ink.White);
        p.Rect(0.4f, 0.36f, 0.2f, 0.38f, Ink.White);
        // The case ends at 0.36 + 0.38 = 0.74, so a clear gap of 0.03 sets this rim apart.
        p.Rect(0.37f, 0.77f, 0.26f, 0.08f, Ink.White);
    }

    private static void Zoom(SpritePen p)
    {
        p.Ring(0.5f, 0.5f, 0.3f, 0.36f, Ink.White);
        // Each arm starts at the ring's outer edge (0.5 - 0.36 = 0.14 here) and stops short of the
        // middle, which leaves space around the dot.
        p.Rect(0.14f, 0.48f, 0.22f, 0.04f, Ink.White);
        p.Rect(0.64f, 0.48f, 0.22f, 0.04f, Ink.White);
        p.Rect(0.48f, 0.14f, 0.04f, 0.22f, Ink.White);
        p.Rect(0.48f, 0.64f, 0.04f, 0.22f, Ink.White);
        p.Circle(0.5f, 0.5f, 0.045f, Ink.White);
    }

    private static void GunChange(SpritePen p)
    {
        // The arcs over the top (200 to 340) and under the bottom (20 to 160) leave 40 degrees
        // open at each side for the arrowheads. The halves are a half turn apart: a corner at x, y
        // in one head is at 1 - x, 1 - y in the other, so change both together.
        p.Ring(0.5f, 0.5f, 0.27f, 0.27f + Stroke, Ink.White, 200f, 340f);
        p.Triangle(0.74f, 0.28f, 0.9f, 0.44f, 0.68f, 0.48f, Ink.White);
        p.Ring(0.5f, 0.5f, 0.27f, 0.27f + Stroke, Ink.White, 20f, 160f);
        p.Triangle(0.26f, 0.72f, 0.1f, 0.56f, 0.32f, 0.52f, Ink.White);
    }

    private static void GunPickup(SpritePen p)
    {
        Tray(p);
        p.Rect(0.44f, 0.34f, 0.12f, 0.3f, Ink.White);
        p.Triangle(0.3f, 0.38f, 0.7f, 0.38f, 0.5f, 0.14f, Ink.White);
    }

    private static void GunDrop(SpritePen p)
    {
        Tray(p);
        p.Rect(0.44f, 0.14f, 0.12f, 0.3f, Ink.White);
        // The tip stops at 0.66, level with the top of the tray's sides and clear of its base at
        // 0.8.
        p.Triangle(0.3f, 0.42f, 0.7f, 0.42f, 0.5f, 0.66f, Ink.White);
    }

    private static void Jump(SpritePen p)
    {
        p.Line(0.24f, 0.5f, 0.5f, 0.26f, Stroke, Ink.White);
        p.Line(0.5f, 0.26f, 0.76f, 0.5f, Stroke, Ink.White);
        // The second chevron is the first moved down by 0.24.
        p.Line(0.24f, 0.74f, 0.5f, 0.5f, Stroke, Ink.White);
        p.Line(0.5f, 0.5f, 0.76f, 0.74f, Stroke, Ink.White);
    }

    private static void Joystick(SpritePen p)
    {
        p.Ring(0.5f, 0.5f, 0.42f, 0.47f, Ink.White);
        p.Triangle(0.5f, 0.1f, 0.44f, 0.18f, 0.56f, 0.18f, Ink.White);
        p.Triangle(0.5f, 0.9f, 0.44f, 0.82f, 0.56f, 0.82f, Ink.White);
        p.Triangle(0.1f, 0.5f, 0.18f, 0.44f, 0.18f, 0.56f, Ink.White);
        p.Triangle(0.9f, 0.5f, 0.82f, 0.44f, 0.82f, 0.56f, Ink.White);
    }

    private static void JoystickKnob(SpritePen p)
    {
        p.Circle(0.5f, 0.5f, 0.46f, Ink.White);
    }

    private static void Reload(SpritePen p)
    {
        // Runs 280 degrees clockwise from the upper right, leaving 80 degrees open; the arrowhead
        // below sits over the start, at -60.
        p.Ring(0.5f, 0.52f, 0.25f, 0.25f + Stroke, Ink.White, -60f, 220f);
        p.Triangle(0.58f, 0.1f, 0.8f, 0.28f, 0.56f, 0.36f, Ink.White);
    }

    private static void Run(SpritePen p)
    {
        p.Circle(0.6f, 0.18f, 0.08f, Ink.White);
        // The limbs join by repeating end points: both legs start at 0.46, 0.56, where the trunk
        // ends. A joint must be moved in each line that uses it.
        p.Line(0.55f, 0.32f, 0.46f, 0.56f, Stroke, Ink.White);
        p.Line(0.54f, 0.34f, 0.72f, 0.46f, Stroke, Ink.White);
        p.Line(0.54f, 0.34f, 0.34f, 0.42f, Stroke, Ink.White);
        p.Line(0.46f, 0.56f, 0.62f, 0.7f, Stroke, Ink.White);
        p.Line(0.62f, 0.7f, 0.58f, 0.88f, Stroke, Ink.White);
        p.Line(0.46f, 0.56f, 0.32f, 0.72f, Stroke, Ink.White);
        p.Line(0.32f, 0.72f, 0.16f, 0.7f, Stroke, Ink.White);
    }

    private static void Crouch(SpritePen p)
    {
        p.Circle(0.46f, 0.3f, 0.08f, Ink.White);
        p.Line(0.48f, 0.44f, 0.4f, 0.64f, Stroke, Ink.White);
        p.Line(0.47f, 0.46f, 0.66f, 0.54f, Stroke, Ink.White);
        p.Line(0.4f, 0.64f, 0.62f, 0.68f, Stroke, Ink.White);
        p.Line(0.62f, 0.68f, 0.62f, 0.84f, Stroke, Ink.White);
        p.Line(0.4f, 0.64f, 0.34f, 0.84f, Stroke, Ink.White);
        p.Rect(0.14f, 0.88f, 0.72f, 0.04f, Ink.White);
    }

    private static void ThrowGrenade(SpritePen p)
    {
        p.Rect(0.42f, 0.16f, 0.16f, 0.14f, Ink.White);
        p.Turned(0.63f, 0.32f, 0.07f, 0.3f, -28f, Ink.White);
        p.Circle(0.5f, 0.6f, 0.3f, Ink.White);
        // Comes after the disc, which it turns into a ring 0.1 wide, and before the cross, which
        // it would otherwise erase. The cross bars are 0.4 long, the hole's full diameter, so they
        // meet the ring.
        p.Hole(0.5f, 0.6f, 0.2f);
        p.Rect(0.47f, 0.4f, 0.06f, 0.4f, Ink.White);
        p.Rect(0.3f, 0.57f, 0.4f, 0.06f, Ink.White);
    }

    // The ground line that the pick-up and drop arrows point at.
    private static void Tray(SpritePen p)
    {
        p.Rect(0.18f, 0.8f, 0.64f, Stroke, Ink.White);
        p.Rect(0.18f, 0.66f, Stroke, 0.2f, Ink.White);
        // Starts at 0.82 - 0.07 = 0.75, so its right edge lines up with the base's, 0.18 + 0.64 =
        // 0.82.
        p.Rect(0.82f - Stroke, 0.66f, Stroke, 0.2f, Ink.White);
    }
}
