/*
 * Tests the physics queries by comparing them with a plain loop over the colliders, in large
 * random scenes where a search structure could lose or misplace one. RandomScene fills the current
 * World, AssertRaysAgree compares ray casts, and other tests do the same for overlaps and sphere
 * casts while objects move, hide or leave. Random numbers come from one seeded generator per test,
 * shared with the helpers, so an added or reordered draw changes what follows it. Two further
 * tests check which body or character carries a collider, and how deep the trees grow.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class SpatialIndexTests
{
    private const int Colliders = 1000;

    /// <summary>
    /// No frame is run between building the scene and casting, so the queries must already know the
    /// new colliders.
    /// </summary>
    [Fact]
    public void Ray_casts_through_the_index_find_what_testing_every_collider_finds()
    {
        using var world = new World();
        var random = new Random(1234);
        var all = RandomScene(random);

        AssertRaysAgree(world, all, random, rays: 3000);
    }

    [Fact]
    public void The_index_follows_colliders_that_move_grow_hide_come_back_or_leave()
    {
        using var world = new World();
        var random = new Random(99);
        var all = RandomScene(random);
        // This round of rays makes the physics search the starting scene, so the changes below
        // have to be followed and not just read fresh.
        AssertRaysAgree(world, all, random, rays: 200);

        for (var round = 0; round < 5; round++)
        {
            // The filter draws its random number as the loop goes, in turn with the draws in the
            // body. The list must not change during this loop, so removals wait for the next one.
            foreach (var collider in all.Where(_ => random.NextDouble() < 0.3))
            {
                switch (random.Next(4))
                {
                    case 0:
                        collider.SceneObject.Transform.Position += RandomVector(random, 8f);
                        break;
                    case 1:
                        collider.SceneObject.Transform.Rotation = RandomRotation(random);
                        break;
                    case 2:
                        collider.Center = RandomVector(random, 2f);
                        break;
                    default:
                        // Flips the state, so a collider hidden in one round can come back in a
                        // later one.
                        collider.SceneObject.SetActive(!collider.SceneObject.ActiveSelf);
                        break;
                }
            }

            // ToList finishes the selection before the loop starts; removing from the list while
            // it was still being filtered would throw.
            foreach (var gone in all.Where(_ => random.NextDouble() < 0.02).ToList())
            {
                gone.SceneObject.Destroy();
                all.Remove(gone);
            }

            world.RunFrame(Level.Frame);
            AssertRaysAgree(world, all, random, rays: 400);
        }
    }

    [Fact]
    public void A_collider_is_carried_by_the_character_or_body_it_is_moved_under_and_by_nothing_once_moved_away()
    {
        using var world = new World();
        var crate = Level.Box("crate", new Vector3(5f, 0.5f, 0f), Vector3.One);
        var walker = new SceneObject("walker");
        var character = walker.Add<CharacterController>();
        var cart = new SceneObject("cart");
        var body = cart.Add<RigidBody>();
        // Kinematic, so that the frames run by Carriers do not make the cart fall.
        body.IsKinematic = true;

        (RigidBody?, CharacterController?, bool) Carriers()
        {
            world.RunFrame(Level.Frame);
            // The value of Bounds is dropped; just the reading of it matters here, before the
            // owners are looked at. The frame and this read both come first, so the tuple shows
            // the state after the change has been taken in.
            _ = crate.Bounds;
            Assert.Same(crate.OwnerBody, crate.Body);
            return (crate.OwnerBody, crate.OwnerCharacter, crate.IsStaticSolid);
        }

        Assert.Equal((null, null, true), Carriers());
        crate.SceneObject.SetParent(walker);
        Assert.Equal((null, character, false), Carriers());
        crate.SceneObject.SetParent(cart);
        // Body is checked before a frame has run, so it must follow the new parent at once. The
        // owners are checked through Carriers, after a frame.
        Assert.Same(body, crate.Body);
        Assert.Equal((body, null, false), Carriers());
        crate.SceneObject.SetParent(null);
        Assert.Equal((null, null, true), Carriers());

        // A carrier that joins above the collider counts too.
        var holder = new SceneObject("holder");
        crate.SceneObject.SetParent(holder);
        Assert.Equal((null, null, true), Carriers());
        // The crate is already a child when its holder gains a character and then a body, so the
        // parent link does not change and the collider must still learn of both. Having one does
        // not hide the other: both are reported together.
        var held = holder.Add<CharacterController>();
        Assert.Equal((null, held, false), Carriers());
        var heldBody = holder.Add<RigidBody>();
        heldBody.IsKinematic = true;
        Assert.Equal((heldBody, held, false), Carriers());
    }

    [Fact]
    public void Sphere_overlaps_through_the_index_find_what_testing_every_collider_finds()
    {
        using var world = new World();
        var random = new Random(7);
        var all = RandomScene(random);
        var found = new List<Collider>();

        for (var i = 0; i < 500; i++)
        {
            var centre = RandomVector(random, 50f);
            // Every tenth sphere may reach 40 m and take in a large part of the scene; the others
            // stay below 6 m.
            var radius = (float)random.NextDouble() * (i % 10 == 0 ? 40f : 6f);
            var includeTriggers = random.Next(2) == 0;

            world.Physics.OverlapSphere(centre, radius, found, includeTriggers);

            // A collider overlaps when its closest point to the centre is within the radius. Sets
            // are compared because the order of results does not matter. The list is reused, so
            // anything left from the previous sphere would fail the comparison.
            var expected = all
                .Where(c => includeTriggers || !c.IsTrigger)
                .Where(c => Vector3.Distance(c.ClosestPoint(centre), centre) <= radius)
                .ToHashSet();
            Assert.True(expected.SetEquals(found), $"sphere {i} at {centre} r {radius}: expected {expected.Count}, found {found.Count}");
        }
    }

    [Fact]
    public void Sphere_casts_and_every_hit_along_rays_through_the_index_agree_with_testing_every_collider_while_bodies_drift()
    {
        using var world = new World();
        var random = new Random(21);
        var all = RandomScene(random);
        all.Add(Level.Box("floor", new Vector3(0, -60, 0), new Vector3(400, 1, 400)));
        foreach (var collider in all)
        {
            collider.Layer = random.Next(4);
        }

        // One place more than there are colliders, so the results are never cut short by the
        // buffer and a collider reported twice could still show in the count.
        var buffer = new RaycastHit[all.Count + 1];
        var overlaps = new List<Collider>();
        for (var round = 0; round < 40; round++)
        {
            // Bodies drift a little each frame, leaving their index boxes now and then; a few jump far.
            foreach (var collider in all.Where(c => c.Body is not null))
            {
                // Small steps of up to 0.3 m per axis are the usual case, and about one move in
                // twenty jumps up to 30 m, so both slight drift and a complete change of place are
                // tried.
                collider.SceneObject.Transform.Position += RandomVector(random, random.Next(20) == 0 ? 30f : 0.3f);
            }

            world.RunFrame(Level.Frame);
            for (var i = 0; i < 25; i++)
            {
                var origin = RandomVector(random, 60f);
                var direction = Vector3.Normalize(RandomVector(random, 1f));
                var maxDistance = (float)random.NextDouble() * 80f;
                // About a third of the casts have radius zero, which makes the sphere cast a plain
                // ray.
                var radius = random.Next(3) == 0 ? 0f : (float)random.NextDouble() * 2f;
                var includeTriggers = random.Next(2) == 0;
                // Values from 1 to 15 set at least one of the four low bits, so the mask is never
                // empty. The layers given out above run from 0 to 3.
                var mask = new LayerMask((uint)random.Next(1, 16));

                var count = world.Physics.SphereCastAll(origin, radius, direction, maxDistance, buffer, mask, includeTriggers);
                var found = world.Physics.SphereCast(origin, radius, direction, maxDistance, out var first, mask, includeTriggers);

                // Sweeps each allowed collider by itself, with NaN standing for a miss, and sorts
                // the distances. The buffer must therefore be ordered from near to far, and the
                // single cast must match its first entry. Distances are compared and not
                // colliders, because two hits may be equally far.
                var expected = all
                    .Where(c => c.SceneObject.ActiveInHierarchy && mask.Contains(c.Layer) && (includeTriggers || !c.IsTrigger))
                    .Select(c => ShapeRaycast.Sweep(c.CurrentShape(), origin, direction, maxDistance, radius, out var d, out _) ? d : float.NaN)
                    .Where(d => !float.IsNaN(d))
                    .Order()
                    .ToList();
                Assert.Equal(expected.Count, count);
                Assert.Equal(expected.Count > 0, found);
                for (var h = 0; h < count; h++)
                {
                    Assert.Equal(expected[h], buffer[h].Distance, 2);
                }

                if (found)
                {
                    Assert.Equal(expected[0], first.Distance, 2);
                }

                // Overlaps read the movers by the squares they are filed under.
                var centre = origin + (direction * maxDistance * 0.5f);
                var reach = 0.5f + (radius * 2f);
                world.Physics.OverlapSphere(centre, reach, overlaps, mask, includeTriggers);
                var touching = all
                    .Where(c => c.SceneObject.ActiveInHierarchy && mask.Contains(c.Layer) && (includeTriggers || !c.IsTrigger))
                    .Where(c => Vector3.Distance(c.ClosestPoint(centre), centre) <= reach)
                    .ToHashSet();
                Assert.True(touching.SetEquals(overlaps), $"round {round}: expected {touching.Count} overlaps, found {overlaps.Count}");
            }
        }
    }

    /// <summary>
    /// Objects added in a sorted row are the worst case for a tree that does not balance itself,
    /// which could grow thousands of levels deep. The lower limit matters too: 11 levels hold at
    /// most 2,048 leaves, so a height of 12 shows that the tree really holds the crowd. The upper
    /// limit allows some imbalance.
    /// </summary>
    [Fact]
    public void Colliders_made_in_a_row_and_a_huge_floor_made_first_keep_the_index_shallow()
    {
        using var world = new World();
        Level.Floor();
        for (var i = 0; i < 4000; i++)
        {
            Level.Box("crate" + i, new Vector3(i * 1.5f, 0.5f, 0), Vector3.One);
            Level.Character(new Vector3(0, 0, i * 1.5f));
        }

        world.RunFrame(Level.Frame);

        // A balanced tree of 4,000 leaves is 12 deep.
        Assert.InRange(world.Physics.Colliders.Level.Height, 12, 20);
        Assert.InRange(world.Physics.Colliders.Solids.Height, 12, 20);
    }

    /// <summary>
    /// Compares the world's ray cast with the nearest hit found by asking the live colliders one by
    /// one. Hidden and destroyed ones are filtered out once at the start, so the scene must not
    /// change during the call. Directions are not normalised, which also checks that distances stay
    /// in metres. About a fifth of the rays have no limit.
    /// </summary>
    private static void AssertRaysAgree(World world, List<Collider> all, Random random, int rays)
    {
        var live = all.Where(c => c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed).ToList();
        for (var i = 0; i < rays; i++)
        {
            var origin = RandomVector(random, 60f);
            var direction = RandomVector(random, 1f);
            var maxDistance = random.Next(5) == 0 ? float.PositiveInfinity : (float)random.NextDouble() * 80f;
            var includeTriggers = random.Next(2) == 0;

            var found = world.Physics.Raycast(origin, direction, maxDistance, out var hit, includeTriggers);

            Collider? nearest = null;
            var best = float.PositiveInfinity;
            foreach (var collider in live)
            {
                // The strict comparison keeps the first of two equal distances, and best starts at
                // infinity so that any finite hit beats it.
                if ((includeTriggers || !collider.IsTrigger)
                    && collider.Raycast(origin, direction, maxDistance, out var own)
                    && own.Distance < best)
                {
                    best = own.Distance;
                    nearest = collider;
                }
            }

            Assert.Equal(nearest is not null, found);
            if (found)
            {
                Assert.Equal(best, hit.Distance, 4);
                Assert.Same(nearest, hit.Collider);
            }
        }
    }

    // Boxes, spheres and capsules of mixed sizes in a 100 m cube, a tenth of them triggers, some carried by bodies.
    private static List<Collider> RandomScene(Random random)
    {
        var all = new List<Collider>(Colliders);
        for (var i = 0; i < Colliders; i++)
        {
            var sceneObject = new SceneObject("c" + i);
            sceneObject.Transform.SetPositionAndRotation(RandomVector(random, 50f), RandomRotation(random));
            if (random.Next(10) == 0)
            {
                // Kinematic, so running a frame does not let gravity move the scene away from
                // where the test put it.
                sceneObject.Add<RigidBody>().IsKinematic = true;
            }

            Collider collider = random.Next(3) switch
            {
                0 => sceneObject.Add<BoxCollider>(),
                1 => sceneObject.Add<SphereCollider>(),
                _ => sceneObject.Add<CapsuleCollider>(),
            };
            // About one collider in twenty draws its lengths from a scale of 20 instead of 3, so
            // large shapes overlap many small ones.
            var size = random.Next(20) == 0 ? 20f : 3f;
            switch (collider)
            {
                case BoxCollider box:
                    box.Size = new Vector3(Length(random, size), Length(random, size), Length(random, size));
                    break;
                case SphereCollider sphere:
                    sphere.Radius = Length(random, size) * 0.5f;
                    break;
                case CapsuleCollider capsule:
                    // Radius and height are drawn apart, so a capsule may be shorter than twice
                    // its radius: lengths of 3 and 1 give radius 0.9 and height 1.5.
                    capsule.Radius = Length(random, size) * 0.3f;
                    capsule.Height = Length(random, size) * 1.5f;
                    break;
            }

            collider.IsTrigger = random.Next(10) == 0;
            all.Add(collider);
        }

        return all;
    }

    /// <summary>
    /// The added 0.05 keeps sizes above zero, so none is degenerate or refused by a setter.
    /// </summary>
    private static float Length(Random random, float scale) => 0.05f + ((float)random.NextDouble() * scale);

    /// <summary>
    /// Each axis lies between -reach and reach, so the points fill a cube and may be farther from
    /// the origin than reach.
    /// </summary>
    private static Vector3 RandomVector(Random random, float reach) => new(
        ((float)random.NextDouble() * 2f - 1f) * reach,
        ((float)random.NextDouble() * 2f - 1f) * reach,
        ((float)random.NextDouble() * 2f - 1f) * reach);

    /// <summary>
    /// Four random parts are scaled to unit length, which a quaternion needs to be a pure rotation.
    /// The turns are not spread evenly, and the comparisons do not depend on that.
    /// </summary>
    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion(RandomVector(random, 1f), (float)random.NextDouble() * 2f - 1f));
}
