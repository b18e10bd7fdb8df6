using System.Diagnostics;

namespace Salvo.Desktop.Tests.Launch;

/// <summary>The real program running headless in a child process, while the test watches its output and may kill it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly List<string> _errors = [];

    private GameProcess(Process process)
    {
        _process = process;
    }

    /// <summary>Starts `salvo --headless --save-dir FOLDER ARGS...`.</summary>
    public static GameProcess Start(string saveFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = saveFolder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "salvo.dll"));
        foreach (string arg in (string[])["--headless", "--save-dir", saveFolder, .. args])
        {
            start.ArgumentList.Add(arg);
        }

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => game.Add(game._output, e.Data);
        process.ErrorDataReceived += (_, e) => game.Add(game._errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public string[] OutputLines
    {
        get
        {
            lock (_output)
            {
                return [.. _output];
            }
        }
    }

    public string[] ErrorLines
    {
        get
        {
            lock (_errors)
            {
                return [.. _errors];
            }
        }
    }

    /// <summary>Waits until the program prints a line that matches; false if it ends or the time runs out first.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (_output)
            {
                if (_output.Any(match))
                {
                    return true;
                }
            }

            if (_process.HasExited)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    /// <summary>Ends the process at once (SIGKILL on Linux): nothing of the program runs after it.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for the program to end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            _process.Kill();
            Assert.Fail("the program did not end within 60 s");
        }

        _process.WaitForExit(); // lets the output reach the lines
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }
}
