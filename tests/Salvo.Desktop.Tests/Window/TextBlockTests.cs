/*
 * Checks the block that keeps laid-out text as UTF-8 lines: the form of the lines, when a new
 * layout is due, and that repeated layouts stop allocating. Each test calls Rebuild first, because
 * the queries answer for the last layout.
 */
using System.Text;
using Salvo.Desktop.Text;
using Salvo.TestSupport;

namespace Salvo.Desktop.Tests.Window;

public class TextBlockTests
{
    private static readonly Func<int, float> Advance = _ => 10f;

    [Fact]
    public void Each_line_is_utf8_ending_in_a_zero_as_raylib_reads_it()
    {
        var block = new TextBlock();

        block.Rebuild("已就绪!\nReady", revision: 1, slot: 0, pixelSize: 24f, maxWidth: 500f, Advance);

        Assert.Equal(2, block.LineCount);
        Assert.Equal(["已就绪!", "Ready"], Enumerable.Range(0, 2).Select(i => Line(block, i)));
        // Four characters at 10 each: the width counts characters, not their UTF-8 bytes.
        Assert.Equal(40f, block.Width(0));
    }

    [Theory]
    [InlineData(2, 0, 24f, 500f, true)]
    [InlineData(1, 1, 24f, 500f, true)]
    [InlineData(1, 0, 36f, 500f, true)]
    [InlineData(1, 0, 24f, 300f, true)]
    [InlineData(1, 0, 24f, 500f, false)]
    public void A_block_is_laid_out_again_only_when_the_text_its_font_its_size_or_its_width_changed(int revision, int slot, float size, float width, bool stale)
    {
        var block = new TextBlock();
        // The first four rows each change one argument of this layout; the last repeats them all
        // and must not be stale.
        block.Rebuild("Play", revision: 1, slot: 0, pixelSize: 24f, maxWidth: 500f, Advance);

        Assert.Equal(stale, block.IsStale(revision, slot, size, width));
    }

    [Fact]
    public void A_timer_laid_out_again_every_frame_allocates_nothing_once_its_buffers_are_large_enough()
    {
        var block = new TextBlock();
        string[] times = ["00:59", "00:58", "00:57"];
        // This build, outside the measurement, lets the buffers grow; the later times have the
        // same length and fit in them.
        block.Rebuild(times[0], 1, 0, 24f, 500f, Advance);

        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                block.Rebuild(times[i % times.Length], i + 2, 0, 24f, 500f, Advance);
            }
        });

        Assert.Equal(0, allocated);
    }

    private static string Line(TextBlock block, int line)
    {
        // Without a zero, IndexOf gives -1 and the slice throws, so a missing terminator fails the
        // test.
        var bytes = block.Line(line);
        return Encoding.UTF8.GetString(bytes[..bytes.IndexOf((byte)0)]);
    }
}
