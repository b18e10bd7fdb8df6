/*
 * Runs busy physics scenes and asserts that, once warmed up, stepping and querying allocate no
 * managed memory. Each test puts its work in a local Round function, runs it a few hundred times,
 * then runs the same function again inside Allocations.During, whose result must be zero. Warm-up
 * and measured rounds share the scene and captured variables, so the second run carries on in the
 * same world. Further asserts prove that the measured work really met bodies, zones and colliders.
 */
using System.Numerics;
using Salvo.Engine.Physics;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steps_with_falling_and_resting_bodies_a_walking_character_trigger_entries_exits_and_contacts_allocate_nothing()
    {
        using var world = new World();
        Level.Floor();
        for (var i = 0; i < 20; i++)
        {
            // Start heights run from 1 to 20, so the crates land at different steps, and the 2 m
            // spacing keeps them apart.
            var crate = Level.Box("crate" + i, new Vector3(i * 2f, 1f + i, 5f), new Vector3(0.5f));
            crate.SceneObject.Add<RigidBody>().Velocity = new Vector3(1f, 0f, 0f);
        }

        var zone = Level.Trigger("zone", new Vector3(0f, 1f, -5f), new Vector3(2f, 2f, 2f));
        var door = Level.Box("door", new Vector3(0f, 1f, -5f), new Vector3(0.5f));
        door.SceneObject.Add<RigidBody>().IsKinematic = true;
        var player = Level.Character(new Vector3(-5f, 0f, -5f));
        var ball = Level.Sphere("ball", new Vector3(10f, 1f, -5f), 0.1f);
        var ballBody = ball.SceneObject.Add<RigidBody>();
        // Without bounce each drop should give one contact, which the exact count of landings at
        // the end depends on.
        ballBody.Bounciness = 0f;
        var landings = ball.SceneObject.Add<ContactCount>();
        var step = 0;

        void Round()
        {
            // The ball is dropped again and again, and lands each time.
            if (step % 50 == 0)
            {
                ball.SceneObject.Transform.Position = new Vector3(10f, 1f, -5f);
                ballBody.Velocity = Vector3.Zero;
            }

            // The door swings in and out of the zone, the player paces through it.
            door.SceneObject.Transform.Position = new Vector3(step % 10 < 5 ? 0f : 4f, 1f, -5f);
            // A hundred steps of 0.1 take the player from x = -5 to 5 and the next hundred bring
            // it back, while the small downward part holds it to the floor.
            player.Move(new Vector3(step % 200 < 100 ? 0.1f : -0.1f, -0.02f, 0f));
            world.Physics.Step(0.02f);
            step++;
        }

        for (var i = 0; i < 400; i++)
        {
            Round();
        }

        // The warm-up entries are saved before the lists are cleared, so that both halves can be
        // checked separately.
        var entries = zone.Entered.Count;
        landings.Count = 0;
        zone.Entered.Clear();
        zone.Exited.Clear();
        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 400; i++)
            {
                Round();
            }
        });

        Assert.Equal(0, allocated);
        // The door enters once every 10 steps, which is 40 times in 400, so a count above 40 also
        // needs the player's crossings.
        Assert.True(entries > 40 && zone.Entered.Count > 40, $"only {entries} and {zone.Entered.Count} entries");
        // The door and the player may each still be inside at the end, so up to two exits can be
        // outstanding.
        Assert.InRange(zone.Exited.Count, zone.Entered.Count - 2, zone.Entered.Count);
        // The ball is dropped every 50 steps, and 400 / 50 = 8.
        Assert.Equal(8, landings.Count);
    }

    [Fact]
    public void Ray_casts_sphere_casts_and_sphere_overlaps_among_a_thousand_colliders_allocate_nothing()
    {
        using var world = new World();
        var random = new Random(5);
        for (var i = 0; i < 1000; i++)
        {
            var position = new Vector3(random.Next(-50, 50), random.Next(-50, 50), random.Next(-50, 50));
            if (i % 2 == 0)
            {
                Level.Box("box" + i, position, new Vector3(1f, 2f, 3f), Rotations.FromEulerDegrees(0f, i, 0f));
            }
            else
            {
                Level.Capsule("capsule" + i, position, 0.5f, 2f);
            }
        }

        // Room for all thousand colliders, so a query's results fit without the list having to
        // grow.
        var found = new List<Collider>(1000);
        var all = new RaycastHit[16];
        var hits = 0;

        void Round(int i)
        {
            var direction = new Vector3(MathF.Sin(i), MathF.Cos(i * 0.7f), MathF.Sin(i * 1.3f));
            if (world.Physics.Raycast(Vector3.Zero, direction, 200f, out var hit, includeTriggers: i % 2 == 0))
            {
                hits += hit.Distance > 0f ? 1 : 0;
            }

            world.Physics.OverlapSphere(direction * 30f, 8f, found);
            world.Physics.OverlapSphere(direction * 30f, 8f, found, LayerMask.Of(Layers.Enemy), includeTriggers: true);
            hits += world.Physics.RaycastAll(Vector3.Zero, direction, 200f, all, LayerMask.Everything) > 0 ? 1 : 0;
            hits += world.Physics.SphereCast(Vector3.Zero, 0.3f, direction, 200f, out _) ? 1 : 0;
            world.Physics.SphereCastAll(Vector3.Zero, 0.3f, direction, 200f, all, LayerMask.Of(Layers.Default));
        }

        for (var i = 0; i < 200; i++)
        {
            Round(i);
        }

        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 2000; i++)
            {
                Round(i);
            }
        });

        Assert.Equal(0, allocated);
        // Shows that the queries found things, since casts that met nothing would make the zero
        // above mean little.
        Assert.True(hits > 100, $"only {hits} hits");
    }
}

/// <summary>Counts the contacts its object is told of.</summary>
public sealed class ContactCount : Behaviour
{
    public int Count;

    protected internal override void OnCollision(Contact contact) => Count++;
}
