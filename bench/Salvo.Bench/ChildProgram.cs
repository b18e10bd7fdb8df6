using System.Collections.Concurrent;
using System.Diagnostics;

namespace Salvo.Bench;

/// <summary>A program the bench starts as a player would, with the frame marks on, timing each line it prints from the moment it was started.</summary>
internal sealed class ChildProgram : IDisposable
{
    private readonly Process _process;
    private readonly long _started;
    private readonly BlockingCollection<(string Line, double Milliseconds)> _lines = [];
    private readonly Task<string> _errors;

    private ChildProgram(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["SALVO_FRAME_MARKS"] = "1";
        _started = Stopwatch.GetTimestamp();
        _process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + start.FileName);
        _errors = _process.StandardError.ReadToEndAsync();

        // Read on a thread of its own, so a line's time is when it arrived rather than when the bench looked.
        var reader = new Thread(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                _lines.Add((line, Stopwatch.GetElapsedTime(_started).TotalMilliseconds));
            }

            _lines.CompleteAdding();
        })
        { IsBackground = true };
        reader.Start();
    }

    /// <summary>The game, `salvo` next to the bench, with these arguments.</summary>
    public static ChildProgram Game(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "salvo"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return new ChildProgram(start);
    }

    /// <summary>The bench itself as the empty reference window, for this many seconds.</summary>
    public static ChildProgram EmptyWindow(double seconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!);
        start.ArgumentList.Add(Salvo.Bench.EmptyWindow.Option);
        start.ArgumentList.Add(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new ChildProgram(start);
    }

    /// <summary>The next mark line whose text starts with a prefix, and when it came; null if the program ended first.</summary>
    public (string Line, double Milliseconds)? Next(string prefix)
    {
        foreach (var entry in _lines.GetConsumingEnumerable())
        {
            if (entry.Line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The program's resident memory now, in megabytes, from the kernel's account of it.</summary>
    public double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        throw new InvalidOperationException("the kernel does not tell the program's resident memory");
    }

    /// <summary>Waits for the end of the program and returns its exit code; stops it when it runs past the time given.</summary>
    public int Finish(TimeSpan within)
    {
        if (!_process.WaitForExit(within))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        return _process.ExitCode;
    }

    /// <summary>What the program wrote on its error stream, once it has ended.</summary>
    public string Errors => _errors.Result;

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
