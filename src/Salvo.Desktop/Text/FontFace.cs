using Raylib_cs;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Text;

/// <summary>One font file shipped with the game and the codepoints the game draws from it.</summary>
internal sealed unsafe class FontFace
{
    private FontFace(byte[] file, byte[] codepointsFile, int[] codepoints)
    {
        File = file;
        CodepointsFile = codepointsFile;
        Codepoints = codepoints;
    }

    /// <summary>The font file's bytes.</summary>
    public byte[] File { get; }

    /// <summary>The codepoints file's bytes, part of what an atlas made from the face depends on.</summary>
    public byte[] CodepointsFile { get; }

    public int[] Codepoints { get; }

    /// <summary>Reads "NAME.ttf" and "NAME.codepoints.txt" from the shipped fonts.</summary>
    public static FontFace Load(string name)
    {
        var codepointsFile = System.IO.File.ReadAllBytes(AssetFolder.Font(name + ".codepoints.txt"));
        return new FontFace(
            System.IO.File.ReadAllBytes(AssetFolder.Font(name + ".ttf")),
            codepointsFile,
            CodepointList.Parse(System.Text.Encoding.UTF8.GetString(codepointsFile)));
    }

    /// <summary>Rasterises the face's codepoints at a pixel size; the caller frees the glyphs with UnloadFontData.</summary>
    public GlyphInfo* Glyphs(int size)
    {
        fixed (byte* data = File)
        fixed (int* codepoints = Codepoints)
        {
            return Raylib.LoadFontData(data, File.Length, size, codepoints, Codepoints.Length, FontType.Default);
        }
    }
}
