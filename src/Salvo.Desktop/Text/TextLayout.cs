using System.Text;

namespace Salvo.Desktop.Text;

/// <summary>Breaks a text into lines that fit a width: at newlines, at spaces, and between two Chinese characters.</summary>
internal static class TextLayout
{
    /// <summary>Replaces the list's contents with the lines; a word wider than the width keeps a line of its own.</summary>
    public static void Lay(string text, Func<int, float> advance, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var lineStart = 0;
        var lineEnd = 0;
        var lineWidth = 0f;
        var i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                into.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                i++;
                lineStart = lineEnd = i;
                lineWidth = 0f;
                continue;
            }

            // The next token: one run of spaces, one Chinese character, or one word.
            var tokenStart = i;
            var tokenWidth = 0f;
            var kind = KindAt(text, i);
            do
            {
                var rune = Rune.GetRuneAt(text, i);
                tokenWidth += advance(rune.Value);
                i += rune.Utf16SequenceLength;
            }
            while (kind == TokenKind.Word ? i < text.Length && text[i] != '\n' && KindAt(text, i) == TokenKind.Word
                   : kind == TokenKind.Space && i < text.Length && KindAt(text, i) == TokenKind.Space);

            if (kind == TokenKind.Space)
            {
                continue;
            }

            var gap = PendingWidth(text, lineEnd, tokenStart, advance);
            if (lineEnd > lineStart && lineWidth + gap + tokenWidth > maxWidth)
            {
                into.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = tokenStart;
                lineWidth = tokenWidth;
            }
            else
            {
                lineWidth += (lineEnd > lineStart ? gap : 0f) + tokenWidth;
                if (lineEnd == lineStart)
                {
                    lineStart = tokenStart;
                }
            }

            lineEnd = i;
        }
    }

    private enum TokenKind
    {
        Space,
        Wide,
        Word,
    }

    private static TokenKind KindAt(string text, int index)
    {
        var rune = Rune.GetRuneAt(text, index);
        if (rune.Value == ' ')
        {
            return TokenKind.Space;
        }

        return IsWide(rune.Value) ? TokenKind.Wide : TokenKind.Word;
    }

    // Chinese text has no spaces: a line may break before any of its characters.
    private static bool IsWide(int codepoint) =>
        codepoint is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF;

    private static float PendingWidth(string text, int from, int to, Func<int, float> advance)
    {
        var width = 0f;
        for (var i = from; i < to; i++)
        {
            width += advance(text[i]);
        }

        return width;
    }
}
