/*
 * Checks how layers decide what queries find and what touches what. Queries filter by the
 * LayerMask passed to them, while bodies, characters and trigger zones go by the pairs switched on
 * or off in the world's Matrix. The tests set layers and pairs before the world first runs, and
 * often keep a second object or case whose pair still meets, to show that only the chosen pair is
 * affected.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class LayerTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    [Fact]
    public void Queries_look_only_at_the_layers_of_their_mask_and_without_one_at_every_layer()
    {
        // The static PhysicsQueries calls below name no world, so they depend on this one having
        // been created first.
        using var world = new World();
        var cover = Level.Box("cover", new Vector3(0, 0, 3), Vector3.One);
        cover.Layer = Layers.Level;
        var enemy = Level.Capsule("enemy", new Vector3(0, 0, 6), 0.5f, 2f);
        enemy.Layer = Layers.Enemy;
        var head = Level.Sphere("head", new Vector3(0, 0, 9), 0.3f);
        head.Layer = Layers.EnemyHead;
        var hits = new RaycastHit[4];
        var found = new List<Collider>();

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Forward, 20f, out var any));
        Assert.Same(cover, any.Collider);
        // The cover at z = 3 is nearer but not in the mask, so the ray passes through it to the
        // enemy instead of being stopped.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Forward, 20f, out var shot, LayerMask.Of(Layers.Enemy, Layers.EnemyHead)));
        Assert.Same(enemy, shot.Collider);
        // An empty mask finds nothing, which differs from giving no mask at all.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Forward, 20f, out _, LayerMask.Nothing));
        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Forward, 20f, hits, LayerMask.Everything.Without(Layers.Enemy)));
        Assert.Equal([cover, head], hits[..2].Select(h => h.Collider));
        Assert.True(PhysicsQueries.SphereCast(Vector3.Zero, 0.2f, Forward, 20f, out var thrown, LayerMask.Of(Layers.EnemyHead)));
        Assert.Same(head, thrown.Collider);
        Assert.Equal(1, PhysicsQueries.SphereCastAll(Vector3.Zero, 0.2f, Forward, 20f, hits, LayerMask.Of(Layers.Level)));
        Assert.Equal(1, PhysicsQueries.OverlapSphere(new Vector3(0, 0, 6), 5f, found, LayerMask.Of(Layers.Enemy)));
        Assert.Same(enemy, found[0]);
        // The sphere spans z = 1 to 11, so without a mask all three shapes are found where the
        // enemy mask gave one.
        Assert.Equal(3, PhysicsQueries.OverlapSphere(new Vector3(0, 0, 6), 5f, found));
    }

    /// <summary>
    /// The two values lie just outside either end of the allowed range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused_where_it_is_set(int layer)
    {
        using var world = new World();
        var box = Level.Box("box", Vector3.Zero, Vector3.One);

        Assert.Throws<ArgumentOutOfRangeException>(() => box.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(layer));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.Matrix.Set(Layers.Default, layer, false));
        // A refused value must leave the collider's earlier layer in place.
        Assert.Equal(Layers.Default, box.Layer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grenade_rests_on_a_crate_whose_layer_it_meets_and_falls_through_one_it_does_not(bool meets)
    {
        using var world = new World();
        Level.Floor();
        var crate = Level.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.Layer = Layers.Pickup;
        var grenade = Level.Sphere("grenade", new Vector3(0, 2, 0), 0.1f);
        grenade.Layer = Layers.Projectile;
        grenade.SceneObject.Add<RigidBody>();
        // The pair is set as projectile and pickup but read back below the other way round, so the
        // order of the two layers must not matter.
        world.Physics.Matrix.Set(Layers.Projectile, Layers.Pickup, meets);

        world.RunSeconds(2f);

        // On the crate the centre rests at 1 + 0.1 = 1.1; falling through it, the grenade ends on
        // the floor at 0.1.
        Assert.Equal(meets ? 1.1f : 0.1f, grenade.SceneObject.Transform.Position.Y, 2);
        Assert.Equal(meets, world.Physics.Matrix.Collide(Layers.Pickup, Layers.Projectile));
    }

    [Fact]
    public void A_character_walks_through_a_wall_on_a_layer_its_own_does_not_meet()
    {
        using var world = new World();
        Level.Floor();
        var barrier = Level.Box("enemy barrier", new Vector3(0, 1, 3), new Vector3(4, 2, 0.5f));
        // This layer alone does not make the barrier a trigger: IsTrigger is left as it was, and
        // the guard is stopped by a wall on the same layer.
        barrier.Layer = Layers.Trigger;
        var player = Level.Character(Vector3.Zero);
        player.Layer = Layers.Player;
        var guard = Level.Character(new Vector3(3, 0, 0));
        guard.Layer = Layers.Enemy;
        player.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 3);
        guard.SceneObject.Add<Walker>().Pace = new Vector3(0, 0, 3);
        Level.Box("wall", new Vector3(3, 1, 3), new Vector3(4, 2, 0.5f)).Layer = Layers.Trigger;
        // Only the player's pair is switched off. The guard, walking at the same pace, is the
        // control that shows the layer still blocks others.
        world.Physics.Matrix.Set(Layers.Player, Layers.Trigger, false);

        world.RunSeconds(2f);

        Assert.True(player.SceneObject.Transform.Position.Z > 5f);
        // The wall's near face is at 2.75, and the guard's radius of 0.5 stops it at 2.25.
        Assert.Equal(3f - 0.25f - 0.5f, guard.SceneObject.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_zone_whose_layer_meets_only_the_player_hears_of_the_player_alone()
    {
        using var world = new World();
        var zone = Level.Trigger("checkpoint", Vector3.Zero, new Vector3(4, 4, 4));
        // Level.Trigger returns the component that lists entries, while the layer belongs to the
        // box collider on the same object.
        zone.SceneObject.Require<BoxCollider>().Layer = Layers.Trigger;
        var player = Level.Character(new Vector3(-1, -1, 0));
        player.Layer = Layers.Player;
        var enemy = Level.Character(new Vector3(1, -1, 0));
        enemy.Layer = Layers.Enemy;
        // Both characters already stand inside the zone, so the pair must be off before the first
        // step or the enemy would be reported as well.
        world.Physics.Matrix.Set(Layers.Trigger, Layers.Enemy, false);

        world.RunSeconds(0.1f);

        Assert.Equal([player], zone.Entered);
    }
}
