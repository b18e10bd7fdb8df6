/*
 * Calls Program.Run directly and keeps what it wrote for the test to inspect. The constructor only
 * picks a unique folder name; the folder appears once RunScript, a test or the program makes it,
 * so Dispose checks that it exists. Each run replaces Output and Errors, while the folder lasts
 * until Dispose.
 */
using Salvo.Desktop;

namespace Salvo.Desktop.Tests.Launch;

/// <summary>Runs the program in-process with captured output, in a temporary save folder of its own.</summary>
internal sealed class ProgramRun : IDisposable
{
    public ProgramRun()
    {
        SaveFolder = Path.Combine(Path.GetTempPath(), "salvo-test-" + Guid.NewGuid().ToString("N"));
    }

    public string SaveFolder { get; }

    public string Output { get; private set; } = "";

    public string Errors { get; private set; } = "";

    public int Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Run(args, output, errors);
        Output = output.ToString();
        Errors = errors.ToString();
        return code;
    }

    /// <summary>Runs headless in the save folder with a scenario written from lines.</summary>
    public int RunScript(string script, params string[] extra)
    {
        Directory.CreateDirectory(SaveFolder);
        var path = Path.Combine(SaveFolder, "test.scenario");
        File.WriteAllText(path, script);
        return Run(["--headless", "--save-dir", SaveFolder, "--script", path, .. extra]);
    }

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and on Windows an
        // open file cannot be deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(SaveFolder))
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
    }
}
