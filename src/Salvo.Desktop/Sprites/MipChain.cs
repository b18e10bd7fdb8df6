namespace Salvo.Desktop.Sprites;

/// <summary>
/// The smaller copies of an RGBA image down to one pixel, each the box average of the one before, laid out after
/// the image as raylib uploads them (halving each side, never below 1). Made once on the processor: software GL
/// takes tens of milliseconds to make them at every start.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of this size has, the image itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>The bytes of a full chain of this size, the image itself included.</summary>
    public static int Length(int width, int height)
    {
        var total = width * height * 4;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            total += width * height * 4;
        }

        return total;
    }

    /// <summary>The image followed by all its smaller levels.</summary>
    public static byte[] Build(ReadOnlySpan<byte> image, int width, int height)
    {
        var chain = new byte[Length(width, height)];
        image.CopyTo(chain);
        var from = 0;
        var to = width * height * 4;
        while (width > 1 || height > 1)
        {
            var smallerWidth = Math.Max(1, width / 2);
            var smallerHeight = Math.Max(1, height / 2);
            Halve(chain.AsSpan(from, width * height * 4), width, height, chain.AsSpan(to, smallerWidth * smallerHeight * 4), smallerWidth, smallerHeight);
            from = to;
            to += smallerWidth * smallerHeight * 4;
            width = smallerWidth;
            height = smallerHeight;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var top = Math.Min(2 * y, height - 1) * width;
            var bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < targetWidth; x++)
            {
                var left = Math.Min(2 * x, width - 1);
                var right = Math.Min(2 * x + 1, width - 1);
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum = source[(top + left) * 4 + channel] + source[(top + right) * 4 + channel]
                        + source[(bottom + left) * 4 + channel] + source[(bottom + right) * 4 + channel];
                    target[(y * targetWidth + x) * 4 + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
