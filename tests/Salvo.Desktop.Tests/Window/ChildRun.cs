using System.Diagnostics;

namespace Salvo.Desktop.Tests.Window;

/// <summary>Runs the real program in a child process (the window is one per process), in a temporary folder of its own.</summary>
internal sealed class ChildRun : IDisposable
{
    public ChildRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "salvo-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string SaveFolder => Path.Combine(Folder, "save");

    /// <summary>Longest wait for a sign of the child (a line, a window change) before a test gives up.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly List<string> _lines = [];

    public string Output
    {
        get
        {
            lock (_lines)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    public string Errors { get; private set; } = "";

    /// <summary>Environment variables for the child: a null value removes one.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes a scenario file and returns its path.</summary>
    public string Script(string text)
    {
        var path = PathOf("test.scenario");
        File.WriteAllText(path, text);
        return path;
    }

    public int Run(params string[] args) => RunWhile(null, args);

    /// <summary>Runs the program and, while it runs, an action that plays the player's part.</summary>
    public int RunWhile(Action? player, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "salvo.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(SaveFolder);
        foreach (var (name, value) in Environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
            {
                lock (_lines)
                {
                    _lines.Add(text);
                    Monitor.PulseAll(_lines);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            player?.Invoke();
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end within 90 s");
        }

        // The parameterless wait also waits for the last output lines to be read.
        process.WaitForExit();
        Errors = errors.Result;
        return process.ExitCode;
    }

    /// <summary>Waits until the child has printed a line that starts with a text (a --trace line); returns it.</summary>
    public string WaitForLine(string start)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (_lines)
        {
            while (true)
            {
                if (_lines.Find(line => line.StartsWith(start, StringComparison.Ordinal)) is { } found)
                {
                    return found;
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    Assert.Fail($"the program printed no line starting '{start}' within {Patience.TotalSeconds} s; it printed:\n{string.Join('\n', _lines)}");
                }

                Monitor.Wait(_lines, left);
            }
        }
    }

    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
