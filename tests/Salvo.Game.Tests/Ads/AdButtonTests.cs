/*
 * Checks the ad buttons, the self-closing chest pop-up and the start and home handlers as single
 * components in a bare world, without the real scenes. Each test builds its objects, runs frames
 * by hand and then reads the store, the log or the host's record. Requests go to a RecordingHost
 * that just notes method names, so a reward arrives when the test itself sends RVCallBack to ADSS.
 * Class-level state such as the panel counter outlives a world, so it is reset before and after
 * each test.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Ads;

public class AdButtonTests : IDisposable
{
    private readonly World _world = new();
    private readonly RecordingHost _host = new();

    public AdButtonTests()
    {
        _world.Host.Adapter = _host;
        ClassLevelState.ResetForNewRun();
    }

    public void Dispose()
    {
        ClassLevelState.ResetForNewRun();
        _world.Dispose();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.RunFrame(1f / 60f);
        }
    }

    /// <summary>
    /// Three enablings share one counter: adding to Panel1, adding to Panel2 and switching Panel1
    /// back on. The first and third ask for ShowAD_YS, the second for ShowTestJL; a count kept per
    /// panel would start with ShowAD_YS twice.
    /// </summary>
    [Fact]
    public void Panels_shown_in_turn_alternate_the_interstitial_and_the_alternate_ad_over_all_panels()
    {
        var first = new SceneObject("Panel1");
        first.Add<HWShowRe>();
        var second = new SceneObject("Panel2");
        second.Add<HWShowRe>();
        first.SetActive(false);
        first.SetActive(true);

        Assert.Equal(["ShowAD_YS", "ShowTestJL", "ShowAD_YS"], _host.Calls);
        Assert.Equal(3, HWShowRe.ShowCount);
        Assert.False(HWShowRe.getCanShowVideo());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ShowAD_asks_for_the_interstitial_on_enabling_only_when_told_to(bool isEnableShow, int requests)
    {
        SceneObject holder = null!;
        // Build holds back the enabling until the delegate is done, so the first enabling already
        // sees isEnableShow.
        _world.Build(() =>
        {
            holder = new SceneObject("Ad");
            holder.Add<ShowAD>().isEnableShow = isEnableShow;
        });
        holder.SetActive(false);
        holder.SetActive(true);

        // The component is enabled twice, by the build and by the switch off and on, so true gives
        // 2 * 1 requests and false gives none.
        Assert.Equal(2 * requests, _world.Host.RequestCount("ShowAD_YS"));
    }

    [Fact]
    public void A_video_button_pays_out_once_and_stays_hidden_in_later_visits_of_its_scene()
    {
        SceneObject? button = null;
        // The builder runs again at the second load and stores the new button in the captured
        // variable, so the last assertion looks at a fresh object, not at the one that was paid.
        _world.Scenes.Register("Shop", 0, () =>
        {
            var parent = new SceneObject("FreeGems");
            button = new SceneObject("Video", parent);
            button.Add<Button>();
            button.Add<VideoBtn>();
        });
        _world.Scenes.LoadNow("Shop");
        Frames(1);

        button!.Require<Button>().OnClick.Invoke();
        Frames(1); // a video that never reports changes nothing
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal(0, _world.Prefs.GetInt("FreeGems"));

        button.Require<Button>().OnClick.Invoke();
        _world.Host.Answer("ADSS", "RVCallBack");
        Frames(1);

        Assert.Equal(["ShowAD_JL", "ShowAD_JL"], _host.Calls);
        Assert.Equal(1, _world.Prefs.GetInt("FreeGems"));
        Assert.False(button.ActiveInHierarchy);

        _world.Scenes.Load("Shop");
        Frames(2);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void Video_buttons_under_parents_of_the_same_name_share_one_record()
    {
        SceneObject VideoButtonUnder(string parentName)
        {
            var button = new SceneObject("Video", new SceneObject(parentName));
            button.Add<Button>();
            button.Add<VideoBtn>();
            return button;
        }

        var paid = VideoButtonUnder("Bonus");
        Frames(1);
        paid.Require<Button>().OnClick.Invoke();
        ADSS.Ins.RVCallBack();

        var twin = VideoButtonUnder("Bonus");
        var other = VideoButtonUnder("Extra");
        Frames(1);

        // The record is kept under the parent's name, so the second Bonus button hides on its
        // first frame without ever being clicked, while the one under Extra stays.
        Assert.False(twin.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void A_video_button_paid_out_after_its_scene_is_gone_still_keeps_its_record()
    {
        var parent = new SceneObject("FreeCoins");
        var button = new SceneObject("Video", parent);
        button.Add<Button>();
        button.Add<VideoBtn>();
        Frames(1);
        button.Require<Button>().OnClick.Invoke();
        // The button is gone between its request and the report. The handler must still write the
        // record under the parent's name and raise no error over the destroyed objects.
        parent.Destroy();
        Frames(1);

        ADSS.Ins.RVCallBack();

        Assert.Equal(1, _world.Prefs.GetInt("FreeCoins"));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(1f, 4.9f, false)]
    [InlineData(1f, 5.1f, true)]
    [InlineData(0f, 30f, false)] // the game is paused: the gauge holds and the pop-up stays
    public void The_chest_pop_up_closes_itself_after_five_scaled_seconds(float timeScale, float seconds, bool closed)
    {
        var order = new List<string>();
        SceneObject popUp = null!;
        Slider gauge = null!;
        _world.Build(() =>
        {
            popUp = new SceneObject("ChestPopUp");
            gauge = new SceneObject("Gauge", popUp).Add<Slider>();
            gauge.Max = 10f;
            gauge.Value = 10f;
            var chest = popUp.Add<BaoXiangClick>();
            chest.m_slider = gauge;
            chest.ue = new ClickEvent();
            chest.ue.Bind(() => order.Add("ue"));
            chest.act = () => order.Add("act");
        });
        // This frame runs at scale 1, before the test changes the time scale; it is the 1/60
        // second in the expected gauge value below.
        Frames(1);
        _world.Time.Scale = timeScale;

        Frames((int)(seconds * 60f));

        Assert.Equal(closed, popUp.IsDestroyed);
        Assert.Equal(closed ? new List<string> { "ue", "act" } : new List<string>(), order);
        if (!closed)
        {
            // The gauge loses 0.5 per scaled second: after 4.9 s it stands near 10 - 0.5 * 4.917 =
            // 7.54, and when paused near 9.99. The tolerance of 0.01 covers one frame lost in the
            // cast to int, which is worth about 0.0083.
            Assert.Equal(10f - 0.5f * (1f / 60f + seconds * timeScale), gauge.Value, 0.01f);
        }
    }

    [Fact]
    public void Closing_the_chest_pop_up_by_hand_runs_its_listeners_once()
    {
        var popUp = new SceneObject("ChestPopUp");
        var chest = popUp.Add<BaoXiangClick>();
        var runs = 0;
        chest.act = () => runs++;
        Frames(1);

        // Both calls fall between two frames, as a double press would; the second must not run act
        // again.
        chest.CloseThis();
        chest.CloseThis();
        Frames(1);

        Assert.Equal(1, runs);
        Assert.True(popUp.IsDestroyed);
        Assert.True(chest.autoClose);
    }

    [Theory]
    [InlineData(null, "1")]
    [InlineData(4, "5")]
    public void The_publisher_start_button_loads_the_scene_named_after_the_next_level(int? stored, string scene)
    {
        // Scenes are named by the level number as text: no stored level leads to "1", a stored 4
        // leads to 4 + 1 = "5".
        _world.Scenes.Register("1", 0, () => { });
        _world.Scenes.Register("5", 1, () => { });
        if (stored is { } level)
        {
            _world.Prefs.SetInt(ProfileKeys.PublisherLevel, level);
        }

        new SceneObject("Start").Add<homeSrc>().开始游戏();
        Frames(1);

        Assert.Equal(scene, _world.Scenes.ActiveName);
    }

    [Fact]
    public void The_home_handler_asks_for_the_publisher_scene_which_the_game_does_not_have()
    {
        // Home is not registered in this world, so the request ends in a log line that names the
        // scene.
        new SceneObject("Buttons").Add<ShowAD>().首页();

        Assert.Contains(_world.Log.Lines, l => l.StartsWith("Scene 'Home' is not in the scene registry", StringComparison.Ordinal));
    }
}
