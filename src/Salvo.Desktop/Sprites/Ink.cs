/*
 * Gives the sprite painters one shared palette, so a colour changed here changes in each sprite
 * that uses it. Values are red, green, blue and alpha from 0 to 255. Alpha is 255 throughout, so a
 * later shape hides what it covers instead of mixing with it.
 */
using Raylib_cs;

namespace Salvo.Desktop.Sprites;

/// <summary>The colours the item, gun and character sprites are painted in.</summary>
internal static class Ink
{
    /// <summary>
    /// The control and menu glyphs rely on full white: multiplied by a tint it gives the tint
    /// itself, while a greyer value would darken them.
    /// </summary>
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Gold = new(247, 190, 58, 255);
    public static readonly Color GoldDark = new(196, 128, 24, 255);
    public static readonly Color GoldLight = new(255, 226, 130, 255);
    public static readonly Color Metal = new(58, 63, 72, 255);
    public static readonly Color MetalLight = new(96, 104, 116, 255);
    public static readonly Color Black = new(26, 28, 32, 255);
    public static readonly Color Wood = new(139, 88, 45, 255);
    public static readonly Color WoodLight = new(176, 117, 62, 255);
    public static readonly Color Olive = new(104, 122, 62, 255);
    public static readonly Color OliveDark = new(70, 84, 40, 255);
    public static readonly Color Tan = new(184, 160, 112, 255);
    public static readonly Color Red = new(222, 60, 56, 255);
    public static readonly Color RedDark = new(150, 34, 38, 255);
    public static readonly Color Paper = new(238, 240, 242, 255);
    public static readonly Color Skin = new(232, 186, 150, 255);
    public static readonly Color SkinDark = new(170, 118, 84, 255);
    public static readonly Color Navy = new(44, 66, 104, 255);
    public static readonly Color Eye = new(30, 30, 36, 255);
}
