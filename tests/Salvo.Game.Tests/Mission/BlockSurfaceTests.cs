/*
 * Checks how a mission block's shape, size, colour and cover flag decide the surface it is drawn
 * with and whether it casts a shadow. Both tests build a block through the Block helper and pass
 * it to BlockSurfaces, with no world or scene needed.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes.Play;
using Salvo.Engine;

namespace Salvo.Game.Tests.Mission;

public class BlockSurfaceTests
{
    [Theory]
    [InlineData("box", 6f, 0.02f, 40f, "#6b6358", true, Surface.Ground)]
    [InlineData("box", 1.2f, 1.2f, 1.2f, "#8a6a3f", true, Surface.Wood)]
    [InlineData("box", 10f, 4f, 8f, "#9c4a3a", true, Surface.Brick)]
    [InlineData("box", 16f, 2.2f, 0.5f, "#a39e93", true, Surface.Concrete)]
    [InlineData("cylinder", 2.4f, 6f, 2.4f, "#5b636e", true, Surface.Metal)]
    [InlineData("box", 3f, 2f, 3f, "#4f6b3a", true, Surface.Plain)]
    public void A_block_is_drawn_with_the_surface_its_colour_and_shape_say(string shape, float width, float height, float depth, string color, bool cover, Surface surface)
    {
        var block = Block(shape, new Vector3(width, height, depth), color, cover);

        Assert.Equal(surface, BlockSurfaces.For(block));
    }

    /// <summary>
    /// The first row is the reference that casts a shadow. The others are a block 3.5 long, the
    /// same crate without cover, and a wide slab only 0.02 high.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.2f, 1.2f, true, true)]
    [InlineData(3.5f, 1f, 0.8f, true, false)]
    [InlineData(1.2f, 1.2f, 1.2f, false, false)]
    [InlineData(6f, 0.02f, 6f, true, false)]
    public void Only_solid_blocks_of_a_crate_s_size_cast_a_shadow(float width, float height, float depth, bool cover, bool shadow)
    {
        Assert.Equal(shadow, BlockSurfaces.CastsShadow(Block("box", new Vector3(width, height, depth), "#8a6a3f", cover)));
    }

    /// <summary>
    /// Name and position are fixed because the tests do not vary them. Any shape text other than
    /// "cylinder" gives a box.
    /// </summary>
    private static MissionBlock Block(string shape, Vector3 size, string color, bool cover) =>
        new("Block", shape == "cylinder" ? BlockShape.Cylinder : BlockShape.Box, Vector3.Zero, size, 0f, Color.FromHex(color), cover);
}
