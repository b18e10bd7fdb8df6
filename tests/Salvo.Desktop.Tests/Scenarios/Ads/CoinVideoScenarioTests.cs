/*
 * Plays coin-video.scenario headless from the main menu; the run must end with code 0 and trace
 * exactly one ShowAD_JL request, so a repeated request fails too.
 */
using Salvo.Desktop.Tests.Launch;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public class CoinVideoScenarioTests
{
    [Fact]
    public void A_coin_video_reported_by_the_host_pays_1000_coins_clears_its_flag_and_shows_the_pop_up()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--trace", "--save-dir", run.SaveFolder, "--scene", "MainMenu", "--script", ScenarioFile.Beside("coin-video.scenario"));

        Assert.True(code == 0, run.Errors + run.Output);
        Assert.Single(run.OutputLines, l => l == "host ShowAD_JL");
    }
}
