using Raylib_cs;
using Salvo.Desktop.Launch;

namespace Salvo.Desktop.Window;

/// <summary>The native window: resizable, titled "Salvo", vsynced and capped at 60 frames a second unless told otherwise.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Salvo";

    private GameWindow()
    {
    }

    /// <summary>Opens the window; only call it once <see cref="DisplayCheck"/> has found a display.</summary>
    public static GameWindow Open(WindowSize size, bool fullscreen, int framesPerSecond = 60, bool vsync = true)
    {
        // raylib's own lines would mix with the trace; only its errors get through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(size.Width, size.Height, Title);
        Raylib.SetWindowMinSize(640, 360);

        // Escape belongs to the game (it pauses); only closing the window ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(framesPerSecond);
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return new GameWindow();
    }

    /// <summary>True once the player has closed the window.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Switches between a window and the whole screen.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
