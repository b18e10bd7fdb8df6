using Raylib_cs;

namespace Salvo.Desktop.Window;

/// <summary>F12, the window's screenshot key: raylib's built-in capture on F12 is kept from firing, and the presses are counted for the game's own picture.</summary>
internal static unsafe class ScreenshotKey
{
    // raylib's automation event that sets a key down in its key state (INPUT_KEY_DOWN).
    private const uint KeyDownEvent = 2;

    private static int _presses;

    /// <summary>Ends a frame's drawing as <see cref="Raylib.EndDrawing"/> does, without raylib's capture, counting the F12 presses it polls.</summary>
    public static void EndDrawing()
    {
        // raylib would write screenshotNNN.png into the working directory when its end-of-frame poll sees
        // F12 go from up to down. Holding F12 down in its key state beforehand leaves a real press no edge to see.
        var held = new AutomationEvent { Type = KeyDownEvent };
        held.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(held);
        Raylib.EndDrawing();

        // The press still reaches the queue of keys pressed during the poll.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F12)
            {
                _presses++;
            }
        }
    }

    /// <summary>True once for each F12 press since the last call.</summary>
    public static bool TakePress()
    {
        if (_presses == 0)
        {
            return false;
        }

        _presses--;
        return true;
    }
}
