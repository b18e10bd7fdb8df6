/*
 * Builds the start scene in code: an object carrying SplashScene, a tagged camera, the title card
 * and the looping menu music. Build is the entry point and runs the two helpers; Music can also be
 * called alone and returns the object it makes, which is marked to outlive scene loads.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;

namespace Salvo.Content.Scenes;

/// <summary>The start scene: the title card, and the music that plays on through every scene.</summary>
public static class SplashSceneBuilder
{
    public const string Name = "Splash";

    /// <summary>The name of the kept music object.</summary>
    public const string MusicName = "Music";

    public static void Build()
    {
        var splash = new SceneObject("Splash");
        splash.Add<SplashScene>();

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();

        TitleCard();
        Music();
    }

    private static void TitleCard()
    {
        var canvas = Ui.Canvas("Canvas");
        // Centred on the middle of the canvas at full canvas size, so it covers the whole of it;
        // both labels are its children.
        var backdrop = Ui.Panel("Backdrop", canvas, Ui.CanvasSize / 2, Ui.CanvasSize, Palette.Backdrop);
        // Positions are centres: the title spans y 250 to 390 and the tagline 395 to 445, so a
        // taller title box would run into the tagline.
        var title = Ui.Label("Title", backdrop, new Vector2(640, 320), new Vector2(900, 140), "SALVO");
        var titleText = title.Require<Text>();
        titleText.FontSize = 120;
        titleText.Bold = true;
        titleText.Color = Palette.Accent;
        var tagline = Ui.Label("Tagline", backdrop, new Vector2(640, 420), new Vector2(900, 50), "Thirty missions. One soldier.");
        var taglineText = tagline.Require<Text>();
        taglineText.Color = Palette.TextMuted;
        taglineText.FontSize = TypeSizes.Body;
    }

    /// <summary>The menu music, kept across scene loads by its first carrier.</summary>
    public static SceneObject Music()
    {
        var music = new SceneObject(MusicName);
        var source = music.Add<AudioSource>();
        source.Clip = "menu-music";
        source.Loop = true;
        source.Volume = 0.5f;
        source.PlayOnStart = true;
        music.Add<DontDestroyOnLoad>();
        return music;
    }
}
