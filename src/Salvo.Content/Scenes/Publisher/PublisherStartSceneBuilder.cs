using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.Publisher;

/// <summary>The scene "1" that the Home page's start button loads: the publisher's start screen, which opens the policy after two seconds.</summary>
public static class PublisherStartSceneBuilder
{
    public const string Name = "1";

    public const int BuildIndex = 7;

    public static void Build()
    {
        World.Current.Rendering.Sky = Palette.Backdrop;
        World.Current.Rendering.SkyTop = null;

        var root = Ui.Canvas("Start");
        root.Add<VivoStart>().m_index = 0;
        Label("Title", root, new Vector2(640f, 300f), new Vector2(800f, 64f), "SALVO", TypeSizes.Title, Palette.Text, bold: true);
        Label("Starting", root, new Vector2(640f, 372f), new Vector2(800f, 40f), "开始游戏 · Starting…", TypeSizes.Heading, Palette.Accent, bold: true);
        Caption("Next", root, new Vector2(640f, 424f), 800f, "The privacy policy opens in a moment.");
    }
}
