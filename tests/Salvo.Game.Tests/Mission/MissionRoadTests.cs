/*
 * Takes mission 12 through its whole course in one test: stored choice, scene load, briefing,
 * kills, win panel and the way back to the menu. Each stage builds on the prefs, statics and HUD
 * left by the one before, so the blocks cannot be reordered. No shot is fired; the test calls the
 * kill, score and enemy counters itself.
 */
using Salvo.Content.Missions;
using Salvo.Content.Scenes;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Mission;

/// <summary>One mission from the level list's choice to the menu, with the kills reported as the shooter framework will.</summary>
public class MissionRoadTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Mission_12_is_played_won_and_left_for_the_royale_battle_category_of_the_menu()
    {
        var world = _scene.World;
        world.Prefs.SetInt(ProfileKeys.Level, 12);
        world.Prefs.SetInt(ProfileKeys.LevelUnlock, 12);
        var start = world.Scenes.Contains(LoadingSceneBuilder.Name) ? LoadingSceneBuilder.Name : GamePlaySceneBuilder.Name;
        world.Scenes.LoadNow(start);
        // Gives a loading scene up to 10 frames to hand over; when GamePlay was loaded directly
        // the loop ends at once.
        for (var frame = 0; frame < 10 && world.Scenes.ActiveName != GamePlaySceneBuilder.Name; frame++)
        {
            _scene.Run(1);
        }

        // Runs a frame of the mission scene before GO is pressed, as Play does.
        _scene.Run(1);
        _scene.CloseBriefing();
        Assert.Equal(GamePlaySceneBuilder.Name, world.Scenes.ActiveName);
        Assert.Contains("level 12", world.Log.Lines);
        Assert.True(_scene.Shown("Levels/Mission12"));
        Assert.True(world.Rendering.Fog);
        var total = MissionLoader.LoadAll()[11].EnemyTotal;
        Assert.Equal($"{total}/{total}", _scene.TextOf("Canvas/HUD/Enemies/Value"));

        // Read before the first kill, so that only the coins earned here are measured.
        var coins = _scene.Pref(ProfileKeys.Score);
        for (var kill = 0; kill < total; kill++)
        {
            Statistics.instance!.killingEnemies();
            ScoreScript.instance!.NewRandomObject();
            EnemyLeft.instance!.myenemiesleft--;
            _scene.RunSeconds(0.5f);
        }

        Assert.Equal($"0/{total}", _scene.TextOf("Canvas/HUD/Enemies/Value"));
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.TextOf("Canvas/HUD/Kills/Value"));
        // Each kill pays 100 to 199 coins, so ten kills would have to bring between 1000 and 1990.
        Assert.InRange(_scene.Pref(ProfileKeys.Score) - coins, total * 100, total * 199);
        // Half a second after the last kill the frontier has not moved yet; it is raised by the
        // time 1.6 more seconds have passed.
        Assert.Equal(12, Preferences.Instance.LevelUnlock);

        _scene.RunSeconds(1.6f);
        Assert.Equal(13, Preferences.Instance.LevelUnlock);
        Assert.True(_scene.Shown("Canvas/LevelComplete"));
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.TextOf("Canvas/LevelComplete/Card/Kills/Value"));

        _scene.Click("Canvas/LevelComplete/Card/NextButton");

        Assert.Equal(13, Preferences.Instance.Level);
        Assert.Equal(1, _scene.Pref(ProfileKeys.RoyaleBattlePanel));
        Assert.Equal(1, _scene.Pref("level13"));
        Assert.Equal(1, world.Host.RequestCount("ShowAD_YS"));
        // Asked before the next frame, while a load may still be pending; after that frame the
        // menu is either active or refused in the log.
        Assert.True(_scene.MenuAsked);
        _scene.Run(1);
        Assert.True(
            world.Scenes.ActiveName == "MainMenu" || world.Log.Lines.Contains("Scene 'MainMenu' is not in the scene registry; staying in 'GamePlay'."),
            "the menu neither started nor was refused");
    }
}
