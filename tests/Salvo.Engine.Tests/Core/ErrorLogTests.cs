/*
 * Checks how errors thrown in a behaviour's step reach the world's log, and how the log limits
 * what it keeps. A Probe throws from its Tick through OnTickDo, the world counts the error and
 * carries on, and the text lands in world.Log.Lines, where the tests pick out the lines that start
 * with "error". Identical errors are summed up and not written each time, so the number of frames
 * run decides which lines are expected.
 */
namespace Salvo.Engine.Tests.Core;

public class ErrorLogTests
{
    [Fact]
    public void An_error_in_a_step_is_logged_with_the_stack_trace_that_raised_it()
    {
        using var world = new World();
        var bad = new SceneObject("bad").Add<Probe>();
        bad.OnTickDo = _ => Fail("boom");

        world.Run(1);

        var at = world.Log.Lines.ToList().IndexOf("error: Probe on 'bad' Tick: InvalidOperationException: boom");
        Assert.True(at >= 0, string.Join("\n", world.Log.Lines));
        // The trace follows its error as lines indented by two spaces, so the first line without
        // that indent ends it. The innermost call comes first, which is why Fail is expected at
        // index 0 and Probe.Tick merely somewhere in the list.
        var stack = world.Log.Lines.Skip(at + 1).TakeWhile(l => l.StartsWith("  ", StringComparison.Ordinal)).ToList();
        Assert.StartsWith("  at Salvo.Engine.Tests.Core.ErrorLogTests.Fail(String message)", stack[0], StringComparison.Ordinal);
        Assert.Contains(stack, l => l.StartsWith("  at Salvo.Engine.Tests.Probe.Tick()", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_error_every_frame_is_logged_once_then_counted_every_600_and_when_it_stops()
    {
        using var world = new World();
        var failing = true;
        var first = new SceneObject("first").Add<Probe>();
        first.OnTickDo = _ =>
        {
            if (failing)
            {
                Fail("boom");
            }
        };
        var second = new SceneObject("second").Add<Probe>();
        second.OnTickDo = _ =>
        {
            if (failing)
            {
                Fail("bang");
            }
        };

        world.Run(1000);
        failing = false;
        // Staying quiet this long closes the run of repeats and writes the counts left over.
        // Without the pause, the next error would count as one more repeat and not be logged in
        // full again.
        world.Run(ErrorLog.QuietFramesToEnd);
        failing = true;
        world.Run(1);

        // Two probes times 1000 frames, plus one error each in the last frame: repeats count here
        // even when they write no line.
        Assert.Equal(2002, world.ErrorCount);
        // Of each probe's 1000 errors the first is written in full and 999 are repeats: one line
        // at 600, then 399 when the quiet frames end.
        Assert.Equal(
            [
                "error: Probe on 'first' Tick: InvalidOperationException: boom",
                "error: Probe on 'second' Tick: InvalidOperationException: bang",
                "error repeated 600 times: Probe on 'first' Tick: InvalidOperationException: boom",
                "error repeated 600 times: Probe on 'second' Tick: InvalidOperationException: bang",
                "error repeated 399 times: Probe on 'first' Tick: InvalidOperationException: boom",
                "error repeated 399 times: Probe on 'second' Tick: InvalidOperationException: bang",
                "error: Probe on 'first' Tick: InvalidOperationException: boom",
                "error: Probe on 'second' Tick: InvalidOperationException: bang",
            ],
            world.Log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)));
    }

    [Fact]
    public void Errors_that_differ_in_message_are_each_logged_and_a_run_that_ends_sums_up_what_still_repeats()
    {
        using var world = new World();
        var frame = 0;
        var bad = new SceneObject("bad").Add<Probe>();
        // The increment comes before the text is built, so frames 1 to 3 throw boom 1 to boom 3.
        // Frames 4 to 10 throw the steady text seven times: one written in full, six counted.
        bad.OnTickDo = _ => Fail(frame++ < 3 ? "boom " + frame : "steady");

        world.Run(10);
        // Six repeats are far from the 600 that write a line by themselves, so the flush brings
        // out the count.
        world.Errors.Flush();

        Assert.Equal(
            [
                "error: Probe on 'bad' Tick: InvalidOperationException: boom 1",
                "error: Probe on 'bad' Tick: InvalidOperationException: boom 2",
                "error: Probe on 'bad' Tick: InvalidOperationException: boom 3",
                "error: Probe on 'bad' Tick: InvalidOperationException: steady",
                "error repeated 6 times: Probe on 'bad' Tick: InvalidOperationException: steady",
            ],
            world.Log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)));
        Assert.Equal("error: Probe on 'bad' Tick: InvalidOperationException: boom 1", world.Errors.First);
    }

    [Fact]
    public void The_log_keeps_only_its_latest_lines_and_cuts_a_huge_one_while_listeners_get_everything()
    {
        using var world = new World();
        var heard = 0;
        var longest = 0;
        world.Log.LineWritten += line =>
        {
            heard++;
            longest = Math.Max(longest, line.Length);
        };

        world.Log.Write(new string('x', 1_000_000));
        for (var i = 0; i < LogBook.Capacity + 5000; i++)
        {
            world.Log.Write("line " + i);
        }

        Assert.Equal(LogBook.Capacity + 5001, heard);
        Assert.Equal(1_000_000, longest);
        Assert.Equal(LogBook.Capacity, world.Log.Lines.Count);
        Assert.Equal("line 5000", world.Log.Lines[0]);
        Assert.Equal("line " + (LogBook.Capacity + 4999), world.Log.Lines[^1]);
        Assert.False(world.Log.Contains("line 4999 "));
        Assert.True(world.Log.Contains("line 5000"));
    }

    [Fact]
    public void A_huge_line_is_kept_cut_with_an_ellipsis()
    {
        using var world = new World();

        world.Log.Write(new string('x', 1_000_000));

        // The one extra character is the ellipsis, added after MaxKeptLength characters of text.
        Assert.Equal(LogBook.MaxKeptLength + 1, world.Log.Lines[0].Length);
        Assert.EndsWith("x…", world.Log.Lines[0], StringComparison.Ordinal);
    }

    private static void Fail(string message) => throw new InvalidOperationException(message);
}
