namespace Salvo.Desktop.Sprites;

/// <summary>One sprite: its name and the code that paints it into a cell.</summary>
internal readonly record struct SpritePage(string Name, Action<SpritePen> Paint);

/// <summary>Every sprite the game can name, in atlas order.</summary>
internal static class SpriteBook
{
    public static IReadOnlyList<SpritePage> All { get; } =
    [
        .. ItemSprites.Pages,
        .. GunSprites.Pages,
        .. CharacterSprites.Pages,
        .. ControlSprites.Pages,
        .. MenuSprites.Pages,
        .. BonusSprites.Pages,
    ];
}
