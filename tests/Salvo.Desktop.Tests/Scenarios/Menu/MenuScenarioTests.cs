/*
 * Plays the menu scenario headless from MainMenu and checks both a zero exit code and that the
 * last scene line traced is LevelSelection.
 */
using Salvo.Desktop.Tests.Launch;

namespace Salvo.Desktop.Tests.Scenarios.Menu;

public class MenuScenarioTests
{
    [Fact]
    public void A_player_buys_grenades_and_a_gun_browses_the_carousel_and_opens_a_category()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--trace", "--save-dir", run.SaveFolder, "--scene", "MainMenu", "--script", ScenarioFile.Beside("menu.scenario"));

        Assert.True(code == 0, run.Errors + run.Output);
        Assert.Equal("scene LevelSelection", run.OutputLines.Last(l => l.StartsWith("scene ", StringComparison.Ordinal)));
    }
}
