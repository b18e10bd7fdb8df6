using System.Runtime.CompilerServices;
using Salvo.Content.Scenes;
using Salvo.Desktop.Ads;
using Salvo.Desktop.Headless;
using Salvo.Desktop.Launch;
using Salvo.Engine;
using Salvo.Engine.Scenarios;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public class CoinVideoScenarioTests : IDisposable
{
    private readonly World _world = new();

    public CoinVideoScenarioTests()
    {
        ResetInstances();
    }

    public void Dispose()
    {
        ResetInstances();
        _world.Dispose();
    }

    private static void ResetInstances()
    {
        DeductionMoney.instance = null;
        MainMenuUI.instance = null;
        DontDestroyOnLoad.created = false;
    }

    private static string ScenarioPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "coin-video.scenario");

    [Fact]
    public void A_coin_video_reported_by_the_host_pays_1000_coins_clears_its_flag_and_shows_the_pop_up()
    {
        // The real main menu, served by the headless host, as `salvo --headless --scene MainMenu` runs it.
        _world.Scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.BuildIndex, MainMenuSceneBuilder.Build);
        _world.Scenes.LoadNow(MainMenuSceneBuilder.Name);
        _world.Host.Adapter = new ScriptedAdHost();
        var errors = new StringWriter();
        var options = new LaunchOptions { Headless = true, Script = ScenarioPath() };

        var code = new HeadlessRunner(options, TextWriter.Null, errors).Run(_world, ScenarioScript.Load(ScenarioPath()));

        Assert.True(code == ExitCodes.Success, errors.ToString());
        Assert.Equal(1, _world.Host.RequestCount("ShowAD_JL"));
    }
}
