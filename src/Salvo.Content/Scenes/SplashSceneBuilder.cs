using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Content.Scenes;

/// <summary>The start scene: the title card, and the music that plays on through every scene.</summary>
public static class SplashSceneBuilder
{
    public const string Name = "Splash";

    public static void Build()
    {
        var splash = new SceneObject("Splash");
        splash.Add<SplashScene>();

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();

        var music = new SceneObject("Music");
        var source = music.Add<AudioSource>();
        source.Clip = "menu-music";
        source.Loop = true;
        source.Volume = 0.5f;
        source.PlayOnStart = true;
        music.Add<DontDestroyOnLoad>();
    }
}
