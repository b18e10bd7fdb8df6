using System.Numerics;
using Salvo.Content.Scenes.Play;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Navigation;

namespace Salvo.Content.Scenes.Arena;

/// <summary>The test ground of the shooter: a walled yard with cover, enemies of both kinds and pickups, playable on its own.</summary>
public static class ArenaSceneBuilder
{
    public const string Name = "Arena";

    public const int BuildIndex = 91;

    public const float FarClip = 300f;

    /// <summary>Where the player starts: the south end of the yard, facing north.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -26f);

    public static void Build() => Build(World.Current.Device.IsTouch);

    public static void Build(bool touch)
    {
        var look = World.Current.Rendering;
        look.Fog = false;
        look.Sky = Color.FromHex("#C2D5E4");
        look.SkyTop = Color.FromHex("#5F8FC0");
        look.SunDisc = Color.FromHex("#FFF3D8");
        look.SunDirection = new Vector3(-0.6f, 0.6f, -0.55f);
        look.Ambient = Color.FromHex("#707A86");

        var yard = ArenaYard.Build();
        yard.Add<LevelNavigation>();
        ArenaPickups.Build(yard);
        Cars.Build(yard, "Car", new Vector3(-12f, 0f, -27f), 90f);
        new SceneObject("Referee").Add<ArenaReferee>();

        var rig = PlayerRigBuilder.Build(FarClip, touch);
        rig.Player.Transform.Position = Start;

        var canvas = Ui.Canvas("Canvas");
        var hud = Ui.Element("HUD", canvas, Ui.CanvasSize / 2f, Ui.CanvasSize);
        var headShot = ShooterHudBuilder.Build(hud, rig, yard, touch);
        ArenaEnemies.Build(yard, headShot, CoinRewards(hud));
        Help(canvas);
        PointerMarker();
    }

    private static void Help(SceneObject canvas)
    {
        // The help card carries its own text, so F1 hides the card with it.
        var demo = new SceneObject("ArenaShortcuts").Add<GameManagerDemo>();
        var card = Ui.Panel("Help", canvas, new Vector2(250f, 202f), new Vector2(436f, 204f), Palette.Panel.WithAlpha(0.85f));
        card.Require<Image>().RaycastTarget = false;
        var text = card.Add<Text>();
        text.Value = "ARENA\nWASD move, mouse look, Shift run, C crouch, Space jump\nLeft fire, right aim, R reload, 1-6 guns, G grenade\nE pick up, X drop, H health pack, Tab pack\nE by the car: drive it (WASD), E again: out\nT start again, F1 this help";
        text.FontSize = TypeSizes.Caption;
        text.Alignment = TextAlignment.Left;
        demo.help = text;
    }

    // A ragdoll character pays its coins with a pop-up, as a mission's kills do.
    private static SceneObject[] CoinRewards(SceneObject hud)
    {
        var centre = new Vector2(Ui.CanvasSize.X / 2f, 96f);
        var reward = Ui.Panel("CoinReward", hud, centre, new Vector2(200f, 40f), Palette.Accent);
        reward.Require<Image>().RaycastTarget = false;
        var label = Ui.Label("Label", reward, centre, new Vector2(184f, 32f), "+ COINS").Require<Text>();
        label.FontSize = TypeSizes.Caption;
        label.Bold = true;
        label.Color = Palette.OnAccent;
        reward.Add<TimedMessage>().Seconds = 2f;
        reward.SetActive(false);
        return [reward];
    }

    // A small marker on a screen overlay follows the pointer while it is free (in a panel or the pause card).
    private static void PointerMarker()
    {
        var overlay = Ui.Canvas("PointerOverlay", sortOrder: 10);
        var marker = Ui.Element("PointerMarker", overlay, Ui.CanvasSize / 2f, new Vector2(10f));
        var image = marker.Add<Image>();
        image.Color = Palette.Accent.WithAlpha(0.8f);
        image.Rotation = 45f;
        image.RaycastTarget = false;
        marker.Add<FollowMousePosition>();
    }
}
