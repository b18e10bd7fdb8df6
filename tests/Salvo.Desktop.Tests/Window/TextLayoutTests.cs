/*
 * Checks where text is split into lines, each given as a start and length into the source text and
 * a width.
 */
using Salvo.Desktop.Text;

namespace Salvo.Desktop.Tests.Window;

public class TextLayoutTests
{
    // Every character is 10 pixels wide, so widths are easy to read.
    private static float Advance(int codepoint) => 10f;

    /// <summary>
    /// At width 100, "Play now" takes 80 and adding " please" would make 150, so it breaks there
    /// and drops the space. "unbreakable" has no place to break and stays whole, though wider than
    /// 50.
    /// </summary>
    [Theory]
    [InlineData("Play now", 1000f, new[] { "Play now" })]
    [InlineData("Play now please", 100f, new[] { "Play now", "please" })]
    [InlineData("  leading spaces", 1000f, new[] { "leading spaces" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("unbreakable", 50f, new[] { "unbreakable" })]
    [InlineData("开始游戏", 25f, new[] { "开始", "游戏" })]
    [InlineData("客服邮箱：help@salvo.game", 60f, new[] { "客服邮箱：", "help@salvo.game" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_newlines_spaces_and_between_chinese_characters(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Lay(text, Advance, width, lines);

        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
    }
}
