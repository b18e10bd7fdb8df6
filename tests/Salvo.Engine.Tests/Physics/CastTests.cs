/*
 * Compares ray and sphere casts with distances worked out by hand. Single casts are checked for
 * the collider, distance, normal and touching point, and casts that fill a buffer for their order,
 * their count and what they leave out. Distances are measured to the centre of the moving sphere
 * when it first touches, not to the surface it meets.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class CastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    // A sphere of radius 0.5 moving along +Z towards a shape at the origin: a 2 m box, a sphere of radius 1, an upright
    // capsule of radius 0.5 and height 3. Off to the side by 1.3, it meets the box's edge 0.4 short of the face.
    public static TheoryData<string, Vector3, float, float?, Vector3> Sweeps => new()
    {
        { "box", new(0, 0, -5), 10f, 3.5f, -Vector3.UnitZ },
        { "box", new(1.3f, 0, -5), 10f, 3.6f, new(0.6f, 0, -0.8f) },
        { "box", new(1.3f, 1.3f, -5), 10f, 5f - 1f - MathF.Sqrt(0.25f - 0.18f), Vector3.Normalize(new(0.3f, 0.3f, -MathF.Sqrt(0.25f - 0.18f))) },
        { "box", new(1.6f, 0, -5), 10f, null, default },
        { "box", new(0, 0, -5), 3.4f, null, default },
        { "box", new(0, 0, -1.2f), 10f, null, default },
        { "sphere", new(0, 0, -5), 10f, 3.5f, -Vector3.UnitZ },
        { "sphere", new(0.9f, 0, -5), 10f, 5f - MathF.Sqrt((1.5f * 1.5f) - 0.81f), new(0.6f, 0, -0.8f) },
        { "capsule", new(0, 1f, -5), 10f, 4f, -Vector3.UnitZ },
        { "capsule", new(0, 1.5f, -5), 10f, 5f - MathF.Sqrt(1f - 0.25f), Vector3.Normalize(new(0, 0.5f, -MathF.Sqrt(0.75f))) },
        { "capsule", new(0, 2.1f, -5), 10f, null, default },
    };

    /// <summary>
    /// Straight at the box, the centre stops at 5 - 1 - 0.5 = 3.5. At x = 1.3 it is 0.3 past the
    /// edge, so it touches sqrt(0.25 - 0.09) = 0.4 before the face, at 3.6. Against the sphere the
    /// radii add up to 1.5, so an offset of 0.9 gives 5 - 1.2 = 3.8. A null distance means no hit:
    /// too far aside, a cast of 3.4 that ends just short of 3.5, or a start at z = -1.2 that
    /// already overlaps the face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_sphere_cast_stops_where_the_moving_sphere_first_touches_the_shape(string shape, Vector3 origin, float maxDistance, float? distance, Vector3 normal)
    {
        using var world = new World();
        var collider = Build(shape);

        var found = world.Physics.SphereCast(origin, 0.5f, Forward, maxDistance, out var hit);

        Assert.Equal(distance.HasValue, found);
        if (distance is { } expected)
        {
            Assert.Same(collider, hit.Collider);
            Assert.Equal(expected, hit.Distance, 3);
            AssertClose(normal, hit.Normal);
            // The touching point lies one radius back from the sphere's centre, against the
            // normal.
            AssertClose(origin + (Forward * expected) - (normal * 0.5f), hit.Point);
            // A point on the surface is its own closest point, so this ties the hit to the
            // collider's shape.
            Assert.Equal(0f, Vector3.Distance(collider.ClosestPoint(hit.Point), hit.Point), 3);
        }
    }

    [Fact]
    public void A_sphere_cast_finds_a_post_a_ray_beside_it_would_miss_and_with_no_radius_it_is_a_ray()
    {
        using var world = new World();
        // The post's nearer side is at x = 0.5, out of reach of a ray along x = 0 but within a
        // radius of 0.6.
        var post = Level.Box("post", new Vector3(0.6f, 0, 5), new Vector3(0.2f, 4, 0.2f));

        Assert.False(world.Physics.Raycast(Vector3.Zero, Forward, 20f, out _));
        Assert.False(world.Physics.SphereCast(Vector3.Zero, 0f, Forward, 20f, out _));
        Assert.True(world.Physics.SphereCast(Vector3.Zero, 0.6f, Forward, 20f, out var hit));
        Assert.Same(post, hit.Collider);
    }

    [Fact]
    public void Every_hit_along_a_ray_comes_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        using var world = new World();
        var far = Level.Box("far", new Vector3(0, 0, 9), Vector3.One);
        var near = Level.Sphere("near", new Vector3(0, 0, 3), 0.5f);
        var middle = Level.Capsule("middle", new Vector3(0, 0, 6), 0.5f, 2f);
        // The zone's near face is at z = 4, so once triggers are included it falls between the
        // hits at 2.5 and 5.5.
        var zone = Level.Box("zone", new Vector3(0, 0, 4.5f), Vector3.One);
        zone.IsTrigger = true;
        Level.Box("aside", new Vector3(3, 0, 5), Vector3.One);
        var hits = new RaycastHit[8];

        Assert.Equal(3, world.Physics.RaycastAll(Vector3.Zero, Forward, 100f, hits));
        Assert.Equal([near, middle, far], hits[..3].Select(h => h.Collider));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits[..3].Select(h => MathF.Round(h.Distance, 4)));

        Assert.Equal(4, world.Physics.RaycastAll(Vector3.Zero, Forward, 100f, hits, includeTriggers: true));
        Assert.Same(zone, hits[1].Collider);

        // The count returned is what was written to the buffer, so with room for two the far box
        // is dropped although the ray crosses it.
        var two = new RaycastHit[2];
        Assert.Equal(2, world.Physics.RaycastAll(Vector3.Zero, Forward, 100f, two));
        Assert.Equal([near, middle], two.Select(h => h.Collider));

        // A length of 6 takes in the hits at 2.5 and 5.5 but not the one at 8.5, and an empty
        // buffer simply gives 0.
        Assert.Equal(2, world.Physics.RaycastAll(Vector3.Zero, Forward, 6f, hits));
        Assert.Equal(0, world.Physics.RaycastAll(Vector3.Zero, Forward, 100f, []));
    }

    [Fact]
    public void A_ray_or_sphere_starting_inside_a_shape_passes_out_of_it_and_finds_the_rest()
    {
        using var world = new World();
        // The box spans -2 to 2, so the casts start inside it, and leaving through its far face is
        // not reported as a hit.
        var inside = Level.Box("inside", Vector3.Zero, new Vector3(4, 4, 4));
        var wall = Level.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        var hits = new RaycastHit[4];

        Assert.Equal(1, world.Physics.RaycastAll(Vector3.Zero, Forward, 100f, hits));
        Assert.Same(wall, hits[0].Collider);
        Assert.Equal(1, world.Physics.SphereCastAll(Vector3.Zero, 0.5f, Forward, 100f, hits));
        Assert.Same(wall, hits[0].Collider);
        Assert.True(world.Physics.SphereCast(Vector3.Zero, 0.5f, Forward, 100f, out var first));
        Assert.NotSame(inside, first.Collider);
    }

    [Fact]
    public void Sphere_casts_through_every_collider_come_nearest_first()
    {
        using var world = new World();
        // The wall is created first but is the furthest hit, so order of creation cannot pass for
        // order of distance.
        Level.Box("wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1));
        for (var i = 0; i < 5; i++)
        {
            // The balls are 0.7 to either side and the radii add up to 0.75, so each is only
            // grazed, about 0.27 before its centre. A ray down the middle would miss them all.
            Level.Sphere("ball" + i, new Vector3(i % 2 == 0 ? 0.7f : -0.7f, 0, 2 + i), 0.25f);
        }

        var hits = new RaycastHit[10];
        var count = world.Physics.SphereCastAll(Vector3.Zero, 0.5f, Forward, 50f, hits);

        Assert.Equal(6, count);
        Assert.Equal("wall", hits[5].SceneObject.Name);
        Assert.True(hits[..count].Select(h => h.Distance).SequenceEqual(hits[..count].Select(h => h.Distance).Order()));
    }

    /// <summary>
    /// Any name other than "box" or "sphere" builds the capsule. The sizes must match those the
    /// expected distances in Sweeps are worked out from.
    /// </summary>
    private static Collider Build(string shape) => shape switch
    {
        "box" => Level.Box(shape, Vector3.Zero, new Vector3(2, 2, 2)),
        "sphere" => Level.Sphere(shape, Vector3.Zero, 1f),
        _ => Level.Capsule(shape, Vector3.Zero, 0.5f, 3f),
    };

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
