namespace Salvo.Desktop.Tests.Launch;

public class AutoplayRunTests
{
    [Fact]
    public void A_headless_autoplay_of_the_arena_ends_with_its_cleared_line()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--scene", "Arena", "--autoplay", "--seed", "4", "--frames", "10800", "--trace", "--save-dir", run.SaveFolder);

        Assert.Equal(0, code);
        Assert.Contains(run.OutputLines, line => line.StartsWith("log arena cleared in ", StringComparison.Ordinal) && line.Contains(", health ", StringComparison.Ordinal));
    }
}

public class TouchRunTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_touch_the_arena_holds_the_eleven_controls_by_name_and_without_it_none(bool touch)
    {
        using var run = new ProgramRun();
        string[] args = ["--headless", "--scene", "Arena", "--frames", "2", "--dump-scene", "--save-dir", run.SaveFolder];

        Assert.Equal(0, run.Run(touch ? [.. args, "--touch"] : args));

        foreach (var name in Salvo.Shooter.Touch.TouchControlNames.All)
        {
            Assert.Equal(touch, run.Output.Contains("Canvas/HUD/" + name, StringComparison.Ordinal));
        }
    }
}
