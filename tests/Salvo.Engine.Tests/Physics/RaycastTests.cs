/*
 * Checks ray casts against boxes, spheres and capsules, first one shape at a time with worked
 * distances and normals, then in small scenes that show which collider wins and how moving,
 * hiding, copying or destroying an object changes the answer. Each test makes its World before its
 * objects, because the objects are created without being handed a world and are then looked up
 * through world.Physics. The shape test takes rows from Rays, lets Build turn the row's name into
 * a collider, and compares vectors through AssertClose.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;
    private static readonly Vector3 Down = -Vector3.UnitY;

    // Every shape sits at the origin: a 2 m box, a sphere of radius 1, a capsule of radius 0.5 and height 3;
    // the scaled ones are a unit box and a sphere of radius 0.5 before their parent's scale.
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> Rays => new()
    {
        { "box", new(0, 0, -5), Forward, 10f, 4f, -Vector3.UnitZ },
        { "box", new(0, 5, 0.5f), Down, 10f, 4f, Vector3.UnitY },
        { "box turned 45 degrees about Y", new(0.3f, 0, -5), Forward, 10f, 5f - (1.4142135f - 0.3f), Vector3.Normalize(new(1, 0, -1)) },
        { "box turned 45 degrees about Y", new(0, 5, 0), Down, 10f, 4f, Vector3.UnitY },
        { "box on a parent scaled 2 along Z", new(0, 0, -5), Forward, 10f, 4f, -Vector3.UnitZ },
        { "box", new(3, 0, -5), Forward, 10f, null, default },
        { "box", new(0, 0, -5), Forward, 3.9f, null, default },
        { "box", new(0, 0, -5), -Forward, 10f, null, default },
        { "box", new(0.5f, 0.2f, 0), Forward, 10f, null, default },
        { "sphere", new(0, 0, -5), Forward, 10f, 4f, -Vector3.UnitZ },
        { "sphere", new(0.6f, 0, -5), Forward, 10f, 4.2f, new(0.6f, 0, -0.8f) },
        { "sphere", new(1.01f, 0, -5), Forward, 10f, null, default },
        { "sphere", new(0, 0, -5), Forward, 3.9f, null, default },
        { "sphere", new(0, 0.5f, 0), Forward, 10f, null, default },
        { "sphere on a parent scaled 3", new(0, 0, -5), Forward, 10f, 3.5f, -Vector3.UnitZ },
        { "capsule", new(0, 0, -5), Forward, 10f, 4.5f, -Vector3.UnitZ },
        { "capsule", new(0, 5, 0), Down, 10f, 3.5f, Vector3.UnitY },
        { "capsule", new(0, -5, 0), -Down, 10f, 3.5f, -Vector3.UnitY },
        { "capsule", new(0.3f, 0.8f, -5), Forward, 10f, 5f - 0.4f, new(0.6f, 0, -0.8f) },
        { "capsule", new(0, 1.3f, -5), Forward, 10f, 5f - 0.4f, new(0, 0.6f, -0.8f) },
        { "capsule", new(0, 1.6f, -5), Forward, 10f, null, default },
        { "capsule", new(0, 0, -5), Forward, 4.4f, null, default },
        { "capsule", new(0, 1.4f, 0), Forward, 10f, null, default },
        { "capsule lying along X", new(0, 5, 0), Down, 10f, 4.5f, Vector3.UnitY },
        { "capsule lying along X", new(1.2f, 5, 0), Down, 10f, 5f - MathF.Sqrt(0.21f), new(0.4f, MathF.Sqrt(0.21f) * 2f, 0) },
        { "capsule lying along X", new(1.6f, 5, 0), Down, 10f, null, default },
    };

    /// <summary>
    /// A null distance marks a row that must miss, and its normal is then ignored. Round shapes
    /// follow Pythagoras: a ray 0.6 off the axis of the unit sphere meets it sqrt(1 - 0.36) = 0.8
    /// before the centre, at 5 - 0.8 = 4.2. The turned box has an edge 1.4142 in front of its
    /// centre, and 0.3 to the side its surface has drawn back by 0.3. Rows that start inside a
    /// shape expect a miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_each_shape_where_its_surface_is(string shape, Vector3 origin, Vector3 direction, float maxDistance, float? distance, Vector3 normal)
    {
        using var world = new World();
        var collider = Build(shape);

        var found = world.Physics.Raycast(origin, direction, maxDistance, out var hit);

        // The world holds a single collider, so the world's query and the collider's own must give
        // the same verdict. A disagreement points at the search through the world rather than at
        // the shape's geometry.
        Assert.Equal(distance.HasValue, found);
        Assert.Equal(found, collider.Raycast(origin, direction, maxDistance, out var own));
        if (distance is { } expected)
        {
            Assert.Same(collider, hit.Collider);
            Assert.Equal(expected, hit.Distance, 4);
            AssertClose(normal, hit.Normal);
            // Distance is in metres, not in multiples of the direction's length, so the direction
            // is normalised before the expected point is worked out.
            AssertClose(origin + (Vector3.Normalize(direction) * expected), hit.Point);
            Assert.Equal(hit.Distance, own.Distance, 5);
        }
    }

    /// <summary>
    /// The farthest collider is made first and the nearest second, so taking the first or the last
    /// one made would fail. The front surfaces lie at 8.5, 2.5 and 5.5.
    /// </summary>
    [Fact]
    public void The_nearest_of_several_colliders_on_the_ray_is_hit_whatever_order_they_were_made_in()
    {
        using var world = new World();
        Level.Box("far", new Vector3(0, 0, 9), Vector3.One);
        var near = Level.Sphere("near", new Vector3(0, 0, 3), 0.5f);
        Level.Capsule("middle", new Vector3(0, 0, 6), 0.5f, 2f);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The trigger stands in front of the wall, so the same ray gives two answers: the wall at 5.5
    /// by default, and the zone at 2.5 once triggers are included.
    /// </summary>
    [Fact]
    public void A_trigger_is_passed_through_unless_triggers_are_asked_for()
    {
        using var world = new World();
        var wall = Level.Box("wall", new Vector3(0, 0, 6), Vector3.One);
        var zone = Level.Box("zone", new Vector3(0, 0, 3), Vector3.One);
        zone.IsTrigger = true;

        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var solid));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var any, includeTriggers: true));

        Assert.Same(wall, solid.Collider);
        Assert.Same(zone, any.Collider);
    }

    /// <summary>
    /// The ray starts behind the shooter and runs through the shooter, then the gun, then the
    /// target. The gun is a child with its own collider in the ray's path, so leaving out just the
    /// ignored object itself would report the gun instead of the target.
    /// </summary>
    [Fact]
    public void The_ignored_object_and_its_children_are_looked_through()
    {
        using var world = new World();
        var shooter = Level.Character(Vector3.Zero);
        var gun = new SceneObject("gun", shooter.SceneObject);
        gun.Transform.LocalPosition = new Vector3(0, 1.5f, 0.8f);
        gun.Add<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.6f);
        var target = Level.Box("target", new Vector3(0, 1.5f, 10), Vector3.One);
        var muzzle = new Vector3(0, 1.5f, -1f);

        Assert.True(world.Physics.Raycast(muzzle, Forward, 100f, out var blocked));
        Assert.True(world.Physics.Raycast(muzzle, Forward, 100f, out var clear, ignore: shooter.SceneObject));

        Assert.Same(shooter, blocked.Collider);
        Assert.Same(target, clear.Collider);
    }

    /// <summary>
    /// The collider sits on a child while the body sits on its parent, which tells the two apart:
    /// SceneObject and Tag must come from the child, and Body from the ancestor. The wall has no
    /// body above it, so its hit must carry null.
    /// </summary>
    [Fact]
    public void A_hit_names_the_object_its_tag_and_the_body_that_carries_the_collider()
    {
        using var world = new World();
        var crate = new SceneObject("crate");
        var body = crate.Add<RigidBody>();
        body.IsKinematic = true;
        var lid = new SceneObject("lid", crate) { Tag = "Item" };
        lid.Transform.LocalPosition = new Vector3(0, 0, 5);
        lid.Add<BoxCollider>();
        Level.Box("wall", new Vector3(0, 0, -5), Vector3.One);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var onBody));
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Forward, 100f, out var onWall));

        Assert.Same(lid, onBody.SceneObject);
        Assert.Equal("Item", onBody.Tag);
        Assert.Same(body, onBody.Body);
        Assert.Null(onWall.Body);
        Assert.Equal(SceneObject.Untagged, onWall.Tag);
    }

    /// <summary>
    /// These strings are the keys of the switch in the test below. The last one is handled by the
    /// default case, so a new entry needs a case of its own or it will destroy the object.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "object hidden", "parent hidden", "collider disabled", "object destroyed" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_collider_taken_out_of_play_is_not_hit(string how)
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        var target = new SceneObject("target", parent);
        target.Transform.Position = new Vector3(0, 0, 5);
        var box = target.Add<BoxCollider>();
        var behind = Level.Box("behind", new Vector3(0, 0, 9), Vector3.One);
        // Casting once before the change means the physics has already dealt with the target in
        // play, so the later cast has to notice that it left. No frame is run in between, so the
        // change must count at once, even for Destroy.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out _));

        switch (how)
        {
            case "object hidden": target.SetActive(false); break;
            case "parent hidden": parent.SetActive(false); break;
            case "collider disabled": box.Enabled = false; break;
            default: target.Destroy(); break;
        }

        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var hit));
        Assert.Same(behind, hit.Collider);
    }

    /// <summary>
    /// The door moves from 5 to 3 while hidden. Once shown, its face must be at 3 - 0.5 = 2.5; a
    /// position remembered from before it was hidden would give 4.5.
    /// </summary>
    [Fact]
    public void A_collider_shown_again_is_hit_where_its_object_went_while_hidden()
    {
        using var world = new World();
        var box = Level.Box("door", new Vector3(0, 0, 5), Vector3.One);
        box.SceneObject.SetActive(false);
        box.SceneObject.Transform.Position = new Vector3(0, 0, 3);

        Assert.False(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out _));
        box.SceneObject.SetActive(true);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    /// <summary>
    /// No frame runs between a change and the next cast, so the query itself must see the new
    /// position and size. This cast comes first so that the door is already known in its old place.
    /// </summary>
    [Fact]
    public void A_static_collider_moved_or_reshaped_by_the_game_is_hit_in_its_new_place_at_once()
    {
        using var world = new World();
        var door = Level.Box("door", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out _));

        door.SceneObject.Transform.Position = new Vector3(4, 0, 5);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out _));

        // Centred on x = 4, the unit box spans 3.5 to 4.5 and the ray at x = 0 misses it. At 9
        // wide it spans -0.5 to 8.5 and covers the ray again, with its face still at 5 - 0.5 =
        // 4.5.
        door.Size = new Vector3(9, 1, 1);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    /// <summary>
    /// Template and copy stand on opposite sides of the origin, so one ray each way tells them
    /// apart. A copy that shared the template's collider, or moved it, would fail one of the two
    /// checks.
    /// </summary>
    [Fact]
    public void A_copied_object_brings_its_own_collider_and_leaves_the_template_in_place()
    {
        using var world = new World();
        var template = Level.Sphere("barrel", new Vector3(0, 0, 5), 0.5f);

        var copy = SceneObject.Copy(template.SceneObject, new Vector3(0, 0, -5), Quaternion.Identity);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Forward, 100f, out var ahead));
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Forward, 100f, out var behind));
        Assert.Same(template, ahead.Collider);
        Assert.Same(copy.Require<SphereCollider>(), behind.Collider);
    }

    /// <summary>
    /// The first two rows spoil the direction and the last two the length, each beside a sound
    /// partner, so every rule is tried alone. The wall's face is 1.5 from the origin of the ray,
    /// well within 10, so a sound ray would hit it. Such input must return false and not throw.
    /// </summary>
    public static TheoryData<Vector3, float> Degenerate => new()
    {
        { Vector3.Zero, 10f },
        { new(float.NaN, 0, 1), 10f },
        { Forward, -1f },
        { Forward, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void A_ray_without_a_direction_or_a_length_finds_nothing(Vector3 direction, float maxDistance)
    {
        using var world = new World();
        Level.Box("wall", new Vector3(0, 0, 1), Vector3.One);

        Assert.False(world.Physics.Raycast(new Vector3(0, 0, -1), direction, maxDistance, out _));
    }

    /// <summary>
    /// The static query takes no world and must find the one made above. The direction has length 7
    /// on purpose: a distance counted in direction lengths would come out near 714 instead of
    /// 4999.5. One decimal is enough at this range, where neighbouring floats lie about 0.0005
    /// apart.
    /// </summary>
    [Fact]
    public void An_unlimited_ray_reaches_far_colliders_through_the_current_world()
    {
        using var world = new World();
        var far = Level.Box("far", new Vector3(0, 0, 5000), Vector3.One);

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, new Vector3(0, 0, 7), float.PositiveInfinity, out var hit));

        Assert.Same(far, hit.Collider);
        Assert.Equal(4999.5f, hit.Distance, 1);
    }

    /// <summary>
    /// Makes the collider named by a row of Rays in the current world, so a World must exist first.
    /// The name also becomes the object's name. An unknown name throws, which turns a typing slip
    /// in the table into a clear failure.
    /// </summary>
    private static Collider Build(string shape)
    {
        switch (shape)
        {
            case "box":
                return Level.Box(shape, Vector3.Zero, new Vector3(2f));
            case "box turned 45 degrees about Y":
                return Level.Box(shape, Vector3.Zero, new Vector3(2f), Rotations.FromEulerDegrees(0, 45, 0));
            case "box on a parent scaled 2 along Z":
                // Collider sizes are left at their defaults here so that the parent's scale alone
                // gives the final size: a half depth of 0.5 times 2 puts the face at 1, hence
                // distance 4. For the sphere below, 0.5 times 3 gives radius 1.5, hence 3.5.
                var stretched = new SceneObject("parent");
                stretched.Transform.LocalScale = new Vector3(1, 1, 2);
                var child = new SceneObject(shape, stretched);
                return child.Add<BoxCollider>();
            case "sphere":
                return Level.Sphere(shape, Vector3.Zero, 1f);
            case "sphere on a parent scaled 3":
                var grown = new SceneObject("parent");
                grown.Transform.LocalScale = new Vector3(3f);
                var ball = new SceneObject(shape, grown);
                return ball.Add<SphereCollider>();
            case "capsule":
                return Level.Capsule(shape, Vector3.Zero, 0.5f, 3f);
            case "capsule lying along X":
                return Level.Capsule(shape, Vector3.Zero, 0.5f, 3f, Rotations.FromEulerDegrees(0, 0, 90));
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such test shape");
        }
    }

    /// <summary>
    /// Allows 1 mm between the two points, measured in a straight line and not per axis. A NaN in
    /// either vector makes the comparison false, so it fails the test.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
