/*
 * Starts missions in the play scene and checks what the level manager makes of them: fog and far
 * clip, the player's start, the one active level and the level number kept in the profile. Tests
 * that change the manager's fields call Load, set the fields and only then Run, because the level
 * is chosen and shown in the first frame. The level can be read through Preferences or straight
 * from the store, and the two differ while the device names a start mission.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Mission;

public class LevelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no row
    /// inherits another's scene.
    /// </summary>
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The rows sit on both sides of each edge: 10 and 11 where the fog begins, 20 and 21 where it
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void The_second_category_plays_in_fog_with_a_far_clip_of_70(int level, bool foggy)
    {
        _scene.Play(level, level);

        Assert.Equal(foggy, _scene.World.Rendering.Fog);
        Assert.Equal(foggy ? 70f : GamePlaySceneBuilder.AuthoredFarClip, Camera.Main!.FarClip);
    }

    [Fact]
    public void The_scene_after_a_foggy_mission_is_clear_again()
    {
        _scene.Play(15, 15);
        // The second foggy mission starts with fog already on and must keep it, before the loading
        // scene is asked to clear it.
        _scene.Play(16, 16);
        Assert.True(_scene.World.Rendering.Fog);

        _scene.World.Scenes.LoadNow(LoadingSceneBuilder.Name);
        Assert.False(_scene.World.Rendering.Fog);
        _scene.Play(3, 3);
        Assert.False(_scene.World.Rendering.Fog);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    public void The_player_starts_at_the_missions_start_point_facing_its_heading(int level)
    {
        _scene.Play(level, level);

        // The list is in mission order, so mission n is at index n - 1.
        var mission = MissionLoader.LoadAll()[level - 1];
        var player = _scene.Object("Player").Transform;
        Assert.True(Vector3.Distance(mission.StartPosition, player.Position) < 0.01f, $"{player.Position} is not the start");
        // Yaw is in degrees and turns from +Z towards +X: 0 gives (0, 0, 1) and 90 gives (1, 0,
        // 0).
        var heading = mission.StartYaw * MathF.PI / 180f;
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)), player.Forward) < 1e-4f);
        Assert.Equal([$"level {level}"], _scene.MissionLog);
    }

    [Fact]
    public void With_respawn_off_the_player_stays_where_the_scene_put_it()
    {
        _scene.Load(12, 12);
        _scene.Levels.respawnPlayer = false;
        _scene.Object("Player").Transform.Position = new Vector3(3f, 0f, 4f);

        _scene.Run(1);

        // The body settles onto the ground by a hair's breadth.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), _scene.Object("Player").Transform.Position) < 0.01f);
        Assert.True(_scene.Shown("Levels/Mission12"));
    }

    [Fact]
    public void Test_mode_plays_its_mission_and_stores_it_as_the_profiles_level()
    {
        _scene.Load(2, 2);
        _scene.Levels.testLevel = true;
        _scene.Levels.testLevelNum = 5;

        _scene.Run(1);

        Assert.Equal(5, _scene.Levels.curLevel);
        Assert.True(_scene.Shown("Levels/Mission05"));
        Assert.False(_scene.Shown("Levels/Mission02"));
        _scene.World.Scenes.LoadNow(LoadingSceneBuilder.Name);
        // The loading scene has replaced the level by now, so the 5 must come from the profile and
        // not from the manager's own field.
        Assert.Equal(5, Preferences.Instance.Level);
    }

    [Fact]
    public void A_launchs_mission_plays_without_touching_the_stored_level_until_the_game_writes_one()
    {
        Preferences.Instance.Level = 3;
        Preferences.Instance.LevelUnlock = 9;
        _scene.World.Device.StartMission = 7;
        _scene.World.Scenes.LoadNow(GamePlaySceneBuilder.Name);

        _scene.Run(2);

        Assert.Equal(7, _scene.Levels.curLevel);
        Assert.True(_scene.Shown("Levels/Mission07"));
        Assert.Equal(7, Preferences.Instance.Level);
        Assert.Contains("level 7", _scene.MissionLog);

        // The profile's other writes keep the store's level as it was.
        Preferences.Instance.Score = 40;
        Assert.Equal(3, _scene.Pref(ProfileKeys.Level));

        // Next is the game writing a level: from then on the store speaks.
        _scene.Game.btn_Next();
        // Next counts on from the mission being played, 7 to 8, not from the stored 3. Writing the
        // level also clears StartMission, which had hidden the stored value from readers.
        Assert.Equal(8, _scene.Pref(ProfileKeys.Level));
        Assert.Null(_scene.World.Device.StartMission);
        Assert.Equal(8, Preferences.Instance.Level);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(31, 30)]
    [InlineData(int.MaxValue, 30)]
    [InlineData(int.MinValue, 1)]
    public void A_tampered_level_plays_the_nearest_mission_and_the_store_keeps_what_it_held(int stored, int played)
    {
        _scene.Play(stored, 1);

        Assert.Equal(0, _scene.World.ErrorCount);
        Assert.Equal(played, _scene.Levels.curLevel);
        Assert.Single(_scene.Levels.Levels, l => l.ActiveSelf);
        Assert.True(_scene.Levels.Levels[played - 1].ActiveSelf);
        Assert.Equal(stored, _scene.Pref(ProfileKeys.Level));
        var mission = MissionLoader.LoadAll()[played - 1];
        var tally = _scene.Levels.Levels[played - 1].FindChild("EnemyTally")?.Require<EnemyLeft>();
        // A mission won otherwise than by kills has no tally, so both sides are null there.
        Assert.Equal(mission.Objective.IsKills ? mission.EnemyTotal : null, tally?.myenemiesleft);
    }
}
