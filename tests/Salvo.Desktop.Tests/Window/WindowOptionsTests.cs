/*
 * Checks how command-line arguments become window options, without opening a window. Parse gives a
 * result with Options when they can be met, or with null Options and a one-line Message when they
 * cannot.
 */
using Salvo.Desktop.Launch;

namespace Salvo.Desktop.Tests.Window;

public class WindowOptionsTests
{
    [Theory]
    [InlineData("", 1280, 720, false)]
    [InlineData("--resolution 1920x1080", 1920, 1080, false)]
    [InlineData("--resolution 800X600 --fullscreen", 800, 600, true)]
    [InlineData("--windowed", 1280, 720, false)]
    public void The_window_opens_at_the_size_and_mode_asked_for(string commandLine, int width, int height, bool fullscreen)
    {
        // Dropping empty entries turns the empty command line into no arguments at all; a plain
        // Split would pass one empty string.
        var options = CommandLine.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options;

        Assert.NotNull(options);
        Assert.Equal(new WindowSize(width, height), options.Resolution);
        Assert.Equal(fullscreen, options.Fullscreen);
    }

    /// <summary>
    /// The rows cover a size that is no size, one refused for its value though well formed, one
    /// without a height, and pairs of options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--resolution big", "--resolution")]
    [InlineData("--resolution 100x100", "--resolution")]
    [InlineData("--resolution 1280x", "--resolution")]
    [InlineData("--fullscreen --windowed", "--fullscreen")]
    [InlineData("--headless --screenshot shot.png", "--headless")]
    [InlineData("--headless --fullscreen", "--headless")]
    public void Window_options_that_cannot_be_met_give_one_line_naming_them(string commandLine, string named)
    {
        var result = CommandLine.Parse(commandLine.Split(' '));

        Assert.Null(result.Options);
        Assert.Contains(named, result.Message);
        Assert.DoesNotContain("\n", result.Message!);
    }

    [Fact]
    public void A_screenshot_file_is_kept_for_the_end_of_the_run()
    {
        var options = CommandLine.Parse(["--screenshot", "out/shot.png", "--frames", "120"]).Options;

        // With ?. a refused command line fails in this comparison instead of throwing on null.
        Assert.Equal("out/shot.png", options?.Screenshot);
    }
}
