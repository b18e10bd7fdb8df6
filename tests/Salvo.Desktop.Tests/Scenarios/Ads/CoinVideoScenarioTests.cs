using System.Runtime.CompilerServices;
using Salvo.Desktop.Ads;
using Salvo.Desktop.Headless;
using Salvo.Desktop.Launch;
using Salvo.Engine;
using Salvo.Engine.Scenarios;
using Salvo.Game.Profile;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public class CoinVideoScenarioTests : IDisposable
{
    private readonly World _world = new();

    public CoinVideoScenarioTests()
    {
        DeductionMoney.instance = null;
    }

    public void Dispose()
    {
        DeductionMoney.instance = null;
        _world.Dispose();
    }

    private static string ScenarioPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "coin-video.scenario");

    [Fact]
    public void A_coin_video_reported_by_the_host_pays_1000_coins_and_clears_its_flag()
    {
        // The shop's cash desk alone, in a scene of its own, served by the headless host.
        _world.Scenes.Register("Shop", 0, () => new SceneObject("Shop").Add<DeductionMoney>());
        _world.Scenes.LoadNow("Shop");
        _world.Host.Adapter = new ScriptedAdHost();
        var errors = new StringWriter();
        var options = new LaunchOptions { Headless = true, Script = ScenarioPath() };

        var code = new HeadlessRunner(options, TextWriter.Null, errors).Run(_world, ScenarioScript.Load(ScenarioPath()));

        Assert.True(code == ExitCodes.Success, errors.ToString());
        Assert.Equal(1, _world.Host.RequestCount("ShowAD_JL"));
    }
}
