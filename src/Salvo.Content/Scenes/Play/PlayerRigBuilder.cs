/*
 * Assembles the player's scene objects and the shared helpers that play needs, and returns the
 * main parts in a PlayerRig for other builders to wire up. Build makes the chain Player, Eye, Main
 * Camera, Weapons, each the child of the one before, so walking, looking and recoil add up on
 * their way to the guns. AddGun then hangs a gun with its models and muzzle flash under Weapons,
 * and BuildImpacts and Emitter set up the hit and blast effects. Sound, inventory, ammunition
 * check, slow motion and effects sit on objects of their own outside the player.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Content.Scenes.Settings;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Game.Settings;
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
    /// <summary>
    /// Measured from the feet, which leaves the eye 0.1 below the top of the 1.8 high capsule.
    /// </summary>
    public const float EyeHeight = 1.7f;
    /// <summary>
    /// Given to both the camera and the weapon holder, so the two start from the same angle; change
    /// it here and not in one of them.
    /// </summary>
    public const float FieldOfView = 70f;

    // Where the held gun sits in front of the view.
    private static readonly Vector3 GunPlace = new(0.17f, -0.23f, 0.5f);

    /// <summary>
    /// Creates its objects in the current world and reads the saved settings from that world's
    /// Prefs, so World.Current must be the scene being built. Calling it twice for one scene would
    /// make a second player and second helpers.
    /// </summary>
    public static PlayerRig Build(float farClip, bool touch = false)
    {
        var settings = new SceneObject("InputManager").Add<InputManager>();
        settings._useMobileInput = touch;
        KeyBindings.Apply(settings, new PlayerSettings(World.Current.Prefs));

        var player = new SceneObject("Player") { Tag = "Player" };
        var body = player.Add<CharacterController>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        // Half the height, so the capsule runs from 0 to 1.8 and the player's position is at the
        // feet. Change it together with Height.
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

        // The view is a separate child of the eye so that the recoil's kick and the controller's
        // pitch turn different transforms and do not overwrite each other.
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

        // Gets the same InputManager, input and holder as the rig, so it acts on the objects in
        // use and not on copies.
        var follower = player.Add<PlayerSettingsFollower>();
        follower.Keys = settings;
        follower.Input = input;
        follower.Weapons = holder;

        // Keyed by the definition's name, not by the scene object's name such as "AK47Gun";
        // lookups are case-sensitive.
        var guns = new Dictionary<string, Gun>(StringComparer.Ordinal);
        AddGun(guns, weapons, "AK47Gun", WeaponCatalogue.Ak47, "gun-ak47", owned: true);
        AddGun(guns, weapons, "MachineGunGun", WeaponCatalogue.MachineGun, "gun-machinegun", owned: true);
        AddGun(guns, weapons, "PistolGun", WeaponCatalogue.Pistol, "gun-pistol", owned: false);
        AddGun(guns, weapons, "M416Gun", WeaponCatalogue.M416, "gun-m416", owned: false);
        AddGun(guns, weapons, "Mp5Gun", WeaponCatalogue.Mp5, "gun-mp5", owned: false);
        AddGun(guns, weapons, "SniperGun", WeaponCatalogue.Sniper, "gun-sniper", owned: false);

        var grenadeObject = new SceneObject("Grenade", weapons);
        grenadeObject.Add<AudioSource>();
        var grenade = grenadeObject.Add<GrenadeThrower>();
        // The grenade takes the camera's transform as its view, so its throw can follow pitch and
        // recoil as well as the body's heading.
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
        var blasts = new SceneObject("BlastEffects");
        var blast = blasts.Add<BlastEffects>();
        blast.Flash = Emitter(blasts, "Flash", EffectLooks.ExplosionFlash);
        blast.Smoke = Emitter(blasts, "Smoke", EffectLooks.SmokeCloud);
        BuildImpacts();

        return new PlayerRig(player, eye, view, camera, input, controller, health, holder, guns, grenade);
    }

    /// <summary>
    /// Builds one gun as a holder object with a ViewModel child that carries hands, gun and flash,
    /// then enters it in the dictionary.
    /// </summary>
    private static void AddGun(Dictionary<string, Gun> guns, SceneObject weapons, string name, WeaponDefinition definition, string model, bool owned)
    {
        var holderObject = new SceneObject(name, weapons);
        var gun = holderObject.Add<Gun>();
        gun.Definition = definition;
        gun.haveWeapon = owned; // the mission hands over the bought ones every frame
        holderObject.Add<AudioSource>();

        // Hands and gun are drawn over the world at their own field of view, so they never reach into a wall.
        var held = new SceneObject("ViewModel", holderObject);
        held.Add<ViewModelLayer>();
        held.Transform.LocalPosition = GunPlace;
        var look = holderObject.Add<GunLook>();
        look.Hands = Model(held, "Hands", definition == WeaponCatalogue.Pistol ? "hands-pistol" : "hands");
        look.GunModel = Model(held, "Gun", model);
        var muzzle = new SceneObject("MuzzleFlash", held);
        // Relative to the ViewModel, which itself sits at GunPlace. The pistol's flash is thus 0.5
        // + 0.3 = 0.8 ahead of the gun's holder object and that of the longer guns 0.5 + 0.62 =
        // 1.12, both at a height of -0.23 + 0.05 = -0.18.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.05f, definition == WeaponCatalogue.Pistol ? 0.3f : 0.62f);
        look.Flash = muzzle.Add<ParticleEmitter>();
        EffectLooks.MuzzleFlash(look.Flash);
        // The parent of hands, gun and flash, so whatever hides or moves the gun's Model takes the
        // three together.
        gun.Model = held;
        // A second definition with the same name would replace the first in the dictionary, though
        // both objects would stay in the scene.
        guns[definition.Name] = gun;
    }

    private static ModelRenderer Model(SceneObject parent, string name, string model)
    {
        var shown = new SceneObject(name, parent);
        var renderer = shown.Add<ModelRenderer>();
        renderer.Model = model;
        renderer.StartClip = "Idle";
        return renderer;
    }

    private static void BuildImpacts()
    {
        var root = new SceneObject("Impacts");
        var impacts = root.Add<ImpactEffects>();
        impacts.Sparks = Emitter(root, "Sparks", EffectLooks.Sparks);
        impacts.Dust = Emitter(root, "Dust", EffectLooks.DustPuff);
        impacts.Blood = Emitter(root, "Blood", EffectLooks.Blood);
        // Makes four tracer lines, Tracer1 to Tracer4, up front and lists them for ImpactEffects,
        // so a shot needs no new object for its line.
        for (var i = 0; i < 4; i++)
        {
            var tracer = new SceneObject("Tracer" + (i + 1), root).Add<LineRenderer>();
            EffectLooks.Tracer(tracer);
            impacts.Tracers.Add(tracer);
        }
    }

    /// <summary>
    /// The style callback sets the look on the new emitter before it is handed back, which lets one
    /// helper serve both blasts and impacts.
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject parent, string name, Action<ParticleEmitter> style)
    {
        var emitter = new SceneObject(name, parent).Add<ParticleEmitter>();
        style(emitter);
        return emitter;
    }
}
