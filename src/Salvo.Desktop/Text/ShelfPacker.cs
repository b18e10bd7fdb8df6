namespace Salvo.Desktop.Text;

/// <summary>Packs rectangles into rows ("shelves"), tallest first, in a near-square atlas no larger than they need.</summary>
internal static class ShelfPacker
{
    /// <summary>The top-left corner of each rectangle, in the order given, and the atlas size that holds them all.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        long area = 0;
        var widest = 1;
        foreach (var (width, height) in sizes)
        {
            area += (long)width * height;
            widest = Math.Max(widest, width);
        }

        // A little wider than the square root, since shelves waste some room above their shorter items; rows a multiple of 4 pixels.
        var atlasWidth = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1)));
        atlasWidth = (atlasWidth + 3) / 4 * 4;

        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var (width, height) = sizes[i];
            if (x + width > atlasWidth)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            places[i] = (x, y);
            x += width;
            shelfHeight = Math.Max(shelfHeight, height);
        }

        return (atlasWidth, Math.Max(1, y + shelfHeight), places);
    }
}
