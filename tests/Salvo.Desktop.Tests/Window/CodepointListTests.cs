/*
 * Covers the parser for codepoint lists, and then uses it to compare the shipped fonts' lists with
 * the characters found in the source tree. The last test reads the real repository and the assets
 * beside the test binaries, so new text in a source file can make it fail.
 */
using Salvo.Desktop.Text;

namespace Salvo.Desktop.Tests.Window;

public class CodepointListTests
{
    [Fact]
    public void Ranges_single_codepoints_and_comments_give_every_codepoint_once()
    {
        // Covers a comment line, an inclusive range, a blank line, a trailing comment and a CRLF
        // ending.
        var codepoints = CodepointList.Parse("# Latin\n0041-0043\n\n20AC  # euro\r\n4E00\n");

        Assert.Equal([0x41, 0x42, 0x43, 0x20AC, 0x4E00], codepoints);
    }

    /// <summary>
    /// In turn: digits that are not hexadecimal, a range running backwards, and a range with no
    /// end.
    /// </summary>
    [Theory]
    [InlineData("00ZZ")]
    [InlineData("0043-0041")]
    [InlineData("0041-")]
    public void A_line_that_is_not_a_codepoint_or_a_range_is_an_error_naming_it(string line)
    {
        var error = Assert.Throws<FormatException>(() => CodepointList.Parse(line));

        Assert.Contains(line, error.Message);
    }

    [Fact]
    public void The_shipped_fonts_hold_every_character_written_in_the_sources()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        // The three lists are merged, so a character counts as covered when any one of them holds
        // it.
        var covered = new HashSet<int>(new[] { "latin-subset", "latin-bold-subset", "cjk-subset" }
            .SelectMany(name => CodepointList.Parse(File.ReadAllText(Path.Combine(fonts, name + ".codepoints.txt")))));
        var sources = Directory.EnumerateFiles(Path.Combine(RepositoryFolder.Root(), "src"), "*.*", SearchOption.AllDirectories)
            .Where(path => path.EndsWith(".cs", StringComparison.Ordinal) || path.EndsWith(".json", StringComparison.Ordinal))
            .Where(path => !path.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

        // Runes, unlike chars, keep a surrogate pair together as one codepoint. ASCII is not
        // checked.
        var missing = sources
            .SelectMany(path => File.ReadAllText(path).EnumerateRunes()
                .Where(r => r.Value > 0x7F && !covered.Contains(r.Value))
                .Select(r => $"{r} in {Path.GetFileName(path)}"))
            .Distinct();

        // A character missing here shows as a box in the window: re-run tools/assets/cut-fonts.py.
        Assert.Empty(missing);
    }
}
