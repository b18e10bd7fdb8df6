using System.Buffers.Binary;

namespace Salvo.Desktop.Text;

/// <summary>Where one glyph sits in its atlas and how it moves the pen, in atlas pixels.</summary>
internal readonly record struct BakedGlyph(int Value, int OffsetX, int OffsetY, int AdvanceX, int X, int Y, int Width, int Height);

/// <summary>One font size rasterised and packed: its glyphs and its atlas as one coverage byte a pixel, ready to upload.</summary>
internal sealed class BakedFont(int size, int padding, int atlasWidth, int atlasHeight, BakedGlyph[] glyphs, ReadOnlyMemory<byte> coverage)
{
    public int Size { get; } = size;

    /// <summary>Clear pixels around each glyph, which raylib's text drawing counts on.</summary>
    public int Padding { get; } = padding;

    public int AtlasWidth { get; } = atlasWidth;

    public int AtlasHeight { get; } = atlasHeight;

    public BakedGlyph[] Glyphs { get; } = glyphs;

    /// <summary>The atlas, row by row from the top, one byte of coverage (0 clear, 255 solid) a pixel.</summary>
    /// <remarks>A font read from the cache keeps its part of the file's bytes rather than a copy.</remarks>
    public ReadOnlyMemory<byte> Coverage { get; } = coverage;

    public void WriteTo(BinaryWriter writer)
    {
        writer.Write(Size);
        writer.Write(Padding);
        writer.Write(AtlasWidth);
        writer.Write(AtlasHeight);
        writer.Write(Glyphs.Length);
        foreach (var glyph in Glyphs)
        {
            writer.Write(glyph.Value);
            writer.Write(glyph.OffsetX);
            writer.Write(glyph.OffsetY);
            writer.Write(glyph.AdvanceX);
            writer.Write(glyph.X);
            writer.Write(glyph.Y);
            writer.Write(glyph.Width);
            writer.Write(glyph.Height);
        }

        writer.Write(Coverage.Span);
    }

    /// <summary>
    /// Reads a font written by <see cref="WriteTo"/> from <paramref name="data"/> at <paramref name="at"/>, which it
    /// moves past the font; throws <see cref="InvalidDataException"/> when the bytes do not make one.
    /// </summary>
    public static BakedFont ReadFrom(ReadOnlyMemory<byte> data, ref int at)
    {
        var bytes = data.Span;
        var size = Int(bytes, ref at);
        var padding = Int(bytes, ref at);
        var width = Int(bytes, ref at);
        var height = Int(bytes, ref at);
        var count = Int(bytes, ref at);
        if (size is < 1 or > 1024 || padding is < 0 or > 64 || width is < 1 or > 16384 || height is < 1 or > 16384 || count is < 0 or > 65536)
        {
            throw new InvalidDataException("the font atlas's sizes are out of range");
        }

        var glyphs = new BakedGlyph[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = new BakedGlyph(
                Int(bytes, ref at), Int(bytes, ref at), Int(bytes, ref at), Int(bytes, ref at),
                Int(bytes, ref at), Int(bytes, ref at), Int(bytes, ref at), Int(bytes, ref at));
            if (glyph.X < 0 || glyph.Y < 0 || glyph.Width < 0 || glyph.Height < 0 || glyph.X + glyph.Width > width || glyph.Y + glyph.Height > height)
            {
                throw new InvalidDataException("a glyph lies outside its atlas");
            }

            glyphs[i] = glyph;
        }

        var length = width * height;
        if (data.Length - at < length)
        {
            throw new InvalidDataException("the font atlas is cut short");
        }

        var coverage = data.Slice(at, length);
        at += length;
        return new BakedFont(size, padding, width, height, glyphs, coverage);
    }

    private static int Int(ReadOnlySpan<byte> bytes, ref int at)
    {
        if (bytes.Length - at < sizeof(int))
        {
            throw new InvalidDataException("the font atlas is cut short");
        }

        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += sizeof(int);
        return value;
    }
}
