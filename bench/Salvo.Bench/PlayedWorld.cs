using Raylib_cs;
using Salvo.Content.Scenes;
using Salvo.Desktop.Assets;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Game;
using Salvo.Shooter.Bot;

namespace Salvo.Bench;

/// <summary>A world as the program makes one, seeded, with one scene loaded and the bot playing, run a frame at a time as a headless run or the window makes them.</summary>
internal sealed class PlayedWorld : IDisposable
{
    /// <param name="mission">The mission the scene starts at, as `--mission` gives it; none for other scenes.</param>
    public PlayedWorld(int seed, string scene, int? mission = null)
    {
        ClassLevelState.ResetForNewRun();
        World = new World(new WorldOptions { Seed = seed });
        ClipLengths.RegisterAll(World.Audio, AssetFolder.Sounds);
        ModelClips.RegisterAll(World.Models, World.Log, AssetFolder.Models);
        GameScenes.RegisterAll(World.Scenes);
        World.Device.StartMission = mission;
        World.Scenes.LoadNow(scene);
        BotPlayer.Attach(World);
    }

    public World World { get; }

    /// <summary>One frame of logic, as a headless run makes it; nothing plays the sounds, so they are cleared.</summary>
    public void LogicFrame()
    {
        World.RunFrame(GameLaunch.HeadlessFrameSeconds);
        World.Audio.ClearCommands();
    }

    /// <summary>One frame in the window: the logic, then the drawing.</summary>
    public void WindowFrame(FrameRenderer renderer)
    {
        World.Update(GameLaunch.HeadlessFrameSeconds);
        Raylib.BeginDrawing();
        renderer.Draw(World);
        Raylib.EndDrawing();
        World.EndFrame();
        World.Audio.ClearCommands();
    }

    public void Dispose() => World.Dispose();
}
