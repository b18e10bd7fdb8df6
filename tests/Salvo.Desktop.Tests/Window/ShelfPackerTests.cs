/*
 * Checks the packer that places rectangles in one atlas, by properties of its result and not by
 * fixed positions. Sizes come from seeded generators, so a failing case can be run again. One test
 * marks the pixels of each placed rectangle in a map to prove bounds and separation; the other
 * measures how much of the area is used.
 */
using Salvo.Desktop.Text;

namespace Salvo.Desktop.Tests.Window;

public class ShelfPackerTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(642, 7)]
    [InlineData(300, 60)]
    public void Every_rectangle_lies_inside_the_atlas_and_none_overlaps_another(int count, int seed)
    {
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(1, 70), random.Next(1, 90))).ToArray();

        var (width, height, places) = ShelfPacker.Pack(sizes);

        Assert.Equal(0, width % 4);
        // One flag per pixel in row order, at y * width + x; a flag found already set means two
        // rectangles share that pixel.
        var covered = new bool[width * height];
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            // The upper bound is inclusive: a rectangle touching the right edge has X = width - w.
            // Checking this first keeps the index below inside the map.
            Assert.InRange(places[i].X, 0, width - w);
            Assert.InRange(places[i].Y, 0, height - h);
            for (var y = places[i].Y; y < places[i].Y + h; y++)
            {
                for (var x = places[i].X; x < places[i].X + w; x++)
                {
                    Assert.False(covered[y * width + x], $"rectangle {i} overlaps another at {x},{y}");
                    covered[y * width + x] = true;
                }
            }
        }
    }

    [Fact]
    public void Glyph_sized_cells_fill_most_of_the_atlas()
    {
        // Cells like a font's at 48 pixels: most the same height, a few short (punctuation) and wide (Chinese).
        var random = new Random(3);
        var sizes = Enumerable.Range(0, 642).Select(i => i % 10 == 0 ? (random.Next(10, 20), random.Next(10, 20)) : (random.Next(30, 56), random.Next(44, 56))).ToArray();

        var (width, height, _) = ShelfPacker.Pack(sizes);

        var used = sizes.Sum(s => (long)s.Item1 * s.Item2);
        Assert.True(used >= 0.7 * width * height, $"{used} of {width * height} pixels used");
    }
}
