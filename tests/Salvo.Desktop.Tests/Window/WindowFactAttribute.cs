namespace Salvo.Desktop.Tests.Window;

/// <summary>A test that opens the game window: skipped, saying why, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: the window tests run under xvfb-run (as .ci/run does).";
        }
    }
}
