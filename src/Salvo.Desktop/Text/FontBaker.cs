/*
 * Gathers the glyph bitmaps of two faces from raylib's native memory into one managed coverage
 * array, with a record of where each landed. ShelfPacker chooses the places, and the native glyphs
 * are freed on the way out, so the returned font must hold copies only. FontAtlases runs several
 * bakes in parallel, which works because each call keeps its state in locals.
 */
using Raylib_cs;

namespace Salvo.Desktop.Text;

/// <summary>Rasterises the Latin and the Chinese face at one size and packs both into one atlas (work for any thread: no window needed).</summary>
internal static unsafe class FontBaker
{
    public static BakedFont Bake(FontFace first, FontFace second, int size, int padding)
    {
        var a = first.Glyphs(size);
        var b = second.Glyphs(size);
        try
        {
            if (a is null || b is null)
            {
                throw new InvalidDataException($"a font file of the game cannot be read at {size} pixels");
            }

            var count = first.Codepoints.Length + second.Codepoints.Length;
            var sources = new GlyphInfo*[count];
            for (var i = 0; i < count; i++)
            {
                // The first face's glyphs come before the second's: if the first has 100, index
                // 100 is b + 0.
                sources[i] = i < first.Codepoints.Length ? a + i : b + (i - first.Codepoints.Length);
            }

            var cells = new (int Width, int Height)[count];
            for (var i = 0; i < count; i++)
            {
                // Padding goes on both sides, so a 10x12 bitmap with padding 4 takes an 18x20
                // cell.
                cells[i] = (sources[i]->Image.Width + 2 * padding, sources[i]->Image.Height + 2 * padding);
            }

            var (width, height, places) = ShelfPacker.Pack(cells);
            var coverage = new byte[width * height];
            var glyphs = new BakedGlyph[count];
            for (var i = 0; i < count; i++)
            {
                var glyph = sources[i];
                var image = glyph->Image;
                var x = places[i].X + padding;
                var y = places[i].Y + padding;
                var pixels = (byte*)image.Data;
                // A glyph without a bitmap copies nothing but still gets its record below, keeping
                // its advance.
                for (var row = 0; row < image.Height && pixels is not null; row++)
                {
                    new ReadOnlySpan<byte>(pixels + row * image.Width, image.Width).CopyTo(coverage.AsSpan((y + row) * width + x));
                }

                glyphs[i] = new BakedGlyph(glyph->Value, glyph->OffsetX, glyph->OffsetY, glyph->AdvanceX, x, y, image.Width, image.Height);
            }

            return new BakedFont(size, padding, width, height, glyphs, coverage);
        }
        finally
        {
            // Either pointer may be null when a face failed to load; the other still has to be
            // freed, with its own glyph count.
            if (a is not null)
            {
                Raylib.UnloadFontData(a, first.Codepoints.Length);
            }

            if (b is not null)
            {
                Raylib.UnloadFontData(b, second.Codepoints.Length);
            }
        }
    }
}
