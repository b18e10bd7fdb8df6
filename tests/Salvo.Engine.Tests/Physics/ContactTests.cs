/*
 * Checks what moving bodies report and how they bounce when they hit floors, characters and other
 * bodies. A Behaviour on either object receives the contact through OnCollision; ContactLog stores
 * it so that the test can read it after the run. The normal points towards the object being told,
 * so the two sides see opposite normals but the same relative speed, which is the speed before the
 * bounce.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_grenade_landing_on_the_floor_reports_one_contact_to_each_side_with_the_impact_speed()
    {
        using var world = new World();
        var floor = Level.Floor();
        var floorLog = floor.SceneObject.Add<ContactLog>();
        var grenade = Level.Sphere("grenade", new Vector3(0, 2, 0), 0.1f);
        grenade.SceneObject.Add<RigidBody>().Bounciness = 0f;
        var grenadeLog = grenade.SceneObject.Add<ContactLog>();

        world.RunSeconds(2f);

        // The fall takes about 0.6 s of the 2 s, so a single contact also shows that lying on the
        // floor is not reported again and again.
        var landing = Assert.Single(grenadeLog.Contacts);
        Assert.Same(floor, landing.Collider);
        Assert.Same(grenade, landing.OwnCollider);
        Assert.Equal(Vector3.UnitY, landing.Normal);
        Assert.InRange(landing.RelativeSpeed, 5.6f, 6.6f); // about the speed of a 1.9 m fall
        Assert.True(Vector3.Distance(landing.Point, Vector3.Zero) < 0.05f, $"touched at {landing.Point}");
        var felt = Assert.Single(floorLog.Contacts);
        Assert.Same(grenade, felt.Collider);
        Assert.Equal(-Vector3.UnitY, felt.Normal);
        Assert.Equal(landing.RelativeSpeed, felt.RelativeSpeed);
    }

    [Fact]
    public void A_grenade_thrown_at_an_enemy_bounces_off_its_capsule_and_the_enemy_hears_of_it()
    {
        using var world = new World();
        Level.Floor();
        var enemy = Level.Character(new Vector3(0, 0, 5));
        var enemyLog = enemy.SceneObject.Add<ContactLog>();
        var grenade = Grenade(new Vector3(0, 1, 0), new Vector3(0, 0, 10), bounciness: 0.5f);

        world.RunSeconds(1f);

        // Half of the incoming 10 comes back as -5. The capsule is met at the height of 1, on its
        // straight side, so the bounce goes directly back.
        Assert.InRange(grenade.Velocity.Z, -5.2f, -4.8f);
        Assert.True(grenade.Transform.Position.Z < 3f);
        var hit = Assert.Single(enemyLog.Contacts);
        Assert.Same(grenade.SceneObject, hit.SceneObject);
        Assert.Same(grenade, hit.Body);
        Assert.InRange(hit.RelativeSpeed, 9.9f, 10.1f);
        Assert.Equal(1f, hit.Point.Y, 2);
    }

    /// <summary>
    /// Seen from a door coming at 3, the grenade arrives at 5 + 3 = 8 and leaves at -8; adding the
    /// door's own -3 gives -11. Against a still door it is just -5.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f)]
    [InlineData(3f, -11f)]
    public void A_grenade_bounces_off_a_moving_box_as_off_a_still_one_in_the_box_s_frame(float boxSpeed, float after)
    {
        using var world = new World();
        var door = Level.Box("door", new Vector3(0, 1, 6), new Vector3(4, 4, 0.5f));
        door.SceneObject.Add<RigidBody>().IsKinematic = true;
        // The door is moved through its transform by Slide, yet its speed must still count in the
        // bounce and in the reported relative speed.
        door.SceneObject.Add<Slide>().Velocity = new Vector3(0, 0, -boxSpeed);
        var grenade = Grenade(new Vector3(0, 1, 0), new Vector3(0, 0, 5), bounciness: 1f);
        grenade.Friction = 0f;
        var log = grenade.SceneObject.Add<ContactLog>();

        // The still door is met after 5.65 / 5 = 1.13 s, so a much shorter run would end before
        // the bounce.
        world.RunSeconds(1.2f);

        Assert.Equal(after, grenade.Velocity.Z, 1);
        Assert.Equal(5f + boxSpeed, Assert.Single(log.Contacts).RelativeSpeed, 1);
    }

    [Fact]
    public void A_grenade_passes_an_enemy_whose_layer_it_does_not_meet_and_other_bodies_never_stop_it()
    {
        using var world = new World();
        var enemy = Level.Character(new Vector3(0, 0, 5));
        enemy.Layer = Layers.Enemy;
        var crate = Level.Box("crate", new Vector3(0, 1, 8), Vector3.One);
        // Without gravity the crate stays in the grenade's path. Its body is not kinematic, unlike
        // the door's, and so the grenade goes through it.
        crate.SceneObject.Add<RigidBody>().UseGravity = false;
        var grenade = Grenade(new Vector3(0, 1, 0), new Vector3(0, 0, 10), bounciness: 0.5f);
        grenade.SceneObject.Require<SphereCollider>().Layer = Layers.Projectile;
        // Only the pair of projectile and enemy is switched off, and this has to happen before the
        // world runs.
        world.Physics.Matrix.Set(Layers.Projectile, Layers.Enemy, false);

        world.RunSeconds(1.5f);

        // Unhindered, 10 for 1.5 s reaches z = 15.
        Assert.True(grenade.Transform.Position.Z > 14f, $"stopped at {grenade.Transform.Position}");
        Assert.Equal(10f, grenade.Velocity.Z, 3);
    }

    /// <summary>
    /// Gravity is off so that the flight stays level and the speed changes only by contact. It
    /// returns the body; callers reach the collider and other components through its SceneObject.
    /// </summary>
    private static RigidBody Grenade(Vector3 position, Vector3 velocity, float bounciness)
    {
        var body = Level.Sphere("grenade", position, 0.1f).SceneObject.Add<RigidBody>();
        body.UseGravity = false;
        body.Bounciness = bounciness;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Records the contacts its object is told of.</summary>
    private sealed class ContactLog : Behaviour
    {
        public List<Contact> Contacts { get; } = [];

        protected internal override void OnCollision(Contact contact) => Contacts.Add(contact);
    }

    /// <summary>Moves its object at a steady velocity on each physics step, as a door or lift script would.</summary>
    private sealed class Slide : Behaviour
    {
        public Vector3 Velocity;

        /// <summary>
        /// Scaling by the step's time makes Velocity a speed per second, whatever the length of a
        /// step.
        /// </summary>
        protected override void PhysicsStep() => Transform.Position += Velocity * World.Time.Delta;
    }
}
