using System.Globalization;
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// The blocks, enemies and pickups a mission file places, made when the level is shown (so a mission scene holds
/// the places of the one mission played), before the level bakes its walking grid around them.
/// </summary>
public sealed class MissionLayout : Behaviour
{
    /// <summary>The tag the sniper objective counts its targets by.</summary>
    public const string TargetTag = "Soldier";

    public MissionData? Mission;
    public SceneObject? HeadShot;
    public SceneObject[] CoinRewards = [];
    public Text? CoinText;

    protected override void OnStart()
    {
        if (Mission is null || HeadShot is null || CoinText is null)
        {
            return;
        }

        foreach (var block in Mission.Blocks)
        {
            Block(SceneObject, block);
        }

        foreach (var enemy in Mission.Enemies)
        {
            Enemy(SceneObject, enemy, HeadShot, CoinRewards, CoinText);
        }

        foreach (var pickup in Mission.Pickups)
        {
            Pickup(SceneObject, pickup);
        }
        // The map drew the ground before these blocks stood on it.
        Minimap.Current?.Redraw();
    }

    private static void Block(SceneObject level, MissionBlock block)
    {
        var made = new SceneObject(block.Name, level);
        made.Transform.Position = block.Place + new Vector3(0f, block.Size.Y / 2f, 0f);
        made.Transform.EulerAngles = new Vector3(0f, block.Turn, 0f);
        made.Transform.LocalScale = block.Size;
        if (block.Cover)
        {
            made.Add<BoxCollider>();
        }

        var look = made.Add<ShapeRenderer>();
        look.Shape = block.Shape == BlockShape.Cylinder ? ShapeKind.Cylinder : ShapeKind.Box;
        look.Color = block.Color;
    }

    private static void Enemy(SceneObject level, MissionEnemy enemy, SceneObject headShot, SceneObject[] coinRewards, Text coinText)
    {
        SceneObject made;
        if (enemy.Kind == EnemyKind.Ragdoll)
        {
            var character = EnemyBuilder.Ragdoll(enemy.Name, enemy.Place, enemy.Heading, level);
            var damage = character.SceneObject.Require<RagdollDamage>();
            damage.Enemy = character.SceneObject;
            damage.scoreobjects = coinRewards;
            damage.textScore = coinText;
            if (enemy.Health is { } hitPoints)
            {
                damage.HitPoints = hitPoints;
            }

            made = character.SceneObject;
        }
        else
        {
            var soldier = EnemyBuilder.Soldier(enemy.Name, enemy.Place, enemy.Heading, level);
            if (enemy.Health is { } health)
            {
                soldier.Health = health;
            }

            var brain = soldier.SceneObject.Require<SoldierBrain>();
            brain.Weapon = MissionLoader.EnemyWeapons[enemy.Weapon];
            foreach (var point in enemy.Patrol)
            {
                brain.AddWaypoint(point);
            }

            made = soldier.SceneObject;
        }

        if (made.FindChild(EnemyLooks.HeadName)?.Get<BodyPart>() is { } head)
        {
            head.headshooot = headShot;
        }

        // A marker rather than the body's own tag, which the radar and the referee know the enemies by.
        if (enemy.Target)
        {
            _ = new SceneObject("Target", made) { Tag = TargetTag };
        }
    }

    private static void Pickup(SceneObject level, MissionPickup pickup)
    {
        var box = new SceneObject(pickup.Name, level) { Tag = "Item" };
        box.Transform.Position = pickup.Place + new Vector3(0f, 0.15f, 0f);
        box.Add<BoxCollider>();
        var look = box.Add<ShapeRenderer>();
        if (pickup.Kind == PickupKind.Weapon)
        {
            box.Transform.LocalScale = new Vector3(1.1f, 0.2f, 0.25f);
            look.Color = Color.FromHex("#3A3F44");
            var gun = box.Add<WeaponPickup>();
            gun.weaponNameToEquip = pickup.Weapon!;
            gun.Rounds = pickup.Rounds;
            return;
        }

        box.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.35f);
        var ammo = pickup.Kind == PickupKind.Ammo;
        look.Color = ammo ? Color.FromHex("#4E5A34") : Color.FromHex("#E8E4DA");
        var item = box.Add<Item>();
        item.type = ammo ? ItemType.ammo : ItemType.consumable;
        item.id = ammo ? 0 : 10;
        item.title = ammo ? "Ammunition box" : "Field dressing";
        item.description = ammo ? pickup.Rounds.ToString(CultureInfo.InvariantCulture) + " rounds for the gun in hand." : "Gives back 35 health.";
        item.ammo = ammo ? pickup.Rounds : 0;
        item.icon = ammo ? SpriteNames.Grenade : SpriteNames.HealthPack;
    }
}
