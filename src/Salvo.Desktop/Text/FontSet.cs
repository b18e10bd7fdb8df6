using Raylib_cs;

namespace Salvo.Desktop.Text;

/// <summary>The game's font at a few sizes, regular and bold: DejaVu's Latin and Droid's Chinese glyphs in one atlas texture each.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = FontAtlases.Sizes;

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly Dictionary<int, int> _regularIndex;
    private readonly Dictionary<int, int> _boldIndex;
    private FontAtlases? _atlases;
    private int _uploaded;

    /// <summary>Takes the atlases; each is uploaded (on the window's thread) when first drawn with or by <see cref="UploadNext"/>, and only its texture and glyph table stay.</summary>
    public FontSet(FontAtlases atlases)
    {
        _atlases = atlases;
        _regularIndex = IndexOf(atlases.Regular[0]);
        _boldIndex = IndexOf(atlases.Bold[0]);
    }

    /// <summary>The font to draw a text of this many screen pixels with, and its place in the size list.</summary>
    public (Font Font, int Slot) Pick(bool bold, float pixelSize)
    {
        var slot = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                slot = i;
                break;
            }
        }

        var fonts = bold ? _bold : _regular;
        if (fonts[slot].GlyphCount == 0)
        {
            Upload(bold, slot);
        }

        return (fonts[slot], slot);
    }

    /// <summary>Uploads one atlas not yet drawn with, smallest first; false once all are uploaded (their pixels are then let go).</summary>
    public bool UploadNext()
    {
        for (var i = 0; i < 2 * Sizes.Length && _atlases is not null; i++)
        {
            var bold = i >= Sizes.Length;
            var slot = i % Sizes.Length;
            if ((bold ? _bold : _regular)[slot].GlyphCount == 0)
            {
                Upload(bold, slot);
                return true;
            }
        }

        return false;
    }

    /// <summary>How far a codepoint moves the pen in a font drawn at a pixel size, as raylib's text drawing does.</summary>
    public float Advance(Font font, bool bold, int codepoint, float pixelSize)
    {
        var index = (bold ? _boldIndex : _regularIndex).TryGetValue(codepoint, out var found) ? found : Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Recs[index].Width) * pixelSize / font.BaseSize;
    }

    /// <summary>The first character of a text that has no glyph (it would show as a box or '?'), or null.</summary>
    public System.Text.Rune? FirstMissing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && !_regularIndex.ContainsKey(rune.Value))
            {
                return rune;
            }
        }

        return null;
    }

    public void Dispose()
    {
        foreach (var font in _regular.Concat(_bold).Where(f => f.GlyphCount > 0))
        {
            Raylib.UnloadFont(font);
        }
    }

    private static Dictionary<int, int> IndexOf(BakedFont font)
    {
        var index = new Dictionary<int, int>();
        for (var i = 0; i < font.Glyphs.Length; i++)
        {
            index[font.Glyphs[i].Value] = i;
        }

        return index;
    }

    private void Upload(bool bold, int slot)
    {
        var atlases = _atlases!;
        if (bold)
        {
            _bold[slot] = Upload(atlases.Bold[slot]);
        }
        else
        {
            _regular[slot] = Upload(atlases.Regular[slot]);
        }

        if (++_uploaded == 2 * Sizes.Length)
        {
            _atlases = null;
        }
    }

    // The glyph tables are raylib's own memory, which UnloadFont frees.
    private static Font Upload(BakedFont baked)
    {
        var count = baked.Glyphs.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var glyph = baked.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = glyph.Value, OffsetX = glyph.OffsetX, OffsetY = glyph.OffsetY, AdvanceX = glyph.AdvanceX };
            recs[i] = new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height);
        }

        var texture = CoverageTexture.Load(baked.Coverage.Span, baked.AtlasWidth, baked.AtlasHeight);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = baked.Size,
            GlyphCount = count,
            GlyphPadding = baked.Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
