namespace Salvo.Engine;

/// <summary>Errors raised by game code in a step: the first of a kind is logged with its stack trace, the same error again is counted and summed up.</summary>
public sealed class ErrorLog
{
    /// <summary>An error raised again and again is summed up in the log after this many repeats.</summary>
    public const int SummaryEvery = 600;

    /// <summary>An error not raised for this many frames has stopped: its last repeats are summed up and it is forgotten.</summary>
    public const int QuietFramesToEnd = 60;

    /// <summary>The most stack frames logged with an error.</summary>
    public const int MaxStackLines = 40;

    // More different errors at once than this are each logged in full rather than tracked.
    private const int MaxTracked = 64;

    private readonly LogBook _log;
    private readonly Dictionary<string, Repeat> _repeats = new(StringComparer.Ordinal);
    private readonly List<string> _ended = [];

    internal ErrorLog(LogBook log)
    {
        _log = log;
    }

    /// <summary>Every error raised, repeats included.</summary>
    public int Count { get; private set; }

    /// <summary>The log line of the first error raised; null while there was none.</summary>
    public string? First { get; private set; }

    /// <summary>Logs an error, or counts it when the same error (type, message and place) was logged recently.</summary>
    internal void Report(string where, Exception error, long frame)
    {
        Count++;
        var description = $"{where}: {error.GetType().Name}: {error.Message.ReplaceLineEndings(" ")}";
        var line = "error: " + description;
        First ??= line;
        var stack = StackLines(error);
        var signature = stack.Length > 0 ? line + "\n" + stack[0] : line;
        if (_repeats.TryGetValue(signature, out var repeat))
        {
            repeat.LastFrame = frame;
            repeat.Pending++;
            if (repeat.Pending == SummaryEvery)
            {
                WriteSummary(repeat);
            }

            return;
        }

        _log.Write(line);
        foreach (var frameLine in stack)
        {
            _log.Write(frameLine);
        }

        if (_repeats.Count < MaxTracked)
        {
            _repeats.Add(signature, new Repeat(description) { LastFrame = frame });
        }
    }

    /// <summary>At the end of a frame: the errors that have stopped are summed up and forgotten.</summary>
    internal void EndFrame(long frame)
    {
        if (_repeats.Count == 0)
        {
            return;
        }

        foreach (var (signature, repeat) in _repeats)
        {
            if (frame - repeat.LastFrame >= QuietFramesToEnd)
            {
                WriteSummary(repeat);
                _ended.Add(signature);
            }
        }

        foreach (var signature in _ended)
        {
            _repeats.Remove(signature);
        }

        _ended.Clear();
    }

    /// <summary>At the end of a run: every repeat not yet in the log is summed up.</summary>
    public void Flush()
    {
        foreach (var repeat in _repeats.Values)
        {
            WriteSummary(repeat);
        }

        _repeats.Clear();
    }

    private void WriteSummary(Repeat repeat)
    {
        if (repeat.Pending > 0)
        {
            _log.Write($"error repeated {repeat.Pending} times: {repeat.Description}");
            repeat.Pending = 0;
        }
    }

    private static string[] StackLines(Exception error)
    {
        var lines = new List<string>();
        for (var e = error; e is not null; e = e.InnerException)
        {
            if (e != error)
            {
                lines.Add($"  caused by {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            }

            foreach (var frame in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                lines.Add("  " + frame);
            }
        }

        if (lines.Count > MaxStackLines)
        {
            var more = lines.Count - MaxStackLines;
            lines.RemoveRange(MaxStackLines, more);
            lines.Add($"  ... {more} more");
        }

        return [.. lines];
    }

    private sealed class Repeat(string description)
    {
        public string Description { get; } = description;

        public long LastFrame { get; set; }

        public int Pending { get; set; }
    }
}
