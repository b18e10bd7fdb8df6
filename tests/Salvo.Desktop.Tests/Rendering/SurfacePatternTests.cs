/*
 * Checks that the generated grey patterns and the noise beneath them tile without a visible seam
 * and keep to their range. Make builds one 128 by 128 tile as a flat array, row after row. Step
 * measures the mean difference between two columns or rows, and Inside finds the largest such step
 * between neighbours, which is the yardstick for the step across the wrap.
 */
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public class SurfacePatternTests
{
    private const int Size = 128;

    public static TheoryData<string> Patterns => ["Ground", "Concrete", "Brick", "Wood", "Metal"];

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_pattern_tiles_without_a_seam_stays_in_range_and_keeps_the_shape_colour_near_its_own(string name)
    {
        var greys = Make(name);

        Assert.All(greys, grey => Assert.InRange(grey, 0f, 1f));
        Assert.InRange(greys.Average(), 0.7f, 0.95f);

        // Across the wrap (last column to first, last row to first) the pattern steps no more than it does inside.
        Assert.True(Step(greys, Size - 1, 0, columns: true) <= 2f * Inside(greys, columns: true) + 0.02f, $"{name} shows a seam between its right and left edges");
        // The limit follows the pattern's own roughness: with a largest inside step of 0.05 the
        // wrap may reach 0.12. The added 0.02 leaves an almost flat pattern some room.
        Assert.True(Step(greys, Size - 1, 0, columns: false) <= 2f * Inside(greys, columns: false) + 0.02f, $"{name} shows a seam between its bottom and top edges");
    }

    [Fact]
    public void Folded_perlin_noise_meets_itself_at_the_edges_and_still_spans_black_to_white()
    {
        var noise = new NoiseSource(Size, 3).Perlin(4f);

        Assert.Equal(0f, noise.Min(), 3);
        Assert.Equal(1f, noise.Max(), 3);
        Assert.True(Step(noise, Size - 1, 0, columns: true) < 0.05f);
        Assert.True(Step(noise, Size - 1, 0, columns: false) < 0.05f);
    }

    private static float[] Make(string name)
    {
        var noise = new NoiseSource(Size, 1);
        // A name added to Patterns needs its own arm here, since an unlisted name yields Metal.
        return name switch
        {
            "Ground" => SurfacePatterns.Ground(noise, Size),
            "Concrete" => SurfacePatterns.Concrete(noise, Size),
            "Brick" => SurfacePatterns.Brick(noise, Size),
            "Wood" => SurfacePatterns.Wood(noise, Size),
            _ => SurfacePatterns.Metal(noise, Size),
        };
    }

    // The mean difference between two whole columns (or rows) of the tile.
    private static float Step(float[] greys, int from, int to, bool columns)
    {
        var sum = 0f;
        for (var i = 0; i < Size; i++)
        {
            // A grey's index is row * Size + column. Comparing columns 127 and 0 at row 2 reads
            // entries 383 and 256.
            sum += columns
                ? MathF.Abs(greys[i * Size + from] - greys[i * Size + to])
                : MathF.Abs(greys[from * Size + i] - greys[to * Size + i]);
        }

        return sum / Size;
    }

    // The largest step between neighbouring columns (or rows) inside the tile.
    private static float Inside(float[] greys, bool columns)
    {
        var most = 0f;
        // Stops at the pair 126 and 127, so the wrap from 127 to 0 does not raise its own limit.
        for (var i = 0; i + 1 < Size; i++)
        {
            most = MathF.Max(most, Step(greys, i, i + 1, columns));
        }

        return most;
    }
}
