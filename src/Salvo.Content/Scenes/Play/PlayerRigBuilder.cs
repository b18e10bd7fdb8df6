using System.Numerics;
using Salvo.Content.Scenes.MainMenu;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;
using GameRecoil = Salvo.Game.Player.Recoil;
using ShooterInventory = Salvo.Shooter.Inventory.Inventory;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// Builds the first-person player of a mission or the Arena: a capsule that walks, an eye that pitches, a view that
/// kicks with recoil and holds the camera, the six guns with their models, the off-hand grenade and the pack.
/// </summary>
public static class PlayerRigBuilder
{
    public const float EyeHeight = 1.7f;
    public const float FieldOfView = 70f;

    // Where the held gun sits in front of the view, and how big its model is drawn.
    private static readonly Vector3 GunPlace = new(0.22f, -0.2f, 0.45f);
    private const float GunScale = 0.16f;

    public static PlayerRig Build(float farClip, bool touch = false)
    {
        var settings = new SceneObject("InputManager").Add<InputManager>();
        settings._useMobileInput = touch;
        KeyBindings.ApplyDefaults(settings);

        var player = new SceneObject("Player") { Tag = "Player" };
        var body = player.Add<CharacterController>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.StepOffset = 0.35f;
        player.Add<AudioSource>();
        var input = player.Add<PlayerInput>();
        var controller = player.Add<FirstPersonController>();
        var health = player.Add<PlayerHealth>();
        player.Add<PauseControl>();

        var eye = new SceneObject("Eye", player);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        controller.Eye = eye;

        var view = new SceneObject("Main Camera", eye) { Tag = "MainCamera" };
        var camera = view.Add<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.05f;
        camera.FarClip = farClip;
        view.Add<GameRecoil>().recoilReleaseSpeed = 8f;
        view.Add<UseObjects>().distance = 2.2f;

        var weapons = new SceneObject("Weapons", view);
        var holder = weapons.Add<WeaponHolder>();
        holder.FieldOfView = FieldOfView;
        weapons.Add<AudioSource>();
        weapons.Add<WeaponSounds>();

        var guns = new Dictionary<string, Gun>(StringComparer.Ordinal);
        AddGun(guns, weapons, "AK47Gun", WeaponCatalogue.Ak47, GunModels.Ak47, owned: true);
        AddGun(guns, weapons, "MachineGunGun", WeaponCatalogue.MachineGun, GunModels.MachineGun, owned: true);
        AddGun(guns, weapons, "PistolGun", WeaponCatalogue.Pistol, GunModels.Pistol, owned: false);
        AddGun(guns, weapons, "M416Gun", WeaponCatalogue.M416, GunModels.M416, owned: false);
        AddGun(guns, weapons, "Mp5Gun", WeaponCatalogue.Mp5, GunModels.Mp5, owned: false);
        AddGun(guns, weapons, "SniperGun", WeaponCatalogue.Sniper, GunModels.Sniper, owned: false);

        var grenadeObject = new SceneObject("Grenade", weapons);
        grenadeObject.Add<AudioSource>();
        var grenade = grenadeObject.Add<GrenadeThrower>();
        grenade.View = view.Transform;

        var sounds = new SceneObject("SoundManager");
        sounds.Add<AudioSource>();
        var board = sounds.Add<SoundManager>();
        board.pickupSound = "pickup";
        board.inventoryOpenSound = "pickup";
        board.clickSound = "empty-click";

        new SceneObject("Inventory").Add<ShooterInventory>();
        new SceneObject("AmmoCheck").Add<AmmoCheck>();
        new SceneObject("KillSlowMotion").Add<SlowMotion>();
        new SceneObject("BlastEffects").Add<BlastEffects>();

        return new PlayerRig(player, eye, view, camera, input, controller, health, holder, guns, grenade);
    }

    private static void AddGun(
        Dictionary<string, Gun> guns, SceneObject weapons, string name, WeaponDefinition definition,
        Func<SceneObject, Vector3, SceneObject> model, bool owned)
    {
        var holderObject = new SceneObject(name, weapons);
        var gun = holderObject.Add<Gun>();
        gun.Definition = definition;
        gun.haveWeapon = owned; // the mission hands over the bought ones every frame
        holderObject.Add<AudioSource>();

        // The menu's models lie with the muzzle along +x: turned a quarter so it points ahead.
        var look = model(holderObject, Vector3.Zero);
        look.Transform.LocalPosition = GunPlace;
        look.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        look.Transform.LocalScale *= GunScale;
        gun.Model = look;
        guns[definition.Name] = gun;
    }
}
