/*
 * Measures what a batch of mission frames allocates and expects zero in three states: ordinary
 * play, a timed objective with its marker, and the level-complete panel. Each test first runs the
 * scene past its one-off work, since anything that starts only once would otherwise count against
 * the measured frames.
 */
using Salvo.Content.Missions;
using Salvo.Game.Profile;
using Salvo.TestSupport;

namespace Salvo.Game.Tests.Mission;

public class HudAllocationTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_mission_frame_in_steady_state_allocates_nothing()
    {
        // These go in before Play and come back below as HUD text: Score 4321 under Coins, Grenade
        // 3 under Grenades.
        _scene.World.Prefs.SetInt(ProfileKeys.Score, 4321);
        _scene.World.Prefs.SetInt(ProfileKeys.Grenade, 3);
        _scene.World.Prefs.SetInt(ProfileKeys.Pistol, 1);
        _scene.Play(12, 12);
        _scene.Tally.myenemiesleft = 3;

        // Steady state is after the radio lines and hints, each of which starts its own wait once.
        var mission = MissionLoader.LoadAll()[11];
        // The longer of the two sums plus 3 seconds outlasts both lists, even when their entries
        // play one after another: delays 1 + 2 and hints 4 + 5 give max(3, 9) + 3 = 12.
        _scene.RunSeconds(MathF.Max(mission.VoiceOver.Sum(v => v.Delay), mission.Hints.Sum(h => h.Time)) + 3f);

        Assert.Equal(0, Allocations.During(() => _scene.Run(100)));
        Assert.Equal($"3/{mission.EnemyTotal}", _scene.TextOf("Canvas/HUD/Enemies/Value"));
        Assert.Equal("4321", _scene.TextOf("Canvas/HUD/Coins/Value"));
        Assert.Equal("3", _scene.TextOf("Canvas/HUD/Grenades/Value"));
    }

    [Fact]
    public void A_frame_of_a_mission_with_a_clock_and_a_marker_allocates_nothing_while_the_player_stands()
    {
        var mission = MissionLoader.LoadAll().First(m => m.Objective.Type == Salvo.Content.Missions.ObjectiveType.Timed);
        _scene.Play(mission.Number, mission.Number);
        _scene.World.FindWithTag("Player")!.Get<Salvo.Shooter.Player.PlayerHealth>()!.HitPoints = 1e6f;
        _scene.RunSeconds(MathF.Max(mission.VoiceOver.Sum(v => v.Delay), mission.Hints.Sum(h => h.Time)) + 3f);

        var clock = _scene.TextOf("Canvas/HUD/Objective/Value");
        Assert.Equal(0, Allocations.During(() => _scene.Run(130)));
        // A changed text shows that the clock was redrawn within the measured frames, so the zero
        // covers its updates too.
        Assert.NotEqual(clock, _scene.TextOf("Canvas/HUD/Objective/Value"));
        Assert.True(_scene.Shown("Canvas/HUD/ObjectiveMarker"));
    }

    [Fact]
    public void A_frame_behind_the_level_complete_panel_allocates_nothing_while_the_tally_sits_at_zero()
    {
        _scene.Play(12, 12);
        _scene.Tally.myenemiesleft = 0;
        _scene.RunSeconds(4f);
        Assert.True(_scene.Shown("Canvas/LevelComplete"));

        Assert.Equal(0, Allocations.During(() => _scene.Run(100)));
        Assert.Single(_scene.World.Log.Lines, "Level Complete");
    }
}
