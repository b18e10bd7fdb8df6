/*
 * Expands a font's codepoint list into a flat array in file order, keeping duplicates. FontFace
 * hands that array to the rasteriser, and FontBaker pairs glyphs with it by position, so its order
 * and length matter.
 */
using System.Globalization;

namespace Salvo.Desktop.Text;

/// <summary>Reads a font's codepoints file: hex ranges "FIRST-LAST" or single codepoints, one a line, '#' starts a comment.</summary>
internal static class CodepointList
{
    public static int[] Parse(string text)
    {
        var codepoints = new List<int>();
        foreach (var rawLine in text.Split('\n'))
        {
            var hash = rawLine.IndexOf('#');
            // Trim also removes the '\r' that splitting on '\n' leaves behind with Windows line
            // ends.
            var line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var dash = line.IndexOf('-');
            var first = Hex(dash < 0 ? line : line[..dash], line);
            // A single codepoint is a range of one; "41-43" yields 0x41, 0x42 and 0x43, both ends
            // included.
            var last = dash < 0 ? first : Hex(line[(dash + 1)..], line);
            if (last < first)
            {
                throw new FormatException($"'{line}' is not a codepoint range: it runs backwards.");
            }

            for (var c = first; c <= last; c++)
            {
                codepoints.Add(c);
            }
        }

        return [.. codepoints];
    }

    private static int Hex(string word, string line) =>
        int.TryParse(word.Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{line}' is not a codepoint or a range of them.");
}
