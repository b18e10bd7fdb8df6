using System.Numerics;
using Salvo.Engine;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The six guns of the carousel: the missions' gun models seen from the side with the muzzle to the right, each centred on the stage.</summary>
internal static class GunModels
{
    /// <summary>A model's forward (+Z, the muzzle) turned to the stage's right (+X).</summary>
    private const float SideOn = 90f;

    /// <summary>The models are true to size; the carousel shows rifles about four units long.</summary>
    private const float RifleScale = 4.5f;

    /// <summary>One gun on the stage: its object, its model, its scale, and the middle of the model's length and height (from its file) that goes on the stage's centre.</summary>
    private readonly record struct Shown(string Name, string Model, float Scale, float MiddleZ, float MiddleY);

    // A sidearm and a submachine gun are small: they are drawn larger so that they read as well as the rifles.
    private static readonly Shown Ak47Look = new("Ak47Gun", "gun-ak47", RifleScale, 0.15f, -0.02f);
    private static readonly Shown MachineGunLook = new("MachineGun", "gun-machinegun", RifleScale, 0.2f, 0f);
    private static readonly Shown PistolLook = new("PistolGun", "gun-pistol", 2f * RifleScale, 0.09f, 0.01f);
    private static readonly Shown M416Look = new("M416Gun", "gun-m416", RifleScale, 0.17f, 0f);
    private static readonly Shown Mp5Look = new("Mp5Gun", "gun-mp5", 1.25f * RifleScale, 0.08f, -0.01f);
    private static readonly Shown SniperLook = new("SniperGun", "gun-sniper", RifleScale, 0.2f, 0.02f);

    public static SceneObject Ak47(SceneObject parent) => Gun(parent, Ak47Look);

    public static SceneObject MachineGun(SceneObject parent) => Gun(parent, MachineGunLook);

    public static SceneObject Pistol(SceneObject parent) => Gun(parent, PistolLook);

    public static SceneObject M416(SceneObject parent) => Gun(parent, M416Look);

    public static SceneObject Mp5(SceneObject parent) => Gun(parent, Mp5Look);

    public static SceneObject Sniper(SceneObject parent) => Gun(parent, SniperLook);

    private static SceneObject Gun(SceneObject parent, Shown look)
    {
        var gun = new SceneObject(look.Name, parent);
        gun.Transform.LocalPosition = new Vector3(-look.MiddleZ, -look.MiddleY, 0f) * look.Scale;
        gun.Transform.LocalEulerAngles = new Vector3(0f, SideOn, 0f);
        gun.Transform.LocalScale = new Vector3(look.Scale);
        var model = gun.Add<ModelRenderer>();
        model.Model = look.Model;
        model.StartClip = "Idle";
        return gun;
    }
}
