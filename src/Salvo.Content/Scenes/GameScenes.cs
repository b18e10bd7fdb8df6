/*
 * Ties each scene's name and build index to the static method that builds it, and hands those
 * entries to the scene manager through RegisterAll. The Build methods are passed as delegates, so
 * nothing here calls them directly. StartScene reuses the splash builder's Name, which keeps the
 * starting name and the registered name the same string.
 */
using Salvo.Engine;

namespace Salvo.Content.Scenes;

/// <summary>The registry of the game's scenes, by name and build index.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in.</summary>
    public const string StartScene = SplashSceneBuilder.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        // The splash index is a literal 0, while the entries below take theirs from BuildIndex
        // constants, so check a new index against both.
        scenes.Register(SplashSceneBuilder.Name, 0, SplashSceneBuilder.Build);
        scenes.Register(GallerySceneBuilder.Name, GallerySceneBuilder.BuildIndex, GallerySceneBuilder.Build);
        scenes.Register(Arena.ArenaSceneBuilder.Name, Arena.ArenaSceneBuilder.BuildIndex, Arena.ArenaSceneBuilder.Build);
        scenes.Register(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.BuildIndex, LevelSelectionSceneBuilder.Build);
        scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.BuildIndex, MainMenuSceneBuilder.Build);
        scenes.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.BuildIndex, LoadingSceneBuilder.Build);
        scenes.Register(GamePlaySceneBuilder.Name, GamePlaySceneBuilder.BuildIndex, GamePlaySceneBuilder.Build);
        scenes.Register(Publisher.HomeSceneBuilder.Name, Publisher.HomeSceneBuilder.BuildIndex, Publisher.HomeSceneBuilder.Build);
        scenes.Register(Publisher.PolicySceneBuilder.Name, Publisher.PolicySceneBuilder.BuildIndex, Publisher.PolicySceneBuilder.Build);
        scenes.Register(Publisher.PublisherStartSceneBuilder.Name, Publisher.PublisherStartSceneBuilder.BuildIndex, Publisher.PublisherStartSceneBuilder.Build);
    }
}
