/*
 * Plays first-mission.scenario headless, without naming a start scene, and compares the traced
 * scene lines as one ordered list, so a missing, extra, repeated or misplaced scene load fails
 * even when the script itself succeeds.
 */
using Salvo.Desktop.Tests.Launch;

namespace Salvo.Desktop.Tests.Scenarios.Journey;

public class JourneyScenarioTests
{
    [Fact]
    public void A_new_player_goes_from_the_splash_through_the_first_mission_and_back_to_the_next_one()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--trace", "--save-dir", run.SaveFolder, "--script", ScenarioFile.Beside("first-mission.scenario"));

        Assert.True(code == 0, run.Errors + run.Output);
        var scenes = run.OutputLines.Where(l => l.StartsWith("scene ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            ["scene Splash", "scene MainMenu", "scene LevelSelection", "scene LoadingScene", "scene GamePlay", "scene MainMenu", "scene LevelSelection"],
            scenes);
    }
}
