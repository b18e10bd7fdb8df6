namespace Salvo.Desktop.Tests.Window;

/// <summary>A test that opens the game window: skipped, saying why, where there is no display (or no tool it names).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private string? _tool;

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: the window tests run under xvfb-run (as .ci/run does).";
        }
    }

    /// <summary>A program the test drives the window with; the test is skipped where it is not installed.</summary>
    public string? Tool
    {
        get => _tool;
        set
        {
            _tool = value;
            if (Skip is null && value is not null && !OnPath(value))
            {
                Skip = $"{value} is not installed (.ci/run installs it).";
            }
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}
