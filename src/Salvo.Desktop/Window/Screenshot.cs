using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;

namespace Salvo.Desktop.Window;

/// <summary>Saves the world as it was last drawn to a PNG file, by drawing it once more and reading the screen back.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Writes the file; returns null, or why it could not.</summary>
    public static string? Save(FrameRenderer renderer, World world, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        var image = Raylib.LoadImageFromScreen();
        ScreenshotKey.EndDrawing();

        // Encoded in memory, so the file is a PNG whatever its name ends in and a write error can be told.
        var size = 0;
        byte* png;
        fixed (byte* format = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)format, &size);
        }

        Raylib.UnloadImage(image);
        if (png is null)
        {
            return $"cannot encode the screenshot '{path}'.";
        }

        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot '{path}': {error.Message}";
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>A new file name in a folder for a screenshot taken now.</summary>
    public static string NameIn(string folder) =>
        Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
