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

    public string Output { get; private set; } = "";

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

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        player?.Invoke();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end within 90 s");
        }

        Output = output.Result;
        Errors = errors.Result;
        return process.ExitCode;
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
