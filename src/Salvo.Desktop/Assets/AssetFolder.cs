namespace Salvo.Desktop.Assets;

/// <summary>Where the fonts, sounds and models shipped with the program live: next to the program itself.</summary>
internal static class AssetFolder
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Font(string fileName) => Path.Combine(Root, "fonts", fileName);

    public static string Sounds => Path.Combine(Root, "sounds");

    public static string Models => Path.Combine(Root, "models");

    /// <summary>The file of a model named as scenes name it ("soldier").</summary>
    public static string Model(string name) => Path.Combine(Models, name + ".glb");
}
