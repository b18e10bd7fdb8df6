/*
 * Checks what kills, rewards, hits and throws do to the stored profile and to the texts on the
 * mission's panels. A test plays a mission through MissionScene and then calls the static
 * instances of Statistics and ScoreScript, directly or through Kill. Results are compared in three
 * places: the components' fields, the stored preferences and the text on the canvas. A starting
 * balance has to be stored before Play for the mission to begin with it.
 */
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Mission;

public class StatisticsTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    public void A_kill_counts_pays_100_to_199_coins_and_the_statistics_show_the_balance_from_before_the_reward(int balance)
    {
        _scene.World.Prefs.SetInt(ProfileKeys.Score, balance);
        _scene.Play(2, 2);

        Kill();
        _scene.Run(1);

        var statistics = Statistics.instance!;
        // The reward is random, so it is worked out from the stored balance and checked as a
        // range; the texts are then compared with this exact amount.
        var paid = _scene.Pref(ProfileKeys.Score) - balance;
        Assert.InRange(paid, 100, 199);
        Assert.Equal(1, statistics.KillEnemyCount);
        Assert.InRange(statistics.LevelScore, 100, 149);
        Assert.Equal(0, statistics.Levelcurrentscore);
        Assert.Equal(0, ScoreScript.instance!.currentscore);
        Assert.Equal((balance + paid).ToString(), _scene.TextOf("Canvas/HUD/Coins/Value"));
        Assert.Equal("1", _scene.TextOf("Canvas/HUD/Kills/Value"));
        foreach (var panel in new[] { "LevelComplete", "GameOver" })
        {
            Assert.Equal("1", _scene.TextOf($"Canvas/{panel}/Card/Kills/Value"));
            // The panels keep the balance from before the reward, unlike the HUD: starting at 5000
            // with 150 paid, the HUD reads 5150 and the panels 5000.
            Assert.Equal(balance.ToString(), _scene.TextOf($"Canvas/{panel}/Card/Coins/Value"));
            Assert.Equal(statistics.LevelScore.ToString(), _scene.TextOf($"Canvas/{panel}/Card/LevelScore/Value"));
        }

        Assert.Equal(balance.ToString(), _scene.TextOf("Canvas/Pause/Card/Coins/Value"));
    }

    [Fact]
    public void Each_kill_shows_one_coin_reward_in_place_of_the_last()
    {
        _scene.Play(2, 2);
        var rewards = ScoreScript.instance!.scoreobjects;
        Assert.All(rewards, r => Assert.False(r.ActiveSelf));

        for (var i = 0; i < 6; i++)
        {
            Kill();
            // No frame runs between the kills, so the old reward must be hidden and the new one
            // shown within the call itself.
            Assert.Single(rewards, r => r.ActiveSelf);
            Assert.True(rewards[ScoreScript.instance.curentindex].ActiveSelf);
        }
    }

    [Fact]
    public void Ten_kills_leave_the_mission_score_in_diamond_and_a_replay_starts_it_again()
    {
        _scene.Play(2, 2);
        for (var i = 0; i < 10; i++)
        {
            Kill();
        }

        // Each kill adds 100 to 149 to the mission score, so ten give 1000 to 1490.
        Assert.InRange(_scene.Pref(ProfileKeys.Diamond), 1000, 1490);
        Assert.Equal(_scene.Pref(ProfileKeys.Diamond), Statistics.instance!.LevelssScore);

        _scene.Play(2, 2);
        Kill();

        // A score carried over from the first round would be at least 1100 here, so this range
        // proves the restart.
        Assert.InRange(_scene.Pref(ProfileKeys.Diamond), 100, 149);
        Assert.Equal(1, Statistics.instance!.KillEnemyCount);
    }

    [Fact]
    public void Two_rewards_in_one_frame_both_reach_the_balance_and_coins_stay_after_a_loss()
    {
        _scene.Play(2, 2);

        // Both rewards fall between two frames, so the second must build on the stored result of
        // the first and not on a value refreshed once a frame.
        ScoreScript.instance!.Coinsadd();
        var first = _scene.Pref(ProfileKeys.Score);
        ScoreScript.instance.Coinsadd();
        _scene.Game.GameOver();
        _scene.Run(1);

        Assert.InRange(first, 100, 199);
        Assert.InRange(_scene.Pref(ProfileKeys.Score) - first, 100, 199);
    }

    [Fact]
    public void A_reward_on_a_full_balance_stops_at_the_largest_amount()
    {
        // Only 50 is left to the top and the smallest reward is 100, so any reward would overflow.
        // The sum must stop at int.MaxValue and not wrap round to a negative balance.
        _scene.World.Prefs.SetInt(ProfileKeys.Score, int.MaxValue - 50);
        _scene.Play(2, 2);

        ScoreScript.instance!.Coinsadd();

        Assert.Equal(int.MaxValue, _scene.Pref(ProfileKeys.Score));
        Assert.Equal(int.MaxValue, ScoreScript.instance.score);
    }

    [Fact]
    public void Bullet_hits_and_grenade_throws_are_counted_on_every_panel()
    {
        _scene.Play(2, 2);
        var statistics = Statistics.instance!;

        statistics.TotalBullets();
        statistics.TotalBullets();
        statistics.TotalBullets();
        statistics.TotalGrenades();

        // The texts are read without running a frame, so the counting calls must write them at
        // once.
        foreach (var panel in new[] { "Pause", "LevelComplete", "GameOver" })
        {
            Assert.Equal("3", _scene.TextOf($"Canvas/{panel}/Card/Bullets/Value"));
            Assert.Equal("1", _scene.TextOf($"Canvas/{panel}/Card/Grenades/Value"));
        }
    }

    [Fact]
    public void The_hud_coin_text_follows_the_stored_balance_within_a_frame()
    {
        _scene.Play(2, 2);

        // Written past ScoreScript, so the text can be right only if the HUD reads the stored
        // balance again.
        _scene.World.Prefs.SetInt(ProfileKeys.Score, 2500);
        _scene.Run(1);

        Assert.Equal("2500", _scene.TextOf("Canvas/HUD/Coins/Value"));
    }

    // What the shooter framework does when an enemy of the first kind dies.
    private static void Kill()
    {
        // The instances are looked up at each call, so the helper also works after a second Play
        // has started the mission anew.
        Statistics.instance!.killingEnemies();
        ScoreScript.instance!.NewRandomObject();
        EnemyLeft.instance!.myenemiesleft--;
    }
}
