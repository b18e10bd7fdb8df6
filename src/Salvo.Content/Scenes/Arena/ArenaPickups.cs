using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Arena;

/// <summary>Things to pick up in the Arena: ammunition boxes, field dressings and a sniper rifle on the tower's foot.</summary>
internal static class ArenaPickups
{
    public static void Build(SceneObject yard)
    {
        Box(yard, "AmmoBox1", new Vector3(-6f, 0.15f, -12f), new Item(0, "Ammunition box", "Thirty rounds for the gun in hand.", ItemType.ammo) { ammo = 30 });
        Box(yard, "AmmoBox2", new Vector3(12f, 0.15f, 6f), new Item(0, "Ammunition box", "Thirty rounds for the gun in hand.", ItemType.ammo) { ammo = 30 });
        Box(yard, "AmmoBox3", new Vector3(-12f, 0.15f, 14f), new Item(0, "Ammunition box", "Thirty rounds for the gun in hand.", ItemType.ammo) { ammo = 30 });
        Box(yard, "Dressing1", new Vector3(1f, 0.15f, -6f), new Item(10, "Field dressing", "Gives back 35 health.", ItemType.consumable));
        Box(yard, "Dressing2", new Vector3(10f, 0.15f, 16f), new Item(10, "Field dressing", "Gives back 35 health.", ItemType.consumable));

        var rifle = new SceneObject("SniperPickup", yard) { Tag = "Item" };
        rifle.Transform.Position = new Vector3(18f, 0.15f, -18f);
        rifle.Transform.LocalScale = new Vector3(1.1f, 0.2f, 0.25f);
        rifle.Add<BoxCollider>();
        var look = rifle.Add<ShapeRenderer>();
        look.Color = Color.FromHex("#3A3F44");
        var pickup = rifle.Add<WeaponPickup>();
        pickup.weaponNameToEquip = WeaponCatalogue.Sniper.Name;
        pickup.Rounds = 10;
    }

    private static void Box(SceneObject yard, string name, Vector3 at, Item record)
    {
        var box = new SceneObject(name, yard) { Tag = "Item" };
        box.Transform.Position = at;
        box.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.35f);
        box.Add<BoxCollider>();
        var look = box.Add<ShapeRenderer>();
        look.Color = record.type == ItemType.ammo ? Color.FromHex("#4E5A34") : Color.FromHex("#E8E4DA");
        var item = box.Add<Item>();
        item.id = record.id;
        item.title = record.title;
        item.description = record.description;
        item.type = record.type;
        item.ammo = record.ammo;
        item.icon = record.type == ItemType.ammo ? SpriteNames.Grenade : SpriteNames.HealthPack;
    }
}
