/*
 * Plays the mission-skip scenario headless from LoadingScene, then reads the traced scene lines
 * for their order.
 */
using Salvo.Desktop.Tests.Launch;

namespace Salvo.Desktop.Tests.Scenarios.Mission;

public class MissionScenarioTests
{
    [Fact]
    public void A_mission_won_with_the_rewarded_skip_opens_the_next_one_and_returns_to_the_menu()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--trace", "--save-dir", run.SaveFolder, "--scene", "LoadingScene", "--script", ScenarioFile.Beside("mission-skip.scenario"));

        Assert.True(code == 0, run.Errors + run.Output);
        var lines = run.OutputLines;
        var mission = Array.IndexOf(lines, "scene GamePlay");
        // IndexOf gives -1 when GamePlay was never entered, and skipping from there could accept
        // an earlier MainMenu line.
        Assert.True(mission > 0, run.Output);
        Assert.Contains("scene MainMenu", lines.Skip(mission + 1));
    }
}
