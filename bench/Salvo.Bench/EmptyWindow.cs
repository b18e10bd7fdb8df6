using Raylib_cs;

namespace Salvo.Bench;

/// <summary>
/// The reference program of the start-up and memory figures: a raylib window with nothing in it, opened like the
/// game's, which says "mark first-frame" once its first frame is on screen and then draws empty frames until the
/// seconds asked for have passed.
/// </summary>
internal static class EmptyWindow
{
    public const string Option = "--empty-window";

    public static int Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Salvo");
        var first = true;
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (first)
            {
                first = false;
                Console.WriteLine("mark first-frame");
                Console.Out.Flush();
            }
        }
        while (Raylib.GetTime() < seconds && !Raylib.WindowShouldClose());

        Raylib.CloseWindow();
        return 0;
    }
}
