/*
 * Runs a soldier and a ragdoll enemy in a seeded world whose clips come from the shipped model
 * files. It first checks that both models hold the clips in PlayedClips, then that both enemies
 * idle, and last that a killed soldier plays its death clip to the end and stops there. The clips
 * are registered before the enemies are built, so their lengths are known when the looks start
 * playing.
 */
using System.Numerics;
using Salvo.Desktop.Assets;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;

namespace Salvo.Desktop.Tests.Assets;

/// <summary>The enemies' looks against the shipped models, read from the files as a run reads them.</summary>
public class EnemyModelsTests
{
    private static readonly string[] PlayedClips =
        [EnemyAnimation.Idle, EnemyAnimation.Walk, EnemyAnimation.Run, EnemyAnimation.Aim, EnemyAnimation.Fire, EnemyAnimation.Hit, EnemyAnimation.Die];

    [Fact]
    public void Both_enemy_models_hold_every_clip_their_looks_play_and_a_dead_soldier_falls_for_the_files_length()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        ModelClips.RegisterAll(world.Models, world.Log, AssetFolder.Models);
        foreach (var model in new[] { EnemyLooks.SoldierModel, EnemyLooks.RagdollModel })
        {
            Assert.All(PlayedClips, clip => Assert.NotNull(world.Models.Find(model, clip)));
        }

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        // Centred at y = -0.1 and 0.2 high, the box has its top at y = 0, the height at which both
        // enemies are placed.
        ground.Add<BoxCollider>().Size = new Vector3(20f, 0.2f, 20f);
        var soldier = EnemyBuilder.Soldier("Soldier", Vector3.Zero, 0f);
        var character = EnemyBuilder.Ragdoll("Dummy", new Vector3(4f, 0f, 0f), 0f);
        for (var i = 0; i < 10; i++)
        {
            world.RunFrame(1f / 60f);
        }

        var look = soldier.SceneObject.FindChild(EnemyLooks.LookName)!.Require<ModelRenderer>();
        Assert.Equal((EnemyLooks.SoldierModel, EnemyAnimation.Idle), (look.Model, look.Clip));
        Assert.Equal(EnemyAnimation.Idle, character.SceneObject.FindChild(EnemyLooks.LookName)!.Require<ModelRenderer>().Clip);

        soldier.TakeDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        // 120 frames of 1/60 s make 2 seconds, which must outlast the death clip, or the look
        // would still be playing below.
        for (var i = 0; i < 120; i++)
        {
            world.RunFrame(1f / 60f);
        }

        Assert.Equal((EnemyAnimation.Die, false), (look.Clip, look.IsPlaying));
        // The clip time must stop exactly at the length read from the file, not run past it.
        Assert.Equal(world.Models.Find(EnemyLooks.SoldierModel, EnemyAnimation.Die)!.Length, look.ClipTime);
        Assert.InRange(look.ClipTime, 0.5f, 2f);
        Assert.Empty(world.Log.Lines);
    }
}
