using Raylib_cs;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Text;

/// <summary>
/// The game's font at every size, regular and bold, rasterised and packed: read from the cache when it was made
/// from the same font files by the same program, else baked (the sizes in parallel) and saved there for the next run.
/// </summary>
internal sealed class FontAtlases
{
    /// <summary>Atlas sizes in pixels: the type sizes exactly (pixel for pixel at 1280x720), and larger ones for bigger windows.</summary>
    public static readonly int[] Sizes = [18, 24, 26, 32, 48, 64, 96];

    public const int Padding = 4;

    private FontAtlases(BakedFont[] regular, BakedFont[] bold, bool fromCache)
    {
        Regular = regular;
        Bold = bold;
        FromCache = fromCache;
    }

    /// <summary>The regular weight, one font per entry of <see cref="Sizes"/>.</summary>
    public BakedFont[] Regular { get; }

    /// <summary>The bold weight, one font per entry of <see cref="Sizes"/>.</summary>
    public BakedFont[] Bold { get; }

    /// <summary>Whether they came from the cache rather than being baked in this run.</summary>
    public bool FromCache { get; }

    /// <summary>Reads or bakes the atlases; a cache that cannot be written is told to <paramref name="note"/> and the run goes on.</summary>
    public static FontAtlases Load(string cacheFolder, Action<string> note)
    {
        var cjk = FontFace.Load("cjk-subset");
        var latin = FontFace.Load("latin-subset");
        var latinBold = FontFace.Load("latin-bold-subset");
        var cache = new CacheFile(cacheFolder, "fonts", CacheFile.Key(
            ProgramIdentity.Of(typeof(FontAtlases), typeof(Raylib)),
            Sizes.SelectMany(BitConverter.GetBytes).Append((byte)Padding).ToArray(),
            latin.File, latin.CodepointsFile, latinBold.File, latinBold.CodepointsFile, cjk.File, cjk.CodepointsFile));

        if (cache.Read() is { } saved && Decode(saved) is { } found)
        {
            return found;
        }

        var regular = new BakedFont[Sizes.Length];
        var bold = new BakedFont[Sizes.Length];
        Parallel.For(0, 2 * Sizes.Length, job =>
        {
            var slot = job % Sizes.Length;
            if (job < Sizes.Length)
            {
                regular[slot] = FontBaker.Bake(latin, cjk, Sizes[slot], Padding);
            }
            else
            {
                bold[slot] = FontBaker.Bake(latinBold, cjk, Sizes[slot], Padding);
            }
        });

        var baked = new FontAtlases(regular, bold, fromCache: false);
        if (cache.Write(baked.Encode()) is { } problem)
        {
            note("font cache: " + problem);
        }

        return baked;
    }

    private byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            foreach (var font in Regular.Concat(Bold))
            {
                font.WriteTo(writer);
            }
        }

        return stream.ToArray();
    }

    // Contents whose hash matched but that do not read as the fonts asked for (another layout of the file) count as no cache.
    private static FontAtlases? Decode(ReadOnlyMemory<byte> contents)
    {
        try
        {
            var at = 0;
            var fonts = new BakedFont[2 * Sizes.Length];
            for (var i = 0; i < fonts.Length; i++)
            {
                fonts[i] = BakedFont.ReadFrom(contents, ref at);
                if (fonts[i].Size != Sizes[i % Sizes.Length])
                {
                    return null;
                }
            }

            return at == contents.Length
                ? new FontAtlases(fonts[..Sizes.Length], fonts[Sizes.Length..], fromCache: true)
                : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
