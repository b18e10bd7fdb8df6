/*
 * Checks how deep two overlapping shapes are in each other and which way leads out, by passing
 * pairs of WorldShape values straight to ShapeContact.Penetration. No World is needed. Pairs names
 * the two shapes and gives the worked answer, and Shape turns each name into geometry.
 */
using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests.Physics;

public class ShapeContactTests
{
    // "slab" is a box of half size (1, 0.5, 1) at the origin; depth is how far the first shape must move along the normal to leave the second.
    public static TheoryData<string, string, float, Vector3> Pairs => new()
    {
        { "sphere resting into the slab's top", "slab", 0.1f, Vector3.UnitY },
        { "sphere against the slab's edge", "slab", 0.5f - MathF.Sqrt(0.18f), Vector3.Normalize(new(1, 1, 0)) },
        { "sphere with its centre inside the slab", "slab", 0.7f, Vector3.UnitY },
        { "sphere just above the slab", "slab", -1f, Vector3.UnitY },
        { "small sphere touching a big one", "big sphere", 0.3f, -Vector3.UnitX },
        { "capsule lying on the slab", "slab", 0.1f, Vector3.UnitY },
        { "capsule slanting over the slab's edge", "slab", 0.5f - 0.39223f, Vector3.Normalize(new(0.0769f, 0.3846f, 0)) },
        { "capsule standing in the slab", "slab", 0.3f + 0.5f, Vector3.UnitY },
        { "cube sunk into the slab", "slab", 0.1f, Vector3.UnitY },
        { "cube on its edge sunk into the slab", "slab", 0.5f - (1.2f - MathF.Sqrt(0.5f)), Vector3.UnitY },
        { "slab", "sphere resting into the slab's top", 0.1f, -Vector3.UnitY },
    };

    /// <summary>
    /// The normal points from the second shape towards the first, so swapping the slab and the
    /// sphere turns it round. A centre inside the slab adds its way out to the radius: at height
    /// 0.3 it is 0.2 below the top, so the depth is 0.2 + 0.5 = 0.7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Overlapping_shapes_part_along_the_shortest_way_out(string first, string second, float depth, Vector3 normal)
    {
        var found = ShapeContact.Penetration(Shape(first), Shape(second), out var way);

        Assert.Equal(depth, found, 3);
        // A negative depth means the shapes are apart, and the direction is then not checked. The
        // sphere above the slab has its underside at 1.5 and the slab's top is at 0.5, hence -1.
        if (depth >= 0f)
        {
            Assert.True(Vector3.Distance(normal, way) < 1e-3f, $"expected {normal}, got {way}");
        }
    }

    /// <summary>
    /// Changing a position or size here changes the worked depths in Pairs. The slanting capsule's
    /// axis passes 0.4 above the slab's edge; measured square to the axis that is 0.4 / sqrt(1.04)
    /// = 0.39223, and the radius less this is the depth.
    /// </summary>
    private static WorldShape Shape(string name) => name switch
    {
        "slab" => WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.5f, 1f)),
        "sphere resting into the slab's top" => Ball(new Vector3(0, 0.9f, 0), 0.5f),
        "sphere against the slab's edge" => Ball(new Vector3(1.3f, 0.8f, 0), 0.5f),
        "sphere with its centre inside the slab" => Ball(new Vector3(0, 0.3f, 0), 0.5f),
        "sphere just above the slab" => Ball(new Vector3(0, 2f, 0), 0.5f),
        "small sphere touching a big one" => Ball(Vector3.Zero, 0.5f),
        "big sphere" => Ball(new Vector3(1.2f, 0, 0), 1f),
        "capsule lying on the slab" => WorldShape.Round(new Vector3(-1, 0.6f, 0), new Vector3(1, 0.6f, 0), 0.2f),
        "capsule slanting over the slab's edge" => WorldShape.Round(new Vector3(-2, 1.5f, 0), new Vector3(2, 0.7f, 0), 0.5f),
        "capsule standing in the slab" => WorldShape.Round(new Vector3(0.2f, 0.2f, 0), new Vector3(0.2f, 3f, 0), 0.5f),
        "cube sunk into the slab" => WorldShape.Box(new Vector3(0.3f, 0.9f, 0), Quaternion.Identity, new Vector3(0.5f)),
        "cube on its edge sunk into the slab" => WorldShape.Box(new Vector3(0, 1.2f, 0), Rotations.FromEulerDegrees(0, 0, 45), new Vector3(0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such test shape"),
    };

    /// <summary>
    /// A sphere is a round shape whose two end points coincide.
    /// </summary>
    private static WorldShape Ball(Vector3 centre, float radius) => WorldShape.Round(centre, centre, radius);
}
