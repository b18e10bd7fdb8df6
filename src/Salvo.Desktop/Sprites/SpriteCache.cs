using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Sprites;

/// <summary>The painted sprite atlas saved between runs, read off the window's thread before the window needs it.</summary>
internal sealed class SpriteCache
{
    private readonly CacheFile _file;

    private SpriteCache(CacheFile file, ReadOnlyMemory<byte>? pixels)
    {
        _file = file;
        Pixels = pixels;
    }

    /// <summary>The atlas's pixels as saved by an earlier run of this program, or null.</summary>
    public ReadOnlyMemory<byte>? Pixels { get; }

    public static SpriteCache Read(string cacheFolder)
    {
        var file = new CacheFile(cacheFolder, "sprites", SpriteAtlas.CacheKey());
        return new SpriteCache(file, file.Read());
    }

    /// <summary>Saves freshly painted pixels; returns null, or why they could not be saved.</summary>
    public string? Save(byte[] pixels) => _file.Write(pixels);
}
