using Salvo.Content.Scenes;
using Salvo.Content.Scenes.Publisher;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;

namespace Salvo.Game.Tests.Ads;

/// <summary>The publisher's scenes and the menu in a world of their own, with a fixed clock and the program-long fields reset around each test.</summary>
public sealed class HomeScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0);

    public HomeScene(int seed = 7)
    {
        ClassLevelState.ResetForNewRun();
        World = new World(new WorldOptions { Seed = seed });
        World.Clock.Set(Start);
        GameScenes.RegisterAll(World.Scenes);
    }

    public World World { get; }

    /// <summary>The hub of the loaded Home scene.</summary>
    public AdMore Hub => World.FindComponent<AdMore>() ?? throw new InvalidOperationException("No bonus hub.");

    /// <summary>Loads Home as a new program run finds it (no hub kept from before) and runs its first frame.</summary>
    public AdMore OpenAsNewRun()
    {
        World.FindPath("AdMore")?.Destroy();
        Run(1);
        AdMore.onceGame = true;
        World.Scenes.LoadNow(HomeSceneBuilder.Name);
        Run(1);
        return Hub;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame) + 1);

    public SceneObject Path(string path) => World.FindPath(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    /// <summary>Clicks the element at a path, as a player's press and release would; fails if it took no click.</summary>
    public void Click(string path) => Assert.True(World.Ui.Click(Path(path)), $"'{path}' took no click.");

    public void Dispose()
    {
        World.Dispose();
        ClassLevelState.ResetForNewRun();
    }
}
