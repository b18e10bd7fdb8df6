using Salvo.Desktop.Text;
using Salvo.Engine;

namespace Salvo.Desktop.Maps;

/// <summary>Text drawn onto a map from one of the game's baked font atlases, pixel by pixel, as the window would draw it.</summary>
internal sealed class MapFont
{
    private readonly BakedFont _font;
    private readonly Dictionary<int, BakedGlyph> _glyphs = [];

    public MapFont(BakedFont font)
    {
        _font = font;
        foreach (var glyph in font.Glyphs)
        {
            _glyphs[glyph.Value] = glyph;
        }
    }

    /// <summary>Height of a line in pixels.</summary>
    public int Size => _font.Size;

    /// <summary>How wide a text is drawn, in pixels.</summary>
    public int Measure(string text)
    {
        var width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Glyph(rune.Value).AdvanceX;
        }

        return width;
    }

    /// <summary>Draws a text with its line's top left corner at (x, y); a character the font lacks shows as '?'.</summary>
    public void Draw(MapCanvas canvas, string text, int x, int y, Color color)
    {
        var atlas = _font.Coverage.Span;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = Glyph(rune.Value);
            for (var row = 0; row < glyph.Height; row++)
            {
                for (var column = 0; column < glyph.Width; column++)
                {
                    var coverage = atlas[((glyph.Y + row) * _font.AtlasWidth) + glyph.X + column];
                    canvas.Blend(x + glyph.OffsetX + column, y + glyph.OffsetY + row, color, coverage / 255f);
                }
            }

            x += glyph.AdvanceX;
        }
    }

    /// <summary>Draws a text in a colour over a dark shadow a pixel down and right, so it reads on any ground.</summary>
    public void DrawShadowed(MapCanvas canvas, string text, int x, int y, Color color)
    {
        Draw(canvas, text, x + 1, y + 1, new Color(0, 0, 0, 170));
        Draw(canvas, text, x, y, color);
    }

    private BakedGlyph Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : _glyphs['?'];
}
