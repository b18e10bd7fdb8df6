using System.Globalization;
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Play;

/// <summary>Things to pick up, as every scene places them: ammunition boxes, field dressings and guns lying on the ground.</summary>
internal static class Pickups
{
    private static readonly Color AmmoColor = Color.FromHex("#4E5A34");
    private static readonly Color DressingColor = Color.FromHex("#E8E4DA");
    private static readonly Color GunColor = Color.FromHex("#3A3F44");

    /// <summary>A box of rounds for the gun in hand; its feet stand at <paramref name="place"/>.</summary>
    public static Item AmmoBox(SceneObject parent, string name, Vector3 place, int rounds)
    {
        var item = Box(parent, name, place, AmmoColor);
        (item.id, item.type, item.ammo, item.icon) = (0, ItemType.ammo, rounds, SpriteNames.Grenade);
        item.title = "Ammunition box";
        item.description = rounds.ToString(CultureInfo.InvariantCulture) + " rounds for the gun in hand.";
        return item;
    }

    /// <summary>A field dressing that gives back health when used from the pack.</summary>
    public static Item Dressing(SceneObject parent, string name, Vector3 place)
    {
        var item = Box(parent, name, place, DressingColor);
        (item.id, item.type, item.icon) = (10, ItemType.consumable, SpriteNames.HealthPack);
        item.title = "Field dressing";
        item.description = "Gives back 35 health.";
        return item;
    }

    /// <summary>A gun lying on the ground, with the rounds that come with it.</summary>
    public static WeaponPickup Gun(SceneObject parent, string name, Vector3 place, string weapon, int rounds)
    {
        var gun = Lying(parent, name, place, new Vector3(1.1f, 0.2f, 0.25f), GunColor).Add<WeaponPickup>();
        gun.weaponNameToEquip = weapon;
        gun.Rounds = rounds;
        return gun;
    }

    private static Item Box(SceneObject parent, string name, Vector3 place, Color color) =>
        Lying(parent, name, place, new Vector3(0.5f, 0.3f, 0.35f), color).Add<Item>();

    private static SceneObject Lying(SceneObject parent, string name, Vector3 place, Vector3 size, Color color)
    {
        var thing = new SceneObject(name, parent) { Tag = "Item" };
        thing.Transform.Position = place + new Vector3(0f, 0.15f, 0f);
        thing.Transform.LocalScale = size;
        thing.Add<BoxCollider>();
        thing.Add<ShapeRenderer>().Color = color;
        return thing;
    }
}
