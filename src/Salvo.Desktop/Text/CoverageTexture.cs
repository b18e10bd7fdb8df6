using System.Runtime.InteropServices;
using Raylib_cs;

namespace Salvo.Desktop.Text;

/// <summary>
/// A font atlas as a texture of one byte a pixel that samples as white with the coverage in alpha, as raylib's
/// two-byte gray and alpha atlases do, in half the memory: a one-channel texture with GL's swizzle set to (1, 1, 1, R).
/// Where GL's texture parameters cannot be reached, the atlas is uploaded as raylib's gray and alpha instead.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRed = 0x8E42;
    private const int SwizzleGreen = 0x8E43;
    private const int SwizzleBlue = 0x8E44;
    private const int SwizzleAlpha = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Find();

    public static Texture2D Load(ReadOnlySpan<byte> coverage, int width, int height)
    {
        if (TexParameteri is null)
        {
            return LoadGrayAlpha(coverage, width, height);
        }

        Texture2D texture;
        fixed (byte* data = coverage)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        }

        Rlgl.EnableTexture(texture.Id);
        TexParameteri(Texture2D, SwizzleRed, One);
        TexParameteri(Texture2D, SwizzleGreen, One);
        TexParameteri(Texture2D, SwizzleBlue, One);
        TexParameteri(Texture2D, SwizzleAlpha, Red);
        Rlgl.DisableTexture();
        return texture;
    }

    private static Texture2D LoadGrayAlpha(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var pixels = new byte[coverage.Length * 2];
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = coverage[i];
        }

        fixed (byte* data = pixels)
        {
            return Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        }
    }

    // glTexParameteri is part of GL 1.0, so the system's GL library exports it; it acts on the current context, raylib's.
    private static delegate* unmanaged<int, int, int, void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var function)
            ? (delegate* unmanaged<int, int, int, void>)function
            : null;
    }
}
