using Salvo.Desktop.Text;

namespace Salvo.Desktop.Maps;

/// <summary>The faces a map writes with, taken from the game's font atlases; a title too long for the large face takes the narrower one.</summary>
internal sealed record MapFonts(MapFont Title, MapFont NarrowTitle, MapFont Small, MapFont SmallBold)
{
    public static MapFonts From(FontAtlases atlases) => new(
        new MapFont(atlases.Bold[Array.IndexOf(FontAtlases.Sizes, 32)]),
        new MapFont(atlases.Bold[Array.IndexOf(FontAtlases.Sizes, 24)]),
        new MapFont(atlases.Regular[Array.IndexOf(FontAtlases.Sizes, 18)]),
        new MapFont(atlases.Bold[Array.IndexOf(FontAtlases.Sizes, 18)]));
}
