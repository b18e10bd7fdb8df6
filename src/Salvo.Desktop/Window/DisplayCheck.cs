using System.Runtime.InteropServices;

namespace Salvo.Desktop.Window;

/// <summary>Tells, before the window opens, whether there is a display to open it on (opening one without it crashes the process).</summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "salvo: there is no display to open the game window on (DISPLAY is not set); run with --headless to play without one.";
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"salvo: cannot reach the display '{display}' to open the game window; run with --headless to play without one.";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "salvo: the X11 libraries the game window needs are not installed (libx11-6); run with --headless to play without them.";
        }
    }

    // The X library is asked directly, with the name this process sees, so a dead server is caught too.
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
