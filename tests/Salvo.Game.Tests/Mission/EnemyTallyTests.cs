/*
 * Checks the enemy count of a mission, from the HUD text to the delayed win, and the kill zone
 * under the level. Tests write the tally's remaining count directly instead of killing enemies,
 * then run frames so that the tally can notice the change. The win comes after two seconds of game
 * time, so frame counts are chosen to fall just before and just on that moment.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class EnemyTallyTests : IDisposable
{
    private const string Counter = "Canvas/HUD/Enemies/Value";

    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Missions are numbered from 1 and the loaded list from 0, so mission 12 is read at index 11.
    /// Taking the total from the content keeps the tests valid when a mission's enemies change.
    /// </summary>
    private static int Total(int mission) => Salvo.Content.Missions.MissionLoader.LoadAll()[mission - 1].EnemyTotal;

    [Fact]
    public void The_tally_of_the_played_mission_counts_down_on_the_hud_and_skips_values_for_deaths_in_one_frame()
    {
        var total = Total(12);
        _scene.Play(12, 12);
        Assert.Equal($"{total}/{total}", _scene.TextOf(Counter));

        _scene.Tally.myenemiesleft = 3;
        _scene.Run(1);
        Assert.Equal($"3/{total}", _scene.TextOf(Counter));

        // Two deaths before the next frame: the text goes from 3 straight to 1, because it follows
        // the count once per frame and not each death.
        _scene.Tally.myenemiesleft--;
        _scene.Tally.myenemiesleft--;
        _scene.Run(1);
        Assert.Equal($"1/{total}", _scene.TextOf(Counter));
    }

    [Fact]
    public void A_mission_without_enemies_is_won_two_seconds_after_the_scene_starts()
    {
        _scene.Load(2, 2);
        // The total is replaced after loading but before the first frame, so the tally starts with
        // no enemies at all.
        _scene.Object("Levels/Mission02/EnemyTally").Require<EnemyLeft>().enterTotalEnimes = 0;
        _scene.Run(1);
        _scene.CloseBriefing();

        // At 1/60 s a frame, 119 frames fall just short of two seconds and the next one completes
        // them.
        _scene.Run(119);
        Assert.False(_scene.Game.isCompleted);
        _scene.Run(1);

        Assert.True(_scene.Game.isCompleted);
        Assert.Equal("0/0", _scene.TextOf(Counter));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_pause_after_the_last_kill_delays_the_win_by_its_length(float pauseSeconds)
    {
        _scene.Play(2, 2);
        _scene.Tally.myenemiesleft = 0;
        _scene.Run(1);
        Assert.Equal($"0/{Total(2)}", _scene.TextOf(Counter));

        // The pause comes after the frame that noticed the last kill, so the wait has already
        // begun. Time spent paused does not use it up: 120 frames are still needed after resuming,
        // whatever the pause length.
        _scene.Game.btn_pause();
        _scene.RunSeconds(pauseSeconds);
        _scene.Game.btn_resume();
        _scene.Run(119);
        Assert.False(_scene.Game.isCompleted);
        _scene.Run(1);

        Assert.True(_scene.Game.isCompleted);
    }

    [Fact]
    public void A_count_below_zero_is_clamped_and_still_wins()
    {
        _scene.Play(2, 2);
        // The count can pass zero when more deaths are reported than enemies counted. The tally
        // writes 0 back to the field, so the text never shows a negative number.
        _scene.Tally.myenemiesleft = -2;
        _scene.Run(1);

        Assert.Equal(0, _scene.Tally.myenemiesleft);
        Assert.Equal($"0/{Total(2)}", _scene.TextOf(Counter));
        _scene.RunSeconds(2.1f);
        Assert.True(_scene.Game.isCompleted);
        // The count stays at zero in every later frame, yet the win must be logged only once.
        Assert.Single(_scene.World.Log.Lines, "Level Complete");
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Pickup", false)]
    [InlineData(SceneObject.Untagged, false)]
    public void Only_the_player_falling_into_the_kill_zone_loses_the_mission(string tag, bool lost)
    {
        _scene.Play(2, 2);
        // A bare falling sphere is enough, because the zone judges by tag. All rows drop it alike,
        // so only the tag can explain a different outcome.
        var faller = new SceneObject("Faller") { Tag = tag };
        faller.Transform.Position = new Vector3(0f, -12f, 0f);
        faller.Add<SphereCollider>().Radius = 0.5f;
        faller.Add<RigidBody>();

        _scene.RunSeconds(1.5f);

        // The sphere reached the zone's top at -15 (the loss stops time, and the sphere with it).
        Assert.True(faller.Transform.Position.Y < -14.5f);
        Assert.Equal(lost, _scene.Game.isOver);
        Assert.Equal(lost, _scene.Shown("Canvas/GameOver"));
    }

    [Fact]
    public void The_player_falling_into_the_kill_zone_after_the_win_changes_nothing()
    {
        _scene.Play(2, 2);
        _scene.Game.LevelComplete();
        var player = new SceneObject("Faller") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, -12f, 0f);
        player.Add<SphereCollider>().Radius = 0.5f;
        player.Add<RigidBody>();

        _scene.RunSeconds(1.5f);

        // isOver is true after this win as well, so it cannot tell a win from a loss. The panels
        // do, and so does the time scale, which a loss would have set to 0.
        Assert.True(_scene.Game.isOver);
        Assert.True(_scene.Shown("Canvas/LevelComplete"));
        Assert.False(_scene.Shown("Canvas/GameOver"));
        Assert.Equal(1f, _scene.World.Time.Scale);
    }
}
