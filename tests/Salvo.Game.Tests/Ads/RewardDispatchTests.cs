/*
 * Checks how a host report turns into coins, health packs, grenades and skipped levels. A request
 * through the cash desk or AdsManagers sets the handler on the ADSS bridge, and a report runs
 * whichever handler was set last. The facade's handler pays by flags in the store: a flag at
 * exactly 1 grants its reward and is cleared. Flags and handler are separate, so the tests vary
 * the order of requests, flags and reports. Class-level state is reset around each test because
 * the instances outlive a world.
 */
using Salvo.Engine;
using Salvo.Game.Ads;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Ads;

public class RewardDispatchTests : IDisposable
{
    private readonly World _world = new();
    private readonly RecordingHost _host = new();

    public RewardDispatchTests()
    {
        _world.Host.Adapter = _host;
        ClassLevelState.ResetForNewRun();
    }

    public void Dispose()
    {
        ClassLevelState.ResetForNewRun();
        _world.Dispose();
    }

    private int Pref(string key) => _world.Prefs.GetInt(key);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.RunFrame(1f / 60f);
        }
    }

    /// <summary>The host's report as it arrives on the device: a message to "ADSS" between frames.</summary>
    private void HostReportsReward()
    {
        _world.Host.Answer("ADSS", "RVCallBack");
        Frames(1);
    }

    /// <summary>
    /// The frame lets the desk start up before a test uses it.
    /// </summary>
    private DeductionMoney OpenDesk()
    {
        var desk = new SceneObject("Desk").Add<DeductionMoney>();
        Frames(1);
        return desk;
    }

    /// <summary>
    /// In the last row the coin flag 2 and the grenade flag -1 stay as they are, while the health
    /// flag 1 pays one pack and drops to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1000, 0, 0)]
    [InlineData(0, 1, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, 1)]
    [InlineData(1, 1, 1, 1000, 1, 1)]
    [InlineData(2, 0, 0, 0, 0, 0)] // only exactly 1 counts
    [InlineData(2, 1, -1, 0, 1, 0)]
    public void One_report_grants_every_flag_at_exactly_1_and_clears_only_those(int coinFlag, int healthFlag, int grenadeFlag, int coins, int health, int grenades)
    {
        _world.Prefs.SetInt(ProfileKeys.WatchAdCoin, coinFlag);
        _world.Prefs.SetInt(ProfileKeys.WatchAdHealth, healthFlag);
        _world.Prefs.SetInt(ProfileKeys.WatchAdGrenade, grenadeFlag);
        // Used because it sets no flag of its own: it brings in the facade's handler, and what is
        // paid comes from the flags above.
        OpenDesk().IntersertitalAd();

        HostReportsReward();

        Assert.Equal((coins, health, grenades), (Pref(ProfileKeys.Score), Pref(ProfileKeys.GiveHealth), Pref(ProfileKeys.Grenade)));
        Assert.Equal(coinFlag == 1 ? 0 : coinFlag, Pref(ProfileKeys.WatchAdCoin));
        Assert.Equal(healthFlag == 1 ? 0 : healthFlag, Pref(ProfileKeys.WatchAdHealth));
        Assert.Equal(grenadeFlag == 1 ? 0 : grenadeFlag, Pref(ProfileKeys.WatchAdGrenade));
        Assert.Contains("PlayerRewarded", _world.Log.Lines);
    }

    [Fact]
    public void A_skipped_coin_video_is_paid_by_the_next_report_together_with_the_health_pack()
    {
        var desk = OpenDesk();
        // Sets the coin flag at the request, not at the report. With no report for it the flag
        // stays at 1, and the single report after the health request pays both.
        desk.WatchAddforCoin();
        desk.WatchAddforHealth();

        HostReportsReward();

        Assert.Equal(["ShowAD_JL", "ShowAD_JL"], _host.Calls);
        Assert.Equal((1000, 1), (Pref(ProfileKeys.Score), Pref(ProfileKeys.GiveHealth)));
        Assert.Equal((0, 0), (Pref(ProfileKeys.WatchAdCoin), Pref(ProfileKeys.WatchAdHealth)));
    }

    [Fact]
    public void A_report_before_any_rewarded_request_does_nothing()
    {
        // The flag alone is not enough: until a request has set a handler, the report has nothing
        // to run and the flag keeps its 1.
        _world.Prefs.SetInt(ProfileKeys.WatchAdCoin, 1);

        HostReportsReward();

        Assert.Equal(0, Pref(ProfileKeys.Score));
        Assert.Equal(1, Pref(ProfileKeys.WatchAdCoin));
        Assert.DoesNotContain("PlayerRewarded", _world.Log.Lines);
    }

    [Fact]
    public void Two_reports_after_one_request_run_the_handler_twice_but_grant_once()
    {
        OpenDesk().WatchAddforCoin();

        HostReportsReward();
        HostReportsReward();

        Assert.Equal(1000, Pref(ProfileKeys.Score));
        // The handler stays set after a report, so it runs again; the flag cleared by the first
        // run is what stops a second payment.
        Assert.Equal(2, _world.Log.Lines.Count(l => l == "PlayerRewarded"));
    }

    /// <summary>
    /// The bridge keeps one handler, and each request replaces the one before it.
    /// </summary>
    [Theory]
    [InlineData(false, 1000)] // the cash desk's request comes last: its handler runs
    [InlineData(true, 0)] // ShowAD.Show_JL comes last: the report pays nothing, the flag waits
    public void Of_two_requesters_before_the_report_the_later_one_decides(bool showAdLast, int coins)
    {
        var desk = OpenDesk();
        var buttons = new SceneObject("Buttons").Add<ShowAD>();
        if (showAdLast)
        {
            desk.WatchAddforCoin();
            buttons.Show_JL();
        }
        else
        {
            buttons.Show_JL();
            desk.WatchAddforCoin();
        }

        HostReportsReward();

        Assert.Equal(coins, Pref(ProfileKeys.Score));
        Assert.Equal(coins == 0 ? 1 : 0, Pref(ProfileKeys.WatchAdCoin));
    }

    [Fact]
    public void A_flag_left_by_a_show_jl_report_is_paid_by_a_later_facade_report()
    {
        var desk = OpenDesk();
        _world.Prefs.SetInt(ProfileKeys.WatchAdGrenade, 1);
        new SceneObject("Buttons").Add<ShowAD>().Show_JL();
        HostReportsReward();
        // The report ran the handler of Show_JL, which does not look at the flags, so the grenade
        // is still owed.
        Assert.Equal((0, 1), (Pref(ProfileKeys.Grenade), Pref(ProfileKeys.WatchAdGrenade)));

        desk.IntersertitalAd();
        HostReportsReward();

        Assert.Equal((1, 0), (Pref(ProfileKeys.Grenade), Pref(ProfileKeys.WatchAdGrenade)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no desk was opened in this run: the grants still reach the store
    public void A_coin_reward_at_the_top_of_the_range_stops_at_the_largest_int(bool withDesk)
    {
        if (withDesk)
        {
            OpenDesk();
        }

        // 10 below the limit plus 1000 would wrap round to a negative number in plain int
        // arithmetic; the sum has to stop at the limit.
        _world.Prefs.SetInt(ProfileKeys.Score, int.MaxValue - 10);
        _world.Prefs.SetInt(ProfileKeys.WatchAdCoin, 1);
        AdsManagers.Instance.ShowRewardedVideo();

        HostReportsReward();

        Assert.Equal(int.MaxValue, Pref(ProfileKeys.Score));
    }

    [Fact]
    public void Grants_reach_the_store_when_no_cash_desk_was_opened_in_this_run()
    {
        _world.Prefs.SetInt(ProfileKeys.WatchAdCoin, 1);
        _world.Prefs.SetInt(ProfileKeys.WatchAdHealth, 1);
        _world.Prefs.SetInt(ProfileKeys.WatchAdGrenade, 1);
        AdsManagers.Instance.ShowRewardedVideo();

        HostReportsReward();

        // Shows that no desk was made along the way: the grants went into the store without one.
        Assert.Null(DeductionMoney.instance);
        Assert.Equal((1000, 1, 1), (Pref(ProfileKeys.Score), Pref(ProfileKeys.GiveHealth), Pref(ProfileKeys.Grenade)));
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>
    /// What the run knows of a mission when the skip is paid.
    /// </summary>
    public enum MissionState
    {
        /// <summary>
        /// No GameManager has been made in this run.
        /// </summary>
        None,
        LeftBehind, // the controller of a mission whose scene is gone
        Loaded,
    }

    [Theory]
    [InlineData(MissionState.None, false, 1f)]
    [InlineData(MissionState.LeftBehind, false, 1f)]
    [InlineData(MissionState.Loaded, true, 0f)]
    public void A_paid_skip_grants_its_grenade_and_completes_only_a_loaded_mission(MissionState state, bool completed, float timeScale)
    {
        GameManager? mission = null;
        if (state != MissionState.None)
        {
            mission = new SceneObject("GameManager").Add<GameManager>();
            Frames(1);
            if (state == MissionState.LeftBehind)
            {
                // The controller's object is destroyed but the test keeps its reference, so it can
                // check that the skip did not mark the dead mission as completed.
                mission.SceneObject.Destroy();
                Frames(1);
            }
        }

        _world.Prefs.SetInt(ProfileKeys.SkipLevel, 1);
        _world.Prefs.SetInt(ProfileKeys.WatchAdGrenade, 1);
        AdsManagers.Instance.ShowRewardedVideo();

        HostReportsReward();

        Assert.Equal(2, Pref(ProfileKeys.Grenade)); // one for the skip, one for the grenade video
        Assert.Equal((0, 0), (Pref(ProfileKeys.SkipLevel), Pref(ProfileKeys.WatchAdGrenade)));
        Assert.Contains("SkipLevel", _world.Log.Lines);
        // With no mission there is nothing to read, and null counts as not completed.
        Assert.Equal(completed, mission?.isCompleted ?? false);
        // Completing a mission stops the time scale; in the other two states it must stay at 1, or
        // the game would stand still with no mission to end the pause.
        Assert.Equal(timeScale, _world.Time.Scale);
    }

    [Fact]
    public void The_bridge_and_the_facade_are_created_once_and_found_again_after_scene_loads()
    {
        _world.Scenes.Register("A", 0, () => new SceneObject("A"));
        _world.Scenes.Register("B", 1, () => new SceneObject("B"));
        _world.Scenes.LoadNow("A");
        // The first access creates the object. Later ones must find the same object although the
        // scene it was made in has been unloaded.
        var bridge = ADSS.Ins;
        var facade = AdsManagers.Instance;

        _world.Scenes.Load("B");
        Frames(2);
        _world.Scenes.Load("A");
        Frames(2);

        Assert.Same(bridge, ADSS.Ins);
        Assert.Same(facade, AdsManagers.Instance);
        // The name matters: the host addresses its reports to the object called "ADSS".
        Assert.Equal("ADSS", bridge.SceneObject.Name);
        Assert.Equal("AdsManagers", facade.SceneObject.Name);
        Assert.Single(_world.Roots, r => r.Name == "ADSS");
    }

    [Fact]
    public void Requests_without_a_host_are_dropped_and_the_game_goes_on()
    {
        _world.Host.Adapter = null;
        var desk = OpenDesk();

        desk.WatchAddforCoin();
        ADSS.Ins.ShowCustomAd();
        ADSS.Ins.GameExit();
        Frames(1);

        // The request is counted even with no adapter to take it, and the coin flag waits at 1 for
        // a later report.
        Assert.Equal(1, _world.Host.RequestCount("ShowAD_JL"));
        Assert.Equal(1, Pref(ProfileKeys.WatchAdCoin));
        Assert.Equal(0, _world.ErrorCount);
    }
}
