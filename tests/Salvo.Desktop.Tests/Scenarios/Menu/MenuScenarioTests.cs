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

namespace Salvo.Desktop.Tests.Scenarios.Menu;

public class MenuScenarioTests : IDisposable
{
    private readonly World _world = new();

    public MenuScenarioTests()
    {
        ResetStatics();
    }

    public void Dispose()
    {
        _world.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        MainMenuUI.instance = null;
        MainMenuUI.numbers = 1;
        MainMenuUI.numbers1 = 1;
        DeductionMoney.instance = null;
        DontDestroyOnLoad.created = false;
    }

    private static string ScenarioPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "menu.scenario");

    [Fact]
    public void A_player_buys_grenades_and_a_gun_browses_the_carousel_and_opens_a_category()
    {
        // The menu and the level list it leads to, served by the headless host.
        _world.Scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.BuildIndex, MainMenuSceneBuilder.Build);
        _world.Scenes.Register(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.BuildIndex, LevelSelectionSceneBuilder.Build);
        _world.Scenes.LoadNow(MainMenuSceneBuilder.Name);
        _world.Host.Adapter = new ScriptedAdHost();
        var errors = new StringWriter();
        var options = new LaunchOptions { Headless = true, Script = ScenarioPath() };

        var code = new HeadlessRunner(options, TextWriter.Null, errors).Run(_world, ScenarioScript.Load(ScenarioPath()));

        Assert.True(code == ExitCodes.Success, errors.ToString());
        Assert.Equal(LevelSelectionSceneBuilder.Name, _world.Scenes.ActiveName);
    }
}
