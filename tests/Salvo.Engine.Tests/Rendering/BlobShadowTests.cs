using System.Numerics;
using Salvo.Engine.Physics;
using Salvo.Engine.Tests.Physics;

namespace Salvo.Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Theory]
    [InlineData(0f, 0.6f, true, 0f)] // a crate on the floor: the ray starts inside it and passes through
    [InlineData(0f, 0f, true, 0f)] // a character's feet on the floor
    [InlineData(1.5f, 3.5f, true, 1.5f)] // on a shelf, the shelf and not the floor below
    [InlineData(0f, 3.9f, true, 0f)] // just within reach
    [InlineData(0f, 4.1f, false, 0f)] // too high: no shadow
    public void A_shadow_lies_on_the_nearest_ground_under_its_object_within_reach(float shelf, float height, bool found, float groundY)
    {
        using var world = new World();
        Level.Floor();
        if (shelf > 0f)
        {
            Level.Box("shelf", new Vector3(0f, shelf - 0.05f, 0f), new Vector3(2f, 0.1f, 2f));
        }

        var crate = Level.Box("crate", new Vector3(0.2f, height, 0.3f), new Vector3(1.2f));
        var shadow = crate.SceneObject.Add<BlobShadow>();

        Assert.Equal(found, shadow.TryFindGround(out var ground));
        if (found)
        {
            Assert.Equal(new Vector3(0.2f, groundY, 0.3f), ground, new Vector3Comparer(1e-4f));
        }
    }

    [Fact]
    public void A_still_object_keeps_the_ground_its_first_ray_found_and_a_moved_one_looks_again()
    {
        using var world = new World();
        var floor = Level.Floor();
        var crate = Level.Box("crate", new Vector3(0f, 0.6f, 0f), new Vector3(1.2f));
        var shadow = crate.SceneObject.Add<BlobShadow>();
        shadow.TryFindGround(out _);

        // The floor sinks; a crate that stays where it was casts no new ray and keeps the old ground.
        floor.SceneObject.Transform.Position += new Vector3(0f, -1f, 0f);
        Assert.True(shadow.TryFindGround(out var kept));
        Assert.Equal(0f, kept.Y, 4);

        crate.SceneObject.Transform.Position += new Vector3(0f, -0.5f, 0f);
        Assert.True(shadow.TryFindGround(out var moved));
        Assert.Equal(-1f, moved.Y, 4);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 value) => 0;
    }
}
