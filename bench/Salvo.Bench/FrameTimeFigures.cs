/*
 * Opens one uncapped window and times several kinds of frame in it, so that the figures share the
 * same conditions. Print builds the Gallery world, warms up, then alternates rounds of empty and
 * Gallery frames into two FrameTimes. It then hands its EmptyFrame to the model, Arena and mission
 * measurements, which use it to time a baseline of their own. They draw in the window opened here,
 * so they have to run before Print returns and disposes it.
 */
using System.Globalization;
using Raylib_cs;
using Salvo.Content.Scenes;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Window;
using Salvo.Engine;

namespace Salvo.Bench;

/// <summary>Median frame time of an empty window against the Gallery, against 20 animated soldiers with 200 particles, and against the Arena in a fight, measured in interleaved rounds in one window, uncapped and without vsync, at 1280x720.</summary>
internal static class FrameTimeFigures
{
    private const int WarmUpFrames = 120;
    private const int Rounds = 7;
    /// <summary>
    /// Seven rounds of 300 give 2,100 samples for each kind of frame; the Arena and the mission get
    /// half, 150 a round.
    /// </summary>
    private const int FramesPerRound = 300;

    public static void Print()
    {
        using var world = new World();
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(GallerySceneBuilder.Name);

        using var window = GameWindow.Open(WindowSize.Default, fullscreen: false, framesPerSecond: 0, vsync: false);
        using var renderer = new FrameRenderer(WindowAssets.Start(CacheFolder.Default()));
        var empty = new FrameTimes("empty window", Rounds * FramesPerRound);
        var gallery = new FrameTimes("Gallery", Rounds * FramesPerRound);

        void EmptyFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }

        void GalleryFrame()
        {
            // The world advances by the same fixed step however long the frame really took, so the
            // uncapped frame rate does not change how much game time a frame simulates.
            world.Update(GameLaunch.HeadlessFrameSeconds);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
            world.EndFrame();
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            EmptyFrame();
            GalleryFrame();
        }

        // Short alternating rounds spread any slow drift in the machine's speed over both figures,
        // which keeps their ratio meaningful.
        for (var round = 0; round < Rounds; round++)
        {
            Measure(empty, EmptyFrame);
            Measure(gallery, GalleryFrame);
        }

        Console.WriteLine($"median frame time at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Rounds} interleaved rounds of {FramesPerRound} frames, uncapped:");
        Console.WriteLine(Row(empty));
        Console.WriteLine(Row(gallery));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Gallery / empty  {gallery.Median / empty.Median:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Gallery allocates {(double)gallery.AllocatedBytes / gallery.Count:0.#} bytes a frame in steady state"));

        ModelFrames.Measure(EmptyFrame, WarmUpFrames, Rounds, FramesPerRound);

        // The Arena's fight is drawn for 120 + 7 x 150 frames, about 20 game seconds, while it is still on.
        ArenaWindowFrames.Measure(EmptyFrame, WarmUpFrames, Rounds, FramesPerRound / 2);
        MissionFigures.MeasureWindow(EmptyFrame, WarmUpFrames, Rounds, FramesPerRound / 2);
    }

    private static void Measure(FrameTimes times, Action frame) => times.Time(frame, FramesPerRound);

    /// <summary>
    /// Frames a second come from the median: 0.500 ms gives 1000 / 0.5 = 2000 fps.
    /// </summary>
    private static string Row(FrameTimes times) =>
        string.Create(CultureInfo.InvariantCulture, $"  {times.Name,-14}{times.Median,8:0.000} ms  {1000.0 / times.Median,7:0} fps");
}
