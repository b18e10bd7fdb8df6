using Raylib_cs;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Text;

/// <summary>The game's font at a few sizes, regular and bold: DejaVu's Latin and Droid's Chinese glyphs combined in one atlas each.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Atlas sizes in pixels: the type sizes exactly (pixel for pixel at 1280x720), and larger ones for bigger windows; a text is drawn from the smallest one at least as large.</summary>
    private static readonly int[] Sizes = [18, 24, 26, 32, 48, 64, 96];

    private const int Padding = 4;

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly Dictionary<int, int> _regularIndex;
    private readonly Dictionary<int, int> _boldIndex;

    public FontSet()
    {
        var cjk = Face.Load("cjk-subset");
        var latin = Face.Load("latin-subset");
        var latinBold = Face.Load("latin-bold-subset");
        for (var i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Combine(latin, cjk, Sizes[i]);
            _bold[i] = Combine(latinBold, cjk, Sizes[i]);
        }

        _regularIndex = IndexOf(latin, cjk);
        _boldIndex = IndexOf(latinBold, cjk);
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

        return ((bold ? _bold : _regular)[slot], slot);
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
        foreach (var font in _regular.Concat(_bold))
        {
            Raylib.UnloadFont(font);
        }
    }

    private static Dictionary<int, int> IndexOf(Face latin, Face cjk)
    {
        var index = new Dictionary<int, int>();
        var all = latin.Codepoints.Concat(cjk.Codepoints).ToArray();
        for (var i = 0; i < all.Length; i++)
        {
            index[all[i]] = i;
        }

        return index;
    }

    // Each face rasterises only the codepoints it holds; the glyph arrays are joined and packed into one atlas.
    private static Font Combine(Face first, Face second, int size)
    {
        var a = first.Glyphs(size);
        var b = second.Glyphs(size);
        var count = first.Codepoints.Length + second.Codepoints.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var firstBytes = first.Codepoints.Length * sizeof(GlyphInfo);
        Buffer.MemoryCopy(a, glyphs, firstBytes, firstBytes);
        Buffer.MemoryCopy(b, glyphs + first.Codepoints.Length, (count - first.Codepoints.Length) * sizeof(GlyphInfo), second.Codepoints.Length * sizeof(GlyphInfo));

        // The glyph images now belong to the joined array, so only the two outer arrays go.
        Raylib.MemFree(a);
        Raylib.MemFree(b);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private sealed class Face
    {
        private readonly byte[] _file;

        private Face(byte[] file, int[] codepoints)
        {
            _file = file;
            Codepoints = codepoints;
        }

        public int[] Codepoints { get; }

        public static Face Load(string name) => new(
            File.ReadAllBytes(AssetFolder.Font(name + ".ttf")),
            CodepointList.Parse(File.ReadAllText(AssetFolder.Font(name + ".codepoints.txt"))));

        public GlyphInfo* Glyphs(int size)
        {
            fixed (byte* data = _file)
            fixed (int* codepoints = Codepoints)
            {
                return Raylib.LoadFontData(data, _file.Length, size, codepoints, Codepoints.Length, FontType.Default);
            }
        }
    }
}
