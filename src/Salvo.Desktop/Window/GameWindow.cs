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

    private bool _fullscreen;

    /// <summary>Opens the window, hidden until <see cref="Show"/> when asked; only call it once <see cref="DisplayCheck"/> has found a display.</summary>
    public static GameWindow Open(WindowSize size, bool fullscreen, int framesPerSecond = 60, bool vsync = true, bool hidden = false)
    {
        // raylib's own lines would mix with the trace; only its errors get through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0) | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(size.Width, size.Height, Title);
        DisplayCheck.Release();
        Raylib.SetWindowMinSize(640, 360);

        // Escape belongs to the game (it pauses); only closing the window ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(framesPerSecond);
        var window = new GameWindow { _fullscreen = fullscreen };
        if (!hidden)
        {
            window.Show();
        }

        return window;
    }

    /// <summary>Shows a window opened hidden, over the whole screen if it was asked for.</summary>
    public void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_fullscreen)
        {
            _fullscreen = false;
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>True once the player has closed the window.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Switches between a window and the whole screen.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
