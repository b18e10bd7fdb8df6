using System.Runtime.InteropServices;

namespace Salvo.Desktop.Window;

/// <summary>Tells, before the window opens, whether there is a display to open it on (opening one without it crashes the process).</summary>
internal static partial class DisplayCheck
{
    // The check's connection, kept open until the window has its own: when the last client of an X server with no
    // others (Xvfb, a bare server) goes, the server resets itself, and the window's opening would wait for that.
    private static IntPtr _kept;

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

            if (_kept == IntPtr.Zero)
            {
                _kept = connection;
            }
            else
            {
                _ = XCloseDisplay(connection);
            }

            return null;
        }
        catch (DllNotFoundException)
        {
            return "salvo: the X11 libraries the game window needs are not installed (libx11-6); run with --headless to play without them.";
        }
    }

    /// <summary>Closes the connection the check kept, once the window holds one of its own.</summary>
    public static void Release()
    {
        if (_kept != IntPtr.Zero)
        {
            _ = XCloseDisplay(_kept);
            _kept = IntPtr.Zero;
        }
    }

    // The X library is asked directly, with the name this process sees, so a dead server is caught too.
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
