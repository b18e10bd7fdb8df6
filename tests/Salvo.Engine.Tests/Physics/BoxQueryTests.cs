/*
 * Checks box overlap queries against Collider.Penetration, which gives the depth of an overlap and
 * the direction that pushes the box out. A negative depth is the gap still left, and exact
 * touching counts as an overlap of depth 0.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class BoxQueryTests
{
    // A box 2 x 1 x 4 (half 1, 0.5, 2) against a wall 0.2 thick whose near face is at z = 3, a post and a capsule.
    public static TheoryData<Vector3, float, bool, float> Boxes => new()
    {
        { new(0f, 0.5f, 0f), 0f, false, -1f },
        { new(0f, 0.5f, 1.1f), 0f, true, 0.1f },
        { new(0f, 0.5f, 1.1f), 90f, false, -0.9f },
        { new(0f, 0.5f, 2f), 90f, true, 0f },
    };

    /// <summary>
    /// Depth is centre z plus the half extent along Z, minus 3. Unturned at z = 1.1 that is 1.1 + 2
    /// - 3 = 0.1; a yaw of 90 puts the half width of 1 along Z, giving -0.9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_overlaps_a_wall_by_how_far_it_reaches_past_the_face_and_is_pushed_back_out(Vector3 centre, float yaw, bool overlaps, float depth)
    {
        using var world = new World();
        var wall = Level.Box("wall", new Vector3(0f, 1f, 3.1f), new Vector3(10f, 2f, 0.2f));
        var found = new List<Collider>();
        var rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        var half = new Vector3(1f, 0.5f, 2f);

        world.Physics.OverlapBox(centre, half, rotation, found, LayerMask.Everything);

        Assert.Equal(overlaps, found.Contains(wall));
        Assert.Equal(depth, wall.Penetration(centre, half, rotation, out var normal), 3);
        if (depth > 0f)
        {
            Assert.Equal(-1f, normal.Z, 3);
        }
    }

    [Fact]
    public void A_box_overlap_leaves_out_the_ignored_object_and_what_it_holds_and_finds_round_shapes()
    {
        using var world = new World();
        var own = Level.Box("own", Vector3.Zero, Vector3.One);
        var held = Level.Capsule("held", Vector3.Zero, 0.3f, 1.8f);
        // Parenting is what leaves the capsule out: only its parent is passed as ignored.
        held.SceneObject.SetParent(own.SceneObject);
        var post = Level.Capsule("post", new Vector3(1.2f, 0f, 0f), 0.3f, 2f);
        var found = new List<Collider>();

        world.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, found, LayerMask.Everything, ignore: own.SceneObject);

        Assert.Equal([post], found);
        // The post reaches back to x = 1.2 - 0.3 = 0.9, which is 0.1 inside the box face at x = 1.
        Assert.Equal(0.1f, post.Penetration(Vector3.Zero, Vector3.One, Quaternion.Identity, out var normal), 3);
        Assert.Equal(-1f, normal.X, 3);
    }
}
