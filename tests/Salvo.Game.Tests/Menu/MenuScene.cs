using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

/// <summary>The real main menu scene in a world of its own, with the program-long fields reset around each test.</summary>
public sealed class MenuScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public MenuScene()
    {
        ClassLevelState.ResetForNewRun();
        World = new World();
        World.Scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.BuildIndex, MainMenuSceneBuilder.Build);
        World.Scenes.Register(ElsewhereScene, 90, () => new SceneObject(ElsewhereScene));
    }

    /// <summary>A scene to leave the menu for.</summary>
    public const string ElsewhereScene = "Elsewhere";

    public World World { get; }

    /// <summary>The menu of the loaded scene.</summary>
    public MainMenuUI Menu => MainMenuUI.instance ?? throw new InvalidOperationException("The menu has not started.");

    /// <summary>Loads the menu and runs its first frame, so that it has started.</summary>
    public MainMenuUI Load()
    {
        World.Scenes.LoadNow(MainMenuSceneBuilder.Name);
        Run(1);
        return Menu;
    }

    /// <summary>Loads another scene, then the menu again, as the player would come back to it.</summary>
    public MainMenuUI Reload()
    {
        World.Scenes.LoadNow(ElsewhereScene);
        Run(1);
        return Load();
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
        }
    }

    /// <summary>Frames for a span of game time, plus one for the frame in which the wait ends.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame) + 1);

    public SceneObject Path(string path) => World.FindPath(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public int CustomAds => World.Host.RequestCount("ShowAD_YS");

    public void Dispose()
    {
        World.Dispose();
        ClassLevelState.ResetForNewRun();
    }
}
