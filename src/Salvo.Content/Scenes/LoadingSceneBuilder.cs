using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;

namespace Salvo.Content.Scenes;

/// <summary>
/// The pass-through scene before a mission: a "Loading..." card beside a soldier on a plinth while the mission
/// scene loads. Drawing a lit, skinned figure here readies the renderer for the mission, so its first frame is
/// not the one that pays for that.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string Name = "LoadingScene";

    public const int BuildIndex = 3;

    public static void Build()
    {
        var look = World.Current.Rendering;
        look.Fog = false;
        look.Sky = Palette.Backdrop;

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.1f, -4.2f);

        var plinth = new SceneObject("Plinth");
        plinth.Transform.Position = new Vector3(-2.3f, -0.05f, 0f);
        plinth.Transform.LocalScale = new Vector3(1.1f, 0.1f, 1.1f);
        var stone = plinth.Add<ShapeRenderer>();
        stone.Shape = ShapeKind.Cylinder;
        stone.Color = Palette.Raised;

        var soldier = new SceneObject("Soldier");
        soldier.Transform.Position = new Vector3(-2.3f, 0f, 0f);
        soldier.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var model = soldier.Add<ModelRenderer>();
        model.Model = "soldier";
        model.StartClip = "Idle";

        var canvas = Ui.Canvas("Canvas");
        canvas.Add<LoadingScene>();
        var card = Ui.Panel("Card", canvas, Ui.CanvasSize / 2f + new Vector2(120f, 0f), new Vector2(400f, 120f), Palette.Panel);
        var text = Ui.Label("Loading", card, Ui.CanvasSize / 2f + new Vector2(120f, 0f), new Vector2(400f - 2f * Spacing.Padding, 56f), "Loading...").Require<Text>();
        text.FontSize = TypeSizes.Heading;
        text.Bold = true;
    }
}
