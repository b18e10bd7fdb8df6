/*
 * Exercises loading the font atlases through a cache folder: baking on the first load, reading
 * back on the next, and recovering from a damaged file or an unusable folder. Each test calls Load
 * with the same folder and note callback, and FromCache tells which path was taken. xUnit builds a
 * new instance for each test, so each starts with no cache folder and an empty list of notes.
 */
using Salvo.Desktop.Text;

namespace Salvo.Desktop.Tests.Window;

public class FontAtlasesTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "salvo-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _notes = [];

    public void Dispose()
    {
        if (Directory.Exists(_cache))
        {
            Directory.Delete(_cache, recursive: true);
        }
    }

    [Fact]
    public void The_first_run_bakes_and_saves_them_and_the_next_reads_the_same_fonts_back()
    {
        var baked = FontAtlases.Load(_cache, _notes.Add);
        var read = FontAtlases.Load(_cache, _notes.Add);

        Assert.False(baked.FromCache);
        Assert.True(read.FromCache);
        // A missing cache is the normal first run, so it must not be reported.
        Assert.Empty(_notes);
        AssertSame(baked, read);
    }

    [Fact]
    public void A_damaged_or_foreign_cache_is_baked_again_never_shown()
    {
        var baked = FontAtlases.Load(_cache, _notes.Add);
        // Single also checks that all the fonts went into one file.
        var file = Directory.GetFiles(_cache).Single();
        var bytes = File.ReadAllBytes(file);
        // Flipping a byte in the middle leaves the length unchanged, so only a check of the
        // contents can notice it.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(file, bytes);

        var again = FontAtlases.Load(_cache, _notes.Add);

        Assert.False(again.FromCache);
        AssertSame(baked, again);
        // The second bake must also have replaced the damaged file, or each later start would bake
        // again.
        Assert.True(FontAtlases.Load(_cache, _notes.Add).FromCache);
    }

    [Fact]
    public void Every_size_holds_every_glyph_inside_its_atlas_with_its_padding_clear()
    {
        var atlases = FontAtlases.Load(_cache, _notes.Add);

        foreach (var font in atlases.Regular.Concat(atlases.Bold))
        {
            Assert.Contains(font.Glyphs, g => g.Value == 'A');
            Assert.Contains(font.Glyphs, g => g.Value == 0x5F00); // 开
            var coverage = font.Coverage.ToArray();
            foreach (var glyph in font.Glyphs)
            {
                // raylib draws a glyph with its padding around it: those pixels must be clear, or a neighbour would show.
                for (var x = glyph.X - font.Padding; x < glyph.X + glyph.Width + font.Padding; x++)
                {
                    Assert.Equal(0, coverage[(glyph.Y - font.Padding) * font.AtlasWidth + x]);
                    Assert.Equal(0, coverage[(glyph.Y + glyph.Height + font.Padding - 1) * font.AtlasWidth + x]);
                }
            }

            var a = font.Glyphs.Single(g => g.Value == 'A');
            // The middle column of an A crosses its strokes, so some pixel there must be nearly
            // opaque. This catches blank atlases and wrong glyph positions, which the padding
            // checks alone would pass.
            Assert.Contains(Enumerable.Range(0, a.Height), row => coverage[(a.Y + row) * font.AtlasWidth + a.X + a.Width / 2] > 200);
        }
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_noted_and_the_fonts_still_come()
    {
        Directory.CreateDirectory(_cache);
        // A plain file where the folder should be makes saving fail whatever the user's
        // permissions are.
        var blocker = Path.Combine(_cache, "a-file");
        File.WriteAllText(blocker, "");

        var atlases = FontAtlases.Load(blocker, _notes.Add);

        Assert.Equal(FontAtlases.Sizes.Length, atlases.Regular.Length);
        Assert.StartsWith("font cache: cannot save", Assert.Single(_notes));
    }

    /// <summary>
    /// Compares sizes, glyphs and pixels font by font, regular ones first and then bold.
    /// </summary>
    private static void AssertSame(FontAtlases expected, FontAtlases actual)
    {
        foreach (var (a, b) in expected.Regular.Concat(expected.Bold).Zip(actual.Regular.Concat(actual.Bold)))
        {
            Assert.Equal((a.Size, a.Padding, a.AtlasWidth, a.AtlasHeight), (b.Size, b.Padding, b.AtlasWidth, b.AtlasHeight));
            Assert.Equal(a.Glyphs, b.Glyphs);
            Assert.Equal(a.Coverage.ToArray(), b.Coverage.ToArray());
        }
    }
}
