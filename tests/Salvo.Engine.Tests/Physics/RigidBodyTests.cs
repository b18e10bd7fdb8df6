/*
 * Runs rigid bodies through simulated time and checks where they end up: resting on the floor,
 * bouncing, sliding by friction, stopping at walls, and answering to forces, impulses and damping.
 * The tests build a scene after making a World, step it with RunSeconds or RunFrame, and compare
 * the result with a figure worked out by hand, mostly within a range because the simulation
 * advances in steps. Drop makes the falling shapes, and Pusher applies a force from inside the
 * physics step.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The height is that of the body's centre at rest, half of the shape's full height: 0.6 / 2 =
    /// 0.3 for both boxes and 1.2 / 2 = 0.6 for the capsule. It must be kept in step with the sizes
    /// in Drop.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere", 0.25f },
        { "box", 0.3f },
        { "turned box", 0.3f },
        { "capsule", 0.6f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_dropped_body_comes_to_rest_on_the_floor_without_sinking_or_trembling(string shape, float restingHeight)
    {
        using var world = new World();
        Level.Floor();
        var body = Drop(shape, new Vector3(1, 2, -1));

        world.RunSeconds(2f);
        // Two seconds are left for falling and settling, and just the 60 frames after that are
        // recorded. Their spread must stay under 0.1 mm, which catches a body that jitters around
        // the right height.
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            world.RunFrame(Level.Frame);
            heights.Add(body.Transform.Position.Y);
        }

        Assert.Equal(restingHeight, heights[^1], 3);
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"moved between {heights.Min()} and {heights.Max()}");
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
        Assert.Equal(1f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_thrown_grenade_bounces_a_little_slides_and_comes_to_rest()
    {
        using var world = new World();
        Level.Floor();
        var grenade = Level.Sphere("grenade", new Vector3(0, 1.5f, 0), 0.1f).SceneObject.Add<RigidBody>();
        grenade.Velocity = new Vector3(0, 3, 8);
        var heights = new List<float>();
        var rising = new List<bool>();

        for (var i = 0; i < 300; i++)
        {
            world.RunFrame(Level.Frame);
            heights.Add(grenade.Transform.Position.Y);
            rising.Add(grenade.Velocity.Y > 0f);
        }

        // The throw starts upward, so the first entries are rising too. The bounce is the first
        // frame that rises after one that did not, and First throws if there is none.
        var firstBounce = Enumerable.Range(1, rising.Count - 1).First(i => rising[i] && !rising[i - 1]);
        // At rest the centre is 0.1 high, so the grenade must lift at least 5 cm after the bounce
        // but stay below 1 m. Without drag it would first land near z = 7.4, which is why 6 is the
        // lower limit further down.
        Assert.InRange(heights.Skip(firstBounce).Max(), 0.15f, 1f);
        Assert.Equal(0.1f, heights[^1], 3);
        Assert.True(grenade.Velocity.Length() < 1e-3f, $"still moving at {grenade.Velocity}");
        Assert.InRange(grenade.Transform.Position.Z, 6f, 20f);
    }

    [Fact]
    public void A_crate_sliding_on_the_floor_stops_where_its_friction_says()
    {
        using var world = new World();
        Level.Floor();
        var crate = Level.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One).SceneObject.Add<RigidBody>();
        crate.Friction = 0.5f;
        // The crate settles first, so that the slide starts from steady contact with the floor.
        world.RunSeconds(0.2f);
        crate.Velocity = new Vector3(5, 0, 0);

        world.RunSeconds(3f);

        // Stopping distance is v² / (2 * friction * g), here 25 / 9.81 = 2.55 m, reached after
        // about 1 s of the 3 s allowed. The velocity must then be exactly zero and not merely
        // small.
        var expected = (5f * 5f) / (2f * 0.5f * 9.81f);
        Assert.InRange(crate.Transform.Position.X, expected * 0.9f, expected * 1.1f);
        Assert.Equal(Vector3.Zero, crate.Velocity);
    }

    /// <summary>
    /// A body holds while the tangent of the slope is below the friction of 0.6: tan 10° is 0.18
    /// and tan 40° is 0.84. On the steep slope it gains about 1.8 m/s each second, so it passes the
    /// 0.5 m limit easily.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(40f, true)]
    public void A_crate_on_a_slope_holds_when_friction_is_enough_and_slides_when_it_is_not(float degrees, bool slides)
    {
        using var world = new World();
        Level.Box("slope", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Rotations.FromEulerDegrees(degrees, 0, 0));
        var crate = Level.Sphere("crate", new Vector3(0, 0.6f, 0), 0.5f).SceneObject.Add<RigidBody>();
        crate.Friction = 0.6f;
        world.RunSeconds(0.5f);
        var settled = crate.Transform.Position;

        world.RunSeconds(1f);

        var travelled = Vector3.Distance(settled, crate.Transform.Position);
        Assert.Equal(slides, travelled > 0.5f);
        if (!slides)
        {
            Assert.True(travelled < 0.01f, $"crept {travelled} m");
        }
    }

    /// <summary>
    /// At 40 m/s the grenade crosses the 0.1 m wall in 2.5 ms, so checking just the end of a longer
    /// step would miss it. The near face is at 4.95 and the radius is 0.05, which puts the centre
    /// at 4.9. Without bounce or gravity it stays there.
    /// </summary>
    [Fact]
    public void A_fast_grenade_does_not_pass_through_a_thin_wall()
    {
        using var world = new World();
        Level.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
        var grenade = Level.Sphere("grenade", Vector3.Zero, 0.05f).SceneObject.Add<RigidBody>();
        grenade.UseGravity = false;
        grenade.Bounciness = 0f;
        grenade.Velocity = new Vector3(0, 0, 40);

        world.RunSeconds(1f);

        Assert.InRange(grenade.Transform.Position.Z, 4.8f, 4.951f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_geometry()
    {
        using var world = new World();
        Level.Floor();
        // The lift reaches from -0.7 to 0.3 and so starts sunk into the floor. Contact, gravity or
        // the force would each shift it if they acted, and the position is compared exactly.
        var lift = Level.Box("lift", new Vector3(0, -0.2f, 0), Vector3.One).SceneObject.Add<RigidBody>();
        lift.IsKinematic = true;
        lift.AddForce(new Vector3(0, 100, 0));

        world.RunSeconds(1f);

        Assert.Equal(new Vector3(0, -0.2f, 0), lift.Transform.Position);
    }

    /// <summary>
    /// The impulse gives 4 / 2 = 2 m/s before any step runs. The force of 10 on a mass of 2 gives 5
    /// m/s² and so 5 m/s after one second. Z must keep its 2 m/s, so a body has to be free of
    /// damping by default.
    /// </summary>
    [Fact]
    public void Impulses_change_the_velocity_at_once_and_forces_over_the_steps_they_push_in()
    {
        using var world = new World();
        var probe = Level.Sphere("probe", Vector3.Zero, 0.1f).SceneObject;
        var body = probe.Add<RigidBody>();
        body.Mass = 2f;
        body.UseGravity = false;
        probe.Add<Pusher>().Force = new Vector3(10, 0, 0);

        body.AddImpulse(new Vector3(0, 0, 4));
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);

        world.RunSeconds(1f);

        Assert.Equal(5f, body.Velocity.X, 1);
        Assert.Equal(2f, body.Velocity.Z, 4);
    }

    /// <summary>
    /// The crate has no collider of its own, and the child's is added after the body, so the body
    /// must pick up late arrivals. The sphere rests at 0.5 and the crate 1 m above it, at 1.5.
    /// </summary>
    [Fact]
    public void A_body_carries_colliders_on_its_children_and_rests_on_them()
    {
        using var world = new World();
        Level.Floor();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.Add<RigidBody>();
        var bottom = new SceneObject("bottom", crate);
        bottom.Transform.LocalPosition = new Vector3(0, -1, 0);
        bottom.Add<SphereCollider>().Radius = 0.5f;

        world.RunSeconds(3f);

        Assert.Equal(1.5f, crate.Transform.Position.Y, 3);
    }

    [Fact]
    public void Damping_slows_a_body_without_turning_it_back()
    {
        using var world = new World();
        var body = Level.Sphere("dart", Vector3.Zero, 0.1f).SceneObject.Add<RigidBody>();
        body.UseGravity = false;
        body.LinearDamping = 2f;
        body.Velocity = new Vector3(10, 0, 0);

        world.RunSeconds(1f);

        // Smooth damping would leave 10 * e^-2 = 1.35 m/s. The range leaves room for stepping, and
        // its lower end above zero rules out a reversal.
        Assert.InRange(body.Velocity.X, 0.5f, 3f);
    }

    /// <summary>
    /// Each entry is an action because its object can be made just once the test has a World. The
    /// setter itself must throw, not a later physics step.
    /// </summary>
    public static TheoryData<Action<SceneObject>> BadValues => new()
    {
        o => o.Add<RigidBody>().Mass = 0f,
        o => o.Add<RigidBody>().Mass = float.NaN,
        o => o.Add<RigidBody>().Friction = -1f,
        o => o.Add<RigidBody>().LinearDamping = float.PositiveInfinity,
        o => o.Add<SphereCollider>().Radius = -0.1f,
        o => o.Add<BoxCollider>().Size = new Vector3(1, -1, 1),
        o => o.Add<CapsuleCollider>().Height = float.NaN,
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Impossible_sizes_and_amounts_are_refused_where_they_are_set(Action<SceneObject> set)
    {
        using var world = new World();

        Assert.Throws<ArgumentOutOfRangeException>(() => set(new SceneObject("thing")));
    }

    /// <summary>
    /// The collider is in place before the body is added to the same object. A name without an arm
    /// of its own becomes a capsule, so a new row in Shapes needs an arm here.
    /// </summary>
    private static RigidBody Drop(string shape, Vector3 position)
    {
        Collider collider = shape switch
        {
            "sphere" => Level.Sphere(shape, position, 0.25f),
            "box" => Level.Box(shape, position, new Vector3(0.8f, 0.6f, 0.5f)),
            "turned box" => Level.Box(shape, position, new Vector3(0.8f, 0.6f, 0.5f), Rotations.FromEulerDegrees(0, 30, 0)),
            _ => Level.Capsule(shape, position, 0.2f, 1.2f),
        };
        return collider.SceneObject.Add<RigidBody>();
    }

    /// <summary>
    /// Adds its force anew in each physics step, which makes it a steady push. The object must also
    /// have a RigidBody, which Require looks up at each step.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;

        protected override void PhysicsStep() => SceneObject.Require<RigidBody>().AddForce(Force);
    }
}
