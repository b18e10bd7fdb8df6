using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Hud;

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
        if (PropModels.TryGet(block.Shape, out var model, out var modelSize))
        {
            Prop(level, block, model, modelSize);
            return;
        }

        var made = new SceneObject(block.Name, level);
        made.Transform.Position = block.Place + new Vector3(0f, block.Size.Y / 2f, 0f);
        made.Transform.EulerAngles = new Vector3(0f, block.Turn, 0f);
        // The unit cylinder is 2 tall, so a cylinder is scaled by half its height and its box doubled to match.
        var cylinder = block.Shape == BlockShape.Cylinder;
        made.Transform.LocalScale = cylinder ? block.Size with { Y = block.Size.Y / 2f } : block.Size;
        if (block.Cover)
        {
            var box = made.Add<BoxCollider>();
            if (cylinder)
            {
                box.Size = new Vector3(1f, 2f, 1f);
            }
        }

        var look = made.Add<ShapeRenderer>();
        look.Shape = cylinder ? ShapeKind.Cylinder : ShapeKind.Box;
        look.Color = block.Color;
        look.Surface = BlockSurfaces.For(block);
        if (BlockSurfaces.CastsShadow(block))
        {
            made.Add<BlobShadow>().Size = new Vector2(block.Size.X, block.Size.Z) * 1.35f;
        }
    }

    // A prop stands on its foot: a box of the block's size collides, and the model is stretched to that size.
    private static void Prop(SceneObject level, MissionBlock block, string model, Vector3 modelSize)
    {
        var made = new SceneObject(block.Name, level);
        made.Transform.Position = block.Place;
        made.Transform.EulerAngles = new Vector3(0f, block.Turn, 0f);
        if (block.Cover)
        {
            var box = made.Add<BoxCollider>();
            box.Size = block.Size;
            box.Center = new Vector3(0f, block.Size.Y / 2f, 0f);
        }

        var look = new SceneObject("Model", made);
        look.Transform.LocalScale = block.Size / modelSize;
        look.Add<ModelRenderer>().Model = model;
        made.Add<BlobShadow>().Size = new Vector2(block.Size.X, block.Size.Z) * 1.2f;
    }

    private static void Enemy(SceneObject level, MissionEnemy enemy, SceneObject headShot, SceneObject[] coinRewards, Text coinText)
    {
        SceneObject made;
        if (enemy.Kind == EnemyKind.Ragdoll)
        {
            var damage = Fighters.Ragdoll(level, enemy.Name, enemy.Place, enemy.Heading, headShot, coinRewards, coinText);
            if (enemy.Health is { } hitPoints)
            {
                damage.HitPoints = hitPoints;
            }

            made = damage.SceneObject;
        }
        else
        {
            var soldier = Fighters.Soldier(level, enemy.Name, enemy.Place, enemy.Heading, headShot);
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

        // A marker rather than the body's own tag, which the radar and the referee know the enemies by.
        if (enemy.Target)
        {
            _ = new SceneObject("Target", made) { Tag = TargetTag };
        }
    }

    private static void Pickup(SceneObject level, MissionPickup pickup)
    {
        switch (pickup.Kind)
        {
            case PickupKind.Weapon:
                Pickups.Gun(level, pickup.Name, pickup.Place, pickup.Weapon!, pickup.Rounds);
                break;
            case PickupKind.Ammo:
                Pickups.AmmoBox(level, pickup.Name, pickup.Place, pickup.Rounds);
                break;
            default:
                Pickups.Dressing(level, pickup.Name, pickup.Place);
                break;
        }
    }
}
