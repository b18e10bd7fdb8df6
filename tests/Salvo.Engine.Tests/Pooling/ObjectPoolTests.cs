/*
 * Checks that pooled scene objects come out ready for use and go back without leaving traces in
 * physics. A pool copies a hidden template, lends a copy with Take and hides it again on Return,
 * while IdleCount and LentCount follow the two groups. The Fuse on the templates counts calls to
 * OnTake, and the zones show that a return also ends trigger contacts. The last test repeats the
 * whole round to measure its memory use.
 */
using System.Numerics;
using Salvo.Engine.Physics;
using Salvo.Engine.Pooling;
using Salvo.Engine.Tests.Physics;

namespace Salvo.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// Two copies are prepared, yet the second Take gives back the grenade just returned and not
    /// the other idle one. Its velocity of 20 must be gone by then, and Takes is 2 because
    /// preparing a copy does not count as a take. The rays show that only a lent copy can be hit.
    /// </summary>
    [Fact]
    public void A_taken_grenade_is_shown_placed_and_still_and_a_returned_one_is_hidden_and_out_of_physics()
    {
        using var world = new World();
        var template = GrenadeTemplate();
        var pool = new ObjectPool(template, prepared: 2);
        Assert.Equal(2, pool.IdleCount);
        Assert.Null(world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var none) ? none.Collider : null);

        var grenade = pool.Take(new Vector3(0, 1, 0), Quaternion.Identity);
        var body = grenade.Require<RigidBody>();
        body.Velocity = new Vector3(0, 0, 20);
        world.RunSeconds(0.2f);
        Assert.True(grenade.ActiveInHierarchy);
        Assert.True(world.Physics.Raycast(grenade.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var seen));
        Assert.Same(grenade, seen.SceneObject);

        pool.Return(grenade);
        Assert.False(grenade.ActiveSelf);
        Assert.False(world.Physics.Raycast(grenade.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));

        var again = pool.Take(new Vector3(3, 1, 0), Quaternion.Identity);
        Assert.Same(grenade, again);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(3, 1, 0), again.Transform.Position);
        Assert.Equal(2, again.Require<Fuse>().Takes);
        Assert.Equal((1, 1), (pool.IdleCount, pool.LentCount));
        Assert.False(template.ActiveSelf);
    }

    /// <summary>
    /// Gravity is off so that the grenade stays in the zone until Return; the exit can then come
    /// only from its being hidden.
    /// </summary>
    [Fact]
    public void A_grenade_returned_inside_a_zone_is_reported_leaving_it()
    {
        using var world = new World();
        var zone = Level.Trigger("zone", Vector3.Zero, new Vector3(4, 4, 4));
        var pool = new ObjectPool(GrenadeTemplate());
        var grenade = pool.Take(Vector3.Zero, Quaternion.Identity);
        grenade.Require<RigidBody>().UseGravity = false;
        world.RunSeconds(0.1f);

        pool.Return(grenade);
        world.RunSeconds(0.1f);

        Assert.Single(zone.Entered);
        Assert.Single(zone.Exited);
    }

    /// <summary>
    /// One idle copy is destroyed a frame before the next Take and the other directly before it, so
    /// the pool must notice both and must not hand out a dead object.
    /// </summary>
    [Fact]
    public void An_empty_pool_makes_another_copy_and_copies_destroyed_by_a_scene_change_are_replaced()
    {
        using var world = new World();
        var pool = new ObjectPool(GrenadeTemplate());
        var first = pool.Take(Vector3.Zero, Quaternion.Identity);
        var second = pool.Take(Vector3.One, Quaternion.Identity);
        Assert.NotSame(first, second);
        pool.Return(first);
        pool.Return(second);

        first.Destroy();
        world.RunFrame(Level.Frame);
        second.Destroy();

        var third = pool.Take(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.False(third.IsDestroyed);
    }

    /// <summary>
    /// If the second Return added the grenade again, IdleCount would be 2 and the same object could
    /// be lent to two users at once.
    /// </summary>
    [Fact]
    public void Returning_a_stranger_is_refused_with_its_name_and_returning_twice_does_nothing()
    {
        using var world = new World();
        var pool = new ObjectPool(GrenadeTemplate());
        var stranger = new SceneObject("crate");
        var grenade = pool.Take(Vector3.Zero, Quaternion.Identity);

        var error = Assert.Throws<InvalidOperationException>(() => pool.Return(stranger));
        Assert.Equal("'crate' was not taken from the pool of 'grenade'.", error.Message);

        pool.Return(grenade);
        pool.Return(grenade);
        Assert.Equal(1, pool.IdleCount);
        Assert.Same(grenade, pool.Take(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(0, pool.IdleCount);
    }

    /// <summary>
    /// The first 50 cycles let the pools and the physics world grow their storage; only the next
    /// 200 are measured. With 8 grenades a cycle, 250 cycles can give up to 2000 exits, and the
    /// check for over 1000 proves that trigger reports were really part of the work.
    /// </summary>
    [Fact]
    public void Taking_and_returning_grenades_and_shot_effects_allocates_nothing_once_the_pools_are_warm()
    {
        using var world = new World();
        Level.Floor();
        var zone = Level.Box("zone", new Vector3(0, 1, 0), new Vector3(20, 2, 20));
        zone.IsTrigger = true;
        var tally = zone.SceneObject.Add<ExitTally>();
        var grenades = new ObjectPool(GrenadeTemplate(), prepared: 8);
        var effectTemplate = new SceneObject("spark");
        effectTemplate.Add<Fuse>();
        effectTemplate.SetActive(false);
        var sparks = new ObjectPool(effectTemplate, prepared: 8);
        var out1 = new SceneObject[8];
        var out2 = new SceneObject[8];
        var spin = 0;

        void Cycle()
        {
            for (var i = 0; i < out1.Length; i++)
            {
                // x runs from -8 to 6 in steps of 2, which keeps the grenades apart and inside the
                // 20-wide zone.
                var at = new Vector3((i * 2) - 8, 1.5f, spin % 3);
                out1[i] = grenades.Take(at, Quaternion.Identity);
                out1[i].Require<RigidBody>().Velocity = new Vector3(0, 2, 3);
                out2[i] = sparks.Take(at, Quaternion.Identity);
            }

            world.RunFrame(0.02f);
            world.RunFrame(0.02f);
            for (var i = 0; i < out1.Length; i++)
            {
                grenades.Return(out1[i]);
                sparks.Return(out2[i]);
            }

            // This frame lets the zone report the exits caused by the returns before the next
            // cycle takes the same copies.
            world.RunFrame(0.02f);
            spin++;
        }

        for (var i = 0; i < 50; i++)
        {
            Cycle();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Cycle();
        }

        // The second reading is taken before Assert runs, so the assertion's own allocations are
        // not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, grenades.IdleCount);
        Assert.True(tally.Exits > 1000, $"only {tally.Exits} exits");
    }

    // A hidden grenade: a small ball on a body with a fuse that counts its takes.
    private static SceneObject GrenadeTemplate()
    {
        var template = new SceneObject("grenade");
        template.Add<SphereCollider>().Radius = 0.1f;
        template.Add<RigidBody>().Bounciness = 0.4f;
        template.Add<Fuse>();
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// Only counts exits, because a receiver that stored them in a list would allocate during the
    /// measurement.
    /// </summary>
    private sealed class ExitTally : Behaviour
    {
        public int Exits;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// OnTake resets Left to 3 on each take, so a reused copy does not carry on with the time left
    /// from its last use.
    /// </summary>
    private sealed class Fuse : Behaviour, IPooled
    {
        public int Takes;
        public float Left;

        public void OnTake()
        {
            Takes++;
            Left = 3f;
        }

        protected override void Tick() => Left -= World.Time.Delta;
    }
}
