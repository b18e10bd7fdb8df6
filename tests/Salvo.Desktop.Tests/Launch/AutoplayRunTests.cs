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
