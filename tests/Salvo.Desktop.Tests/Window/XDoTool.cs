using System.Diagnostics;
using Salvo.Desktop.Window;

namespace Salvo.Desktop.Tests.Window;

/// <summary>Plays a player at the game window with xdotool: moves, presses and releases, in window coordinates.</summary>
internal sealed class XDoTool
{
    private readonly string _window;

    private XDoTool(string window)
    {
        _window = window;
    }

    /// <summary>Waits for the window titled "Salvo" to appear and the game in it to have drawn its first frame (the run must be traced).</summary>
    public static XDoTool FindWindow(ChildRun run)
    {
        var window = new XDoTool(Run("search", "--sync", "--name", "^Salvo$").Split('\n')[0].Trim());

        // The window shows before the fonts and sprites are made; input sent then arrives in a lump.
        run.WaitForLine("log " + WindowRunner.FirstFrameLine);
        return window;
    }

    /// <summary>Width and height of the window now.</summary>
    public (int Width, int Height) Size()
    {
        // "WIDTH=1280" and "HEIGHT=720" among the lines of the shell form.
        var lines = Run("getwindowgeometry", "--shell", _window).Split('\n', StringSplitOptions.TrimEntries);
        int Value(string name) => int.Parse(lines.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..]);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Waits until the window has a size, such as the screen's after a switch to full screen.</summary>
    public void WaitForSize((int Width, int Height) size)
    {
        var deadline = DateTime.UtcNow + ChildRun.Patience;
        while (Size() != size)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the window did not reach {size.Width}x{size.Height} within {ChildRun.Patience.TotalSeconds} s; it is {Size()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Width and height of the screen the window is on.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var parts = Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>Holds a key for a moment, for the same reason as <see cref="Click"/>.</summary>
    public void Press(string key)
    {
        Run("keydown", key);
        Pause();
        Run("keyup", key);
        Pause();
    }

    /// <summary>Closes the window as its close button would.</summary>
    public void Close() => CloseRequest.Send(ulong.Parse(_window));

    public void MoveTo(int x, int y) => Run("mousemove", "--window", _window, x.ToString(), y.ToString());

    /// <summary>Holds the primary button for a moment: a press and release within one frame would go unseen.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Pause();
        Run("mousedown", "1");
        Pause();
        Run("mouseup", "1");
        Pause();
    }

    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        MoveTo(fromX, fromY);
        Pause();
        Run("mousedown", "1");
        Pause();
        MoveTo((fromX + toX) / 2, (fromY + toY) / 2);
        Pause();
        MoveTo(toX, toY);
        Pause();
        Run("mouseup", "1");
        Pause();
    }

    private static void Pause() => Thread.Sleep(150);

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool " + string.Join(' ', args) + " did not end");
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed");
        return output;
    }
}
