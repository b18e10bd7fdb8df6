namespace Salvo.Desktop.Rendering;

/// <summary>The grey patterns of the surfaces, one tile each, from 0 (black) to 1 (the shape's own colour); they average near 0.85 so a surface keeps its colour.</summary>
internal static class SurfacePatterns
{
    /// <summary>Earth and grass: broad patches, finer mottling and grit.</summary>
    public static float[] Ground(NoiseSource noise, int size)
    {
        var patches = noise.Perlin(3f);
        var mottle = noise.Perlin(12f);
        var grit = noise.White();
        var greys = new float[size * size];
        for (var i = 0; i < greys.Length; i++)
        {
            greys[i] = 0.66f + 0.2f * patches[i] + 0.1f * mottle[i] + 0.08f * grit[i];
        }

        return greys;
    }

    /// <summary>Cast concrete: a faint cloudy tone, pores, and a joint along two edges of each panel.</summary>
    public static float[] Concrete(NoiseSource noise, int size)
    {
        var cloud = noise.Perlin(6f);
        var pores = noise.White();
        var greys = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                var grey = 0.8f + 0.1f * cloud[i] + 0.08f * pores[i];
                greys[i] = x < 2 || y < 2 ? grey * 0.72f : grey;
            }
        }

        return greys;
    }

    /// <summary>Courses of bricks, every other course shifted by half a brick, each brick its own tone, in pale mortar.</summary>
    public static float[] Brick(NoiseSource noise, int size)
    {
        const int courses = 8;
        const int bricksAcross = 4;
        const int mortar = 3;
        var grain = noise.Perlin(16f);
        var grit = noise.White();
        var courseHeight = size / courses;
        var brickWidth = size / bricksAcross;
        var greys = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            var course = y / courseHeight;
            var shift = course % 2 * brickWidth / 2;
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                var along = (x + shift) % size;
                var inMortar = y % courseHeight < mortar || along % brickWidth < mortar;
                if (inMortar)
                {
                    greys[i] = 0.95f + 0.05f * grit[i];
                    continue;
                }

                var brick = course * bricksAcross + along / brickWidth;
                var tone = 0.62f + 0.14f * Hash(brick);
                greys[i] = tone + 0.1f * grain[i] + 0.06f * grit[i];
            }
        }

        return greys;
    }

    /// <summary>Boards laid across with dark gaps between them and wavy grain along them.</summary>
    public static float[] Wood(NoiseSource noise, int size)
    {
        const int boards = 4;
        var warp = noise.Perlin(4f);
        var knots = noise.Perlin(10f);
        var boardHeight = size / boards;
        var greys = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            var board = y / boardHeight;
            var tone = 0.78f + 0.14f * Hash(board + 17);
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                if (y % boardHeight < 3)
                {
                    greys[i] = 0.38f;
                    continue;
                }

                // Rings are lines along the board bent by the noise; a whole number of them fits a tile, so it tiles.
                var rings = MathF.Sin(2f * MathF.PI * (y * 24f / size + 1.6f * warp[i]));
                greys[i] = tone + 0.08f * rings - 0.1f * knots[i] * knots[i];
            }
        }

        return greys;
    }

    /// <summary>Corrugated sheet: upright ribs catching the light, with faint stains and scratches.</summary>
    public static float[] Metal(NoiseSource noise, int size)
    {
        const int ribs = 16;
        var stains = noise.Perlin(5f);
        var scratches = noise.White();
        var greys = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = y * size + x;
                var rib = MathF.Sin(2f * MathF.PI * x * ribs / size);
                greys[i] = 0.84f + 0.1f * rib - 0.1f * stains[i] + 0.05f * scratches[i];
            }
        }

        return greys;
    }

    // A steady tone from 0 to 1 for a brick or a board, so neighbours differ.
    private static float Hash(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
