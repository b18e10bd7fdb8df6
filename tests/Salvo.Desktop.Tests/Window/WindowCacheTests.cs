/*
 * Runs the game with a window and checks what it does with folders that are filled, damaged or
 * unusable. The cache test draws the gallery three times with one cache folder: while filling it,
 * reading it, and after each file was damaged. The three runs must stay in that order, since each
 * depends on what the one before left behind.
 */
using Salvo.Desktop.Assets;
using Salvo.Desktop.Launch;

namespace Salvo.Desktop.Tests.Window;

public class WindowCacheTests
{
    [WindowFact]
    public void The_gallery_drawn_from_the_cache_or_from_a_damaged_one_is_the_picture_drawn_without_it()
    {
        using var run = new ChildRun();
        var cache = run.PathOf("cache");
        run.Environment[CacheFolder.Variable] = cache;

        var made = Gallery(run, "made.png");
        var files = Directory.GetFiles(cache).Select(f => Path.GetFileName(f)).Order().ToArray();
        var read = Gallery(run, "read.png");
        foreach (var file in Directory.GetFiles(cache))
        {
            var bytes = File.ReadAllBytes(file);
            // Flips every bit of one byte two thirds into the file. The length stays the same, so
            // only the content shows the damage.
            bytes[bytes.Length * 2 / 3] ^= 0xFF;
            File.WriteAllBytes(file, bytes);
        }

        var repaired = Gallery(run, "repaired.png");

        // The names were sorted and Distinct keeps the first of each, so the prefixes before the
        // hyphen come out in alphabetical order.
        Assert.Equal(["fonts", "jit", "missions", "sprites"], files.Select(f => f[..f.IndexOf('-')]).Distinct());
        Assert.True(SamePicture(made, read), "the gallery drawn from the cache differs from the one that made it");
        Assert.True(SamePicture(made, repaired), "the gallery drawn after the cache was damaged differs");
    }

    [WindowFact]
    public void A_save_folder_that_cannot_be_used_ends_the_window_run_with_its_line_and_code()
    {
        using var run = new ChildRun();
        // A file already holds the path, so no directory can be made there.
        File.WriteAllText(run.SaveFolder, "a file where the save folder should be");

        var code = run.Run("--frames", "5");

        Assert.Equal(ExitCodes.SaveFolderUnusable, code);
        Assert.Single(run.ErrorLines);
    }

    private static PngImage Gallery(ChildRun run, string name)
    {
        var code = run.Run("--scene", "Gallery", "--frames", "5", "--screenshot", run.PathOf(name));
        // Checked before loading, so a failed run shows its own errors and not a missing picture.
        Assert.True(code == 0, run.Errors);
        return PngImage.Load(run.PathOf(name));
    }

    // The widget panel on the left and the sprite panel below: every font and sprite, and nothing that moves.
    private static bool SamePicture(PngImage a, PngImage b)
    {
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                // Pixels from x 480 rightwards and down to y 445 are left out, so a difference
                // there does not count.
                if ((x < 480 || y > 445) && a[x, y] != b[x, y])
                {
                    return false;
                }
            }
        }

        return (a.Width, a.Height) == (b.Width, b.Height);
    }
}
