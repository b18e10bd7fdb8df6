using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Sprites;

/// <summary>Every sprite painted once at start into one texture, looked up by name.</summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Side of a sprite's cell in atlas pixels: large, so that mipmaps keep small icons smooth.</summary>
    public const int Cell = 256;

    private const int Columns = 8;

    /// <summary>Clear pixels kept around each painting, so that smaller mipmaps do not bleed one sprite into the next.</summary>
    private const int Gutter = 6;

    private readonly RenderTexture2D _target;
    private readonly Dictionary<string, Rectangle> _sources = new(StringComparer.Ordinal);

    public SpriteAtlas()
    {
        var pages = SpriteBook.All;
        var rows = (pages.Count + Columns - 1) / Columns;
        _target = Raylib.LoadRenderTexture(Columns * Cell, rows * Cell);
        var pen = new SpritePen();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        for (var i = 0; i < pages.Count; i++)
        {
            var origin = new Vector2(i % Columns * Cell, i / Columns * Cell);
            pen.MoveTo(origin + new Vector2(Gutter), Cell - 2 * Gutter);
            pages[i].Paint(pen);

            // A render texture is stored bottom up: the cell's source rectangle is flipped to match.
            _sources[pages[i].Name] = new Rectangle(origin.X, _target.Texture.Height - origin.Y - Cell, Cell, -Cell);
        }

        Raylib.EndTextureMode();
        var texture = _target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Texture = texture;
    }

    public Texture2D Texture { get; }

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

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}
