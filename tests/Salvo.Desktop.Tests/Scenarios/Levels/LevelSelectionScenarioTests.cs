/*
 * Plays level-selection.scenario headless from the mission list and checks in the trace that
 * GamePlay is loaded after LoadingScene.
 */
using Salvo.Desktop.Tests.Launch;

namespace Salvo.Desktop.Tests.Scenarios.Levels;

public class LevelSelectionScenarioTests
{
    [Fact]
    public void Choosing_an_open_mission_and_pressing_play_goes_through_the_loading_scene_to_the_mission()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--trace", "--save-dir", run.SaveFolder, "--scene", "LevelSelection", "--script", ScenarioFile.Beside("level-selection.scenario"));

        Assert.True(code == 0, run.Errors);
        var lines = run.OutputLines;
        var loading = Array.IndexOf(lines, "scene LoadingScene");
        Assert.True(loading > 0, run.Output);
        // Searching only behind the loading line enforces the order; a GamePlay line before it
        // would not count.
        Assert.Contains("scene GamePlay", lines.Skip(loading + 1));
    }
}
