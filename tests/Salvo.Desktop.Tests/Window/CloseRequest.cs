/*
 * Opens its own connection to the X server, sends one client message to the given window and
 * closes the connection again. It needs libX11, a reachable display and a 64-bit machine, as the
 * event is filled in by 8-byte slots.
 */
using System.Runtime.InteropServices;

namespace Salvo.Desktop.Tests.Window;

/// <summary>Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW message.</summary>
internal static class CloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(ulong window)
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        // Xlib returns a null display when it cannot connect. Checking before the try keeps that
        // null from reaching XCloseDisplay.
        Assert.True(display != IntPtr.Zero, "cannot open the display");
        try
        {
            // An XClientMessageEvent inside the 192-byte XEvent union, laid out for 64-bit machines.
            Span<long> message = stackalloc long[24];
            // Slots not set below must be zero, among them the timestamp after the protocol atom,
            // where zero means the current time.
            message.Clear();
            message[0] = ClientMessage;
            message[4] = (long)window;
            message[5] = (long)XInternAtom(display, "WM_PROTOCOLS", false);
            // The format: the data is passed as 32-bit items, though Xlib keeps each in a long.
            message[6] = 32;
            message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
            // With an event mask of 0 the event goes to the client that created the window. A zero
            // result means it could not be sent.
            Assert.NotEqual(0, XSendEvent(display, (nuint)window, false, 0, ref MemoryMarshal.GetReference(message)));
            // Xlib buffers requests, so the flush pushes the message out to the server.
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, bool propagate, long eventMask, ref long message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
