using System.Numerics;
using Raylib_cs;
using Salvo.Content.Style;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Sprites;

/// <summary>Every sprite in one texture, looked up by name: painted once, then read from the cache by later runs of the same program.</summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>Side of a sprite's cell in atlas pixels: large, so that mipmaps keep small icons smooth.</summary>
    public const int Cell = 256;

    private const int Columns = 8;

    /// <summary>Clear pixels kept around each painting, so that smaller mipmaps do not bleed one sprite into the next.</summary>
    private const int Gutter = 6;

    private readonly Dictionary<string, Rectangle> _sources = new(StringComparer.Ordinal);
    private readonly int _width;
    private readonly int _height;
    private Func<SpriteCache>? _cache;
    private Action<string>? _note;
    private Texture2D _texture;

    /// <summary>
    /// Lays out the sprites' places; the pixels are taken from <paramref name="cache"/> (the cached atlas, read on a
    /// worker) only when the atlas is first drawn or uploaded by <see cref="UploadNow"/>, and painted then on the
    /// window's thread if no cache had them, so a first frame without sprites waits for neither.
    /// </summary>
    public SpriteAtlas(Func<SpriteCache> cache, Action<string> note)
    {
        var pages = SpriteBook.All;
        var width = _width = Columns * Cell;
        var height = _height = (pages.Count + Columns - 1) / Columns * Cell;
        for (var i = 0; i < pages.Count; i++)
        {
            // The atlas is stored bottom up, as a render texture is: the cell's source rectangle is flipped to match.
            var origin = new Vector2(i % Columns * Cell, i / Columns * Cell);
            _sources[pages[i].Name] = new Rectangle(origin.X, height - origin.Y - Cell, Cell, -Cell);
        }

        _cache = cache;
        _note = note;
    }

    /// <summary>The atlas texture, uploaded on first use.</summary>
    public Texture2D Texture
    {
        get
        {
            UploadNow();
            return _texture;
        }
    }

    /// <summary>Uploads the atlas if it is not yet; true if there was something to upload.</summary>
    public bool UploadNow()
    {
        if (_cache is not { } cache)
        {
            return false;
        }

        var pixels = PixelsFrom(cache(), _note!);
        _cache = null;
        _note = null;
        fixed (byte* data = pixels.Span)
        {
            _texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = _width,
                Height = _height,
                Mipmaps = MipChain.Levels(_width, _height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>The part of the atlas a sprite occupies, or false for an unknown name.</summary>
    public bool TryGet(string name, out Rectangle source) => _sources.TryGetValue(name, out source);

    /// <summary>The part of a sprite's source between two corners given in its own units (0 to 1, y down), for partly filled images.</summary>
    public static Rectangle Part(Rectangle source, float left, float top, float right, float bottom)
    {
        var side = -source.Height;
        return new Rectangle(
            source.X + left * source.Width,
            source.Y + (1f - bottom) * side,
            (right - left) * source.Width,
            -(bottom - top) * side);
    }

    /// <summary>The key of the cached atlas: the painting code and its sizes, the colours of the style, raylib.</summary>
    public static byte[] CacheKey() => CacheFile.Key(
        ProgramIdentity.Of(typeof(SpriteAtlas), typeof(SpriteNames), typeof(Raylib)),
        [.. BitConverter.GetBytes(Cell), .. BitConverter.GetBytes(Columns), .. BitConverter.GetBytes(Gutter)]);

    public void Dispose()
    {
        if (_cache is null)
        {
            Raylib.UnloadTexture(_texture);
        }
    }

    // The saved pixels when they are the atlas's size, else the atlas painted now and saved for the next run.
    private ReadOnlyMemory<byte> PixelsFrom(SpriteCache cache, Action<string> note)
    {
        if (cache.Pixels is { } saved && saved.Length == MipChain.Length(_width, _height))
        {
            return saved;
        }

        var painted = MipChain.Build(Paint(SpriteBook.All, _width, _height), _width, _height);
        if (cache.Save(painted) is { } problem)
        {
            note("sprite cache: " + problem);
        }

        return painted;
    }

    // Painted into a render texture and read back, bottom row first.
    private static byte[] Paint(IReadOnlyList<SpritePage> pages, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        var pen = new SpritePen();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        for (var i = 0; i < pages.Count; i++)
        {
            pen.MoveTo(new Vector2(i % Columns * Cell, i / Columns * Cell) + new Vector2(Gutter), Cell - 2 * Gutter);
            pages[i].Paint(pen);
        }

        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var pixels = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }
}
