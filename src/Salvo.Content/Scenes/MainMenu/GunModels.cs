using System.Numerics;
using Salvo.Engine;
using static Salvo.Content.Scenes.MainMenu.ShapeParts;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The six guns of the carousel, seen from the side with the muzzle to the right.</summary>
internal static class GunModels
{
    private static readonly Color Metal = Color.FromHex("#4A515C");
    private static readonly Color Dark = Color.FromHex("#30353D");
    private static readonly Color Steel = Color.FromHex("#6E7681");
    private static readonly Color Wood = Color.FromHex("#8A5A33");
    private static readonly Color Tan = Color.FromHex("#B89B6A");
    private static readonly Color Olive = Color.FromHex("#4E5A34");
    private static readonly Color Lens = Color.FromHex("#3A7BD5");

    public static SceneObject Ak47(SceneObject parent, Vector3 at)
    {
        var gun = Model("Ak47Gun", parent, at);
        Box(gun, "Receiver", new Vector3(0f, 0f, 0f), new Vector3(1.4f, 0.28f, 0.16f), Metal);
        Box(gun, "Handguard", new Vector3(0.95f, 0f, 0f), new Vector3(0.55f, 0.22f, 0.18f), Wood);
        Tube(gun, "GasTube", new Vector3(1.0f, 0.15f, 0f), 0.7f, 0.06f, Metal);
        Tube(gun, "Barrel", new Vector3(1.5f, 0.04f, 0f), 0.9f, 0.07f, Dark);
        Box(gun, "FrontSight", new Vector3(1.85f, 0.14f, 0f), new Vector3(0.04f, 0.14f, 0.04f), Dark);
        Box(gun, "Stock", new Vector3(-1.1f, -0.07f, 0f), new Vector3(0.85f, 0.24f, 0.14f), Wood, roll: 6f);
        Box(gun, "Grip", new Vector3(-0.4f, -0.3f, 0f), new Vector3(0.14f, 0.36f, 0.12f), Wood, roll: 15f);
        Box(gun, "Magazine", new Vector3(0.25f, -0.4f, 0f), new Vector3(0.18f, 0.55f, 0.12f), Metal, roll: -20f);
        return gun;
    }

    public static SceneObject MachineGun(SceneObject parent, Vector3 at)
    {
        var gun = Model("MachineGun", parent, at);
        Box(gun, "Receiver", new Vector3(-0.1f, 0f, 0f), new Vector3(1.3f, 0.36f, 0.22f), Olive);
        Box(gun, "FeedCover", new Vector3(0f, 0.22f, 0f), new Vector3(0.6f, 0.08f, 0.2f), Metal);
        Tube(gun, "BarrelJacket", new Vector3(1.0f, 0.04f, 0f), 0.9f, 0.16f, Metal);
        Tube(gun, "Barrel", new Vector3(1.7f, 0.04f, 0f), 0.6f, 0.08f, Dark);
        Box(gun, "CarryHandle", new Vector3(0.9f, 0.24f, 0f), new Vector3(0.4f, 0.05f, 0.05f), Dark);
        CrossTube(gun, "AmmoDrum", new Vector3(0.1f, -0.36f, 0f), 0.22f, 0.46f, Olive);
        Box(gun, "Stock", new Vector3(-1.05f, -0.06f, 0f), new Vector3(0.65f, 0.3f, 0.16f), Olive);
        Box(gun, "Grip", new Vector3(-0.5f, -0.32f, 0f), new Vector3(0.14f, 0.36f, 0.12f), Dark, roll: 12f);
        Box(gun, "LegFront", new Vector3(1.45f, -0.25f, 0f), new Vector3(0.04f, 0.5f, 0.04f), Dark, roll: -20f);
        Box(gun, "LegBack", new Vector3(1.3f, -0.25f, 0f), new Vector3(0.04f, 0.5f, 0.04f), Dark, roll: 20f);
        return gun;
    }

    public static SceneObject Pistol(SceneObject parent, Vector3 at)
    {
        // A sidearm is small: the model is drawn larger so that it reads as well as the rifles.
        var gun = Model("PistolGun", parent, at, scale: 2f);
        Box(gun, "Slide", new Vector3(0.1f, 0.12f, 0f), new Vector3(0.9f, 0.2f, 0.13f), Steel);
        Box(gun, "Frame", new Vector3(0.05f, -0.03f, 0f), new Vector3(0.8f, 0.12f, 0.12f), Dark);
        Tube(gun, "Muzzle", new Vector3(0.58f, 0.1f, 0f), 0.06f, 0.07f, Dark);
        Box(gun, "Grip", new Vector3(-0.25f, -0.3f, 0f), new Vector3(0.22f, 0.5f, 0.13f), Dark, roll: 12f);
        Box(gun, "TriggerGuard", new Vector3(0.05f, -0.17f, 0f), new Vector3(0.26f, 0.03f, 0.06f), Dark);
        Box(gun, "RearSight", new Vector3(-0.3f, 0.25f, 0f), new Vector3(0.05f, 0.05f, 0.08f), Dark);
        return gun;
    }

    public static SceneObject M416(SceneObject parent, Vector3 at)
    {
        var gun = Model("M416Gun", parent, at);
        Box(gun, "Receiver", new Vector3(0f, 0f, 0f), new Vector3(1.2f, 0.26f, 0.16f), Dark);
        Box(gun, "Rail", new Vector3(0.95f, 0.02f, 0f), new Vector3(0.75f, 0.24f, 0.18f), Metal);
        Tube(gun, "Barrel", new Vector3(1.55f, 0.02f, 0f), 0.6f, 0.07f, Dark);
        Tube(gun, "FlashHider", new Vector3(1.88f, 0.02f, 0f), 0.12f, 0.1f, Metal);
        Tube(gun, "Sight", new Vector3(0.1f, 0.24f, 0f), 0.45f, 0.12f, Dark);
        Box(gun, "StockTube", new Vector3(-0.75f, 0.04f, 0f), new Vector3(0.4f, 0.1f, 0.1f), Metal);
        Box(gun, "Stock", new Vector3(-1.1f, -0.02f, 0f), new Vector3(0.4f, 0.28f, 0.14f), Dark);
        Box(gun, "Grip", new Vector3(-0.35f, -0.3f, 0f), new Vector3(0.13f, 0.36f, 0.12f), Dark, roll: 15f);
        Box(gun, "Magazine", new Vector3(0.2f, -0.36f, 0f), new Vector3(0.16f, 0.48f, 0.11f), Metal, roll: -8f);
        return gun;
    }

    public static SceneObject Mp5(SceneObject parent, Vector3 at)
    {
        var gun = Model("Mp5Gun", parent, at, scale: 1.25f);
        Tube(gun, "Receiver", new Vector3(0.05f, 0.06f, 0f), 0.95f, 0.16f, Dark);
        Box(gun, "Lower", new Vector3(-0.1f, -0.06f, 0f), new Vector3(0.55f, 0.12f, 0.12f), Dark);
        Box(gun, "Handguard", new Vector3(0.62f, 0.02f, 0f), new Vector3(0.42f, 0.22f, 0.18f), Metal);
        Box(gun, "RearSight", new Vector3(-0.3f, 0.18f, 0f), new Vector3(0.08f, 0.08f, 0.06f), Dark);
        Box(gun, "FrontSight", new Vector3(0.82f, 0.18f, 0f), new Vector3(0.04f, 0.1f, 0.04f), Dark);
        Tube(gun, "Barrel", new Vector3(0.95f, 0.02f, 0f), 0.3f, 0.07f, Dark);
        Box(gun, "Magazine", new Vector3(0.15f, -0.36f, 0f), new Vector3(0.12f, 0.5f, 0.09f), Metal, roll: -22f);
        Box(gun, "Grip", new Vector3(-0.35f, -0.26f, 0f), new Vector3(0.13f, 0.34f, 0.12f), Dark, roll: 15f);
        Box(gun, "StockTop", new Vector3(-0.85f, 0.06f, 0f), new Vector3(0.5f, 0.04f, 0.04f), Steel);
        Box(gun, "StockBottom", new Vector3(-0.85f, -0.1f, 0f), new Vector3(0.5f, 0.04f, 0.04f), Steel);
        Box(gun, "ButtPlate", new Vector3(-1.1f, -0.02f, 0f), new Vector3(0.06f, 0.26f, 0.12f), Dark);
        return gun;
    }

    public static SceneObject Sniper(SceneObject parent, Vector3 at)
    {
        var gun = Model("SniperGun", parent, at, scale: 0.9f);
        Box(gun, "Receiver", new Vector3(-0.2f, 0f, 0f), new Vector3(0.9f, 0.22f, 0.15f), Metal);
        Tube(gun, "Barrel", new Vector3(1.15f, 0.02f, 0f), 1.8f, 0.07f, Dark);
        Tube(gun, "Muzzle", new Vector3(2.05f, 0.02f, 0f), 0.14f, 0.11f, Dark);
        Tube(gun, "Scope", new Vector3(-0.15f, 0.3f, 0f), 0.8f, 0.12f, Dark);
        Tube(gun, "ScopeFront", new Vector3(0.3f, 0.3f, 0f), 0.14f, 0.18f, Dark);
        Tube(gun, "ScopeLens", new Vector3(0.38f, 0.3f, 0f), 0.02f, 0.14f, Lens);
        Box(gun, "ScopeMount", new Vector3(-0.15f, 0.17f, 0f), new Vector3(0.3f, 0.08f, 0.06f), Metal);
        CrossTube(gun, "Bolt", new Vector3(-0.45f, 0.06f, 0.12f), 0.18f, 0.05f, Steel);
        Box(gun, "Stock", new Vector3(-1.15f, -0.08f, 0f), new Vector3(1.0f, 0.3f, 0.16f), Tan, roll: 4f);
        Box(gun, "CheekRest", new Vector3(-1.0f, 0.1f, 0f), new Vector3(0.5f, 0.08f, 0.14f), Tan);
        Box(gun, "Magazine", new Vector3(-0.05f, -0.2f, 0f), new Vector3(0.22f, 0.2f, 0.1f), Metal);
        Box(gun, "LegFront", new Vector3(1.0f, -0.26f, 0f), new Vector3(0.04f, 0.5f, 0.04f), Dark, roll: -20f);
        Box(gun, "LegBack", new Vector3(0.85f, -0.26f, 0f), new Vector3(0.04f, 0.5f, 0.04f), Dark, roll: 20f);
        return gun;
    }
}
