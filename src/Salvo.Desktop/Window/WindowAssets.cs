using System.Collections.Concurrent;
using Salvo.Desktop.Sprites;
using Salvo.Desktop.Text;

namespace Salvo.Desktop.Window;

/// <summary>The font atlases and the saved sprite atlas, read (or baked) on worker threads while the world is set up and the window opens.</summary>
internal sealed class WindowAssets
{
    private Task<FontAtlases>? _fonts;
    private Task<SpriteCache>? _sprites;
    private readonly ConcurrentQueue<string> _notes = new();

    private WindowAssets(string cacheFolder)
    {
        CacheFolder = cacheFolder;
        _fonts = Task.Run(() => FontAtlases.Load(cacheFolder, _notes.Enqueue));
        _sprites = Task.Run(() => SpriteCache.Read(cacheFolder));
    }

    /// <summary>The folder the caches are read from and saved to.</summary>
    public string CacheFolder { get; }

    /// <summary>Starts the work; nothing here needs the window.</summary>
    public static WindowAssets Start(string cacheFolder) => new(cacheFolder);

    /// <summary>The font atlases, once they are ready (an error raised making them is raised here); taken once, so their pixels can go once uploaded.</summary>
    public FontAtlases TakeFonts() => Take(ref _fonts);

    /// <summary>The saved sprite atlas, once it has been read; taken once, like the fonts.</summary>
    public SpriteCache TakeSprites() => Take(ref _sprites);

    /// <summary>What the workers had to say (a cache that could not be saved), for the log.</summary>
    public void Note(string line) => _notes.Enqueue(line);

    private static T Take<T>(ref Task<T>? work)
    {
        var task = work ?? throw new InvalidOperationException("the window's assets were taken already");
        work = null;
        return task.GetAwaiter().GetResult();
    }

    public IEnumerable<string> TakeNotes()
    {
        while (_notes.TryDequeue(out var line))
        {
            yield return line;
        }
    }
}
