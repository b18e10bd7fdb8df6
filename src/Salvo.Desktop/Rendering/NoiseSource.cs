using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>Square noise fields from raylib's image generators, made to tile: each texture repeats across a face without a seam.</summary>
internal sealed unsafe class NoiseSource(int size, int seed)
{
    private int _fields;

    /// <summary>Perlin noise from 0 to 1 with about <paramref name="features"/> blobs across; the field wraps at its edges.</summary>
    /// <remarks>A field twice the size is folded onto itself: each point mixes the four points a size apart, weighted so that opposite edges meet.</remarks>
    public float[] Perlin(float features)
    {
        var field = ++_fields;
        var wide = Raylib.GenImagePerlinNoise(2 * size, 2 * size, seed * 977 + field * 131, seed * 613 + field * 71, 2f * features);
        var source = Greys(wide, 2 * size);
        var folded = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            var wy = y / (float)size;
            for (var x = 0; x < size; x++)
            {
                var wx = x / (float)size;
                var near = Lerp(source[(y + size) * 2 * size + x + size], source[(y + size) * 2 * size + x], wx);
                var far = Lerp(source[y * 2 * size + x + size], source[y * 2 * size + x], wx);
                folded[y * size + x] = Lerp(near, far, wy);
            }
        }

        Stretch(folded);
        return folded;
    }

    /// <summary>White noise from 0 to 1, a value a pixel; the same every run.</summary>
    public float[] White()
    {
        // raylib seeds its random values from the clock when the window opens; a fixed seed keeps every run's textures alike.
        Raylib.SetRandomSeed((uint)(seed * 7919 + ++_fields));
        var image = Raylib.GenImageWhiteNoise(size, size, 0.5f);
        var grains = Greys(image, size);

        // raylib's white noise is black or white; a light blur turns it into grain.
        var field = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = grains[y * size + x] * 2f
                    + grains[y * size + (x + 1) % size]
                    + grains[((y + 1) % size) * size + x];
                field[y * size + x] = sum / 4f;
            }
        }

        return field;
    }

    private static float[] Greys(Image image, int side)
    {
        var pixels = Raylib.LoadImageColors(image);
        var greys = new float[side * side];
        for (var i = 0; i < greys.Length; i++)
        {
            greys[i] = pixels[i].R / 255f;
        }

        Raylib.UnloadImageColors(pixels);
        Raylib.UnloadImage(image);
        return greys;
    }

    // Folding flattens the noise towards grey; spreading it back keeps each pattern's contrast.
    private static void Stretch(float[] field)
    {
        var low = field.Min();
        var high = field.Max();
        var span = MathF.Max(high - low, 1e-4f);
        for (var i = 0; i < field.Length; i++)
        {
            field[i] = (field[i] - low) / span;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
