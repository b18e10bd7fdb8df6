using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine.UI;
using Salvo.Game.Levels;

namespace Salvo.Content.Scenes;

/// <summary>The pass-through scene before a mission: a "Loading..." card while the mission scene loads.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = "LoadingScene";

    public const int BuildIndex = 3;

    public static void Build()
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Add<LoadingScene>();
        Ui.Panel("Backdrop", canvas, Ui.CanvasSize / 2f, Ui.CanvasSize, Palette.Backdrop);
        var card = Ui.Panel("Card", canvas, Ui.CanvasSize / 2f, new Vector2(400f, 120f), Palette.Panel);
        var text = Ui.Label("Loading", card, Ui.CanvasSize / 2f, new Vector2(400f - 2f * Spacing.Padding, 56f), "Loading...").Require<Text>();
        text.FontSize = TypeSizes.Heading;
        text.Bold = true;
    }
}
