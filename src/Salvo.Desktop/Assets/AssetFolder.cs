namespace Salvo.Desktop.Assets;

/// <summary>Where the fonts and sounds shipped with the program live: next to the program itself.</summary>
internal static class AssetFolder
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Font(string fileName) => Path.Combine(Root, "fonts", fileName);

    public static string Sounds => Path.Combine(Root, "sounds");
}
