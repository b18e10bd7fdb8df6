/*
 * Drives the bonus hub in the Home scene: the seven-day sign-in, the prize wheel, stamina and the
 * hub's own coins. HomeScene supplies a world with a fixed clock and opens the hub as a new
 * program run would. Tests set the store and the clock first, because the hub works out the
 * sign-in day and the stamina refill when it opens. They then click by object path and compare the
 * store with what the panels show.
 */
using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Ads;

public sealed class BonusHubTests : IDisposable
{
    private readonly HomeScene _home = new();

    public void Dispose() => _home.Dispose();

    private World World => _home.World;

    /// <summary>
    /// Reads through the static Prefs, so in the wheel test, which makes a second HomeScene, it
    /// follows that newer world and not _home.
    /// </summary>
    private static int Coins => Prefs.GetInt(ProfileKeys.PublisherCoin);

    private static int Stamina => Prefs.GetInt(ProfileKeys.Stamina);

    // Day d of the week's slots, 0-based.
    private string Slot(int day) => "AdMore/签到/主签到/Day" + (day + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Signs in once on the given day of March 2026 as a separate program run. The button name
    /// picks the single or the double claim.
    /// </summary>
    private void SignInOn(int dayOfMonth, string button)
    {
        World.Clock.Set(new DateTime(2026, 3, dayOfMonth, 9, 0, 0));
        _home.OpenAsNewRun();
        // Read after the hub has opened, since opening can set the count back to 0. The count is
        // also the 0-based index of the slot to claim: at 2, the click goes to Day3.
        var week = Prefs.GetInt(ProfileKeys.SignInWeek);
        _home.Click(Slot(week) + "/guang");
        _home.Click("AdMore/签到/领取/" + button);
        _home.Run(1);
    }

    [Theory]
    [InlineData("单倍领取", 1)]
    [InlineData("双倍领取", 2)]
    public void Seven_sign_ins_on_scattered_days_pay_the_week_and_the_next_new_day_starts_it_again(string button, int factor)
    {
        // The gaps between the days are deliberate: a missed day does not break the week, and each
        // new day claims the next slot.
        int[] days = [1, 2, 4, 9, 10, 17, 28];
        // Slot i pays 5 * (i + 1) coins, times the factor: the third day gives 15, or 30 with the
        // double claim.
        int[] paid = [5, 10, 15, 20, 25, 30, 35];
        for (var i = 0; i < days.Length; i++)
        {
            var before = Coins;
            SignInOn(days[i], button);
            Assert.Equal(paid[i] * factor, Coins - before);
            Assert.Equal(i + 1, Prefs.GetInt(ProfileKeys.SignInWeek));
            Assert.True(_home.Path(Slot(i) + "/ylq").ActiveSelf);
            Assert.True(_home.Path("AdMore/签到/签到成功").ActiveSelf);
        }

        // The count stands at 7 after the last claim. It goes back to 0 when the hub opens on the
        // next new day, before anything is claimed, and the first slot glows again.
        World.Clock.Set(new DateTime(2026, 3, 29, 9, 0, 0));
        _home.OpenAsNewRun();
        Assert.Equal(0, Prefs.GetInt(ProfileKeys.SignInWeek));
        Assert.True(_home.Path(Slot(0) + "/guang").ActiveSelf);
        Assert.False(_home.Path(Slot(0) + "/ylq").ActiveSelf);
    }

    [Fact]
    public void Opening_the_hub_again_on_the_same_day_of_any_month_shows_the_claimed_slots_and_offers_no_claim()
    {
        SignInOn(5, "单倍领取");
        SignInOn(6, "单倍领取");
        var coins = Coins;

        // A month later but again on the 6th. The claimed day is matched by day of the month, so
        // the hub takes it for the day already claimed.
        World.Clock.Set(new DateTime(2026, 4, 6, 20, 0, 0));
        _home.OpenAsNewRun();

        Assert.Contains("oldDay", World.Log.Lines);
        Assert.True(_home.Path(Slot(0) + "/ylq").ActiveSelf);
        Assert.True(_home.Path(Slot(1) + "/ylq").ActiveSelf);
        for (var day = 0; day < 7; day++)
        {
            Assert.False(_home.Path(Slot(day) + "/guang").ActiveSelf);
        }

        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void The_sign_in_panel_pops_up_on_the_first_hub_start_of_a_run_only()
    {
        _home.OpenAsNewRun();
        Assert.True(_home.Path("AdMore/签到").ActiveSelf);

        // The hub survives scene loads, so it is destroyed to make Home build a new one. Unlike
        // OpenAsNewRun, this leaves AdMore.onceGame as the first start left it, and so the panel
        // stays closed.
        World.FindPath("AdMore")!.Destroy();
        _home.Run(1);
        World.Scenes.LoadNow("Home");
        _home.Run(1);
        Assert.False(_home.Path("AdMore/签到").ActiveSelf);
    }

    /// <summary>
    /// The rows hold both ends of each band, so a limit moved by one fails. Draws run from 0 to 100
    /// with both ends included; segment 7 has the widest band, 11 to 55, which is 45 of the 101
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(10, 4)]
    [InlineData(11, 7)]
    [InlineData(55, 7)]
    [InlineData(56, 2)]
    [InlineData(65, 2)]
    [InlineData(66, 5)]
    [InlineData(75, 5)]
    [InlineData(76, 6)]
    [InlineData(85, 6)]
    [InlineData(86, 0)]
    [InlineData(95, 0)]
    [InlineData(96, 1)]
    [InlineData(100, 1)]
    public void A_draw_picks_the_segment_of_its_band(int draw, int segment) => Assert.Equal(segment, WheelOdds.SegmentOf(draw));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_wheel_stops_with_the_segment_it_pays_under_the_pointer_and_the_prize_claims_into_the_hub_coins(int seed)
    {
        // The seed decides the draw, so each row needs a world of its own instead of the shared
        // _home.
        using var home = new HomeScene(seed);
        var hub = home.OpenAsNewRun();
        // A new run opens with the sign-in panel up; it is put away before the wheel is clicked.
        home.Path("AdMore/签到").SetActive(false);
        home.Click("AdMore/主页/OpenWheel");
        home.Click("AdMore/抽奖/主抽奖/领取");
        var segment = hub.r;
        var prize = hub.抽奖金币[segment];
        // The prize text is already set while the wheel has yet to turn, so the turning has to end
        // on a result fixed beforehand.
        Assert.Equal(prize + "金币", home.Path("AdMore/抽奖/领取/Card/Text金币").Require<Text>().Value);

        // A second press during the spin must not draw again.
        home.Click("AdMore/抽奖/主抽奖/领取");
        Assert.Equal(segment, hub.r);

        home.RunSeconds(AdMore.SpinSeconds);
        var frames = 0;
        // The stopping time depends on the draw, so the loop waits for the end, with a cap of 60 *
        // 30 = 1800 frames so that a wheel that does not stop fails the test instead of hanging
        // it.
        while (hub.a is not null && frames++ < 60 * 30)
        {
            home.Run(1);
        }

        Assert.Null(hub.a);
        Assert.False(hub.isMoving);
        var wheel = home.Path("AdMore/抽奖/主抽奖/wheelVideo");
        var label = wheel.FindChild("Prize" + segment)!.Require<UiRect>().Centre;
        var centre = wheel.Require<UiRect>().Centre;
        // Screen Y grows downwards, so a label above the centre has the smaller Y.
        Assert.True(label.Y < centre.Y, "the paid segment is not at the top");
        // 22.5 degrees is half of one of eight equal segments. The sine, 0.383, times 121 allows
        // about 46 px to either side of the pointer.
        Assert.True(MathF.Abs(label.X - centre.X) < MathF.Sin(22.5f * Rotations.DegreesToRadians) * 121f, $"the paid segment is {label.X - centre.X} px off the pointer");
        Assert.Equal(wheel.Transform.LocalEulerAngles.Z, home.Path("AdMore/抽奖/主抽奖/wheelVideo").Require<Image>().Rotation);

        // The claim card is still hidden when the wheel stops and comes up within the next two
        // seconds.
        Assert.False(home.Path("AdMore/抽奖/领取").ActiveSelf);
        home.RunSeconds(2f);
        Assert.True(home.Path("AdMore/抽奖/领取").ActiveSelf);
        var before = Coins;
        home.Click("AdMore/抽奖/领取/双倍领取");
        Assert.Equal(before + (2 * prize), Coins);
        Assert.True(home.Path("AdMore/抽奖/领取成功").ActiveSelf);
    }

    [Fact]
    public void A_frame_of_the_turning_wheel_allocates_nothing()
    {
        var hub = _home.OpenAsNewRun();
        _home.Click("AdMore/主页/OpenWheel");
        hub.Spin();
        // These frames stay outside the measurement, so that one-time work at the start of a spin
        // does not count.
        _home.Run(30);

        // The 120 measured frames must fall within the spin, or an idle wheel would pass; the next
        // assertion checks that.
        Assert.Equal(0, Salvo.TestSupport.Allocations.During(() => _home.Run(120)));
        Assert.NotNull(hub.a);
    }

    [Fact]
    public void Closing_the_wheel_lets_a_new_spin_draw_and_take_over_the_turning()
    {
        var hub = _home.OpenAsNewRun();
        _home.Click("AdMore/主页/OpenWheel");
        hub.Spin();
        _home.Run(30);
        _home.Click("AdMore/抽奖/主抽奖/关闭");
        Assert.False(hub.isMoving);

        hub.Spin();
        Assert.True(hub.isMoving);
        // The 30 frames of the closed spin had moved the time on, so the new spin has to start
        // from 0 and not continue the old one.
        Assert.Equal(0f, hub.curTime);
        Assert.Contains(World.Log.Lines, line => line.StartsWith("随机到 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Whole pairs of minutes count: 5 minutes give 2 points, so 3 becomes 5, and 9 minutes give 4,
    /// so 7 would become 11 and stops at 10. After 1 minute nothing is added and the stored time
    /// stays, which keeps that minute for later. At 10 or above neither stamina nor time changes,
    /// so 15 is not cut down.
    /// </summary>
    [Theory]
    [InlineData(7, 9, 10, true)]
    [InlineData(7, 1, 7, false)]
    [InlineData(9, 2, 10, true)]
    [InlineData(3, 5, 5, true)]
    [InlineData(10, 60, 10, false)]
    [InlineData(15, 9, 15, false)]
    public void Stamina_refills_a_point_per_two_minutes_up_to_ten(int stamina, int minutes, int after, bool advanced)
    {
        var before = HomeScene.Start.AddMinutes(-minutes);
        // The store keeps the refill time as text: milliseconds since 1970, taken from the same
        // clock time that HomeScene sets.
        var beforeText = ((long)(before - new DateTime(1970, 1, 1)).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        // Marks the first-run grant as given; without it, opening the hub would set the stamina
        // under test to ten.
        Prefs.SetInt(ProfileKeys.StaminaFirst, 1);
        Prefs.SetInt(ProfileKeys.Stamina, stamina);
        Prefs.SetString(ProfileKeys.StaminaBeforeTime, beforeText);

        _home.OpenAsNewRun();

        Assert.Equal(after, Stamina);
        Assert.Equal(advanced, Prefs.GetString(ProfileKeys.StaminaBeforeTime) != beforeText);
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), _home.Path("AdMore/主页/体力/Value").Require<Text>().Value);
    }

    [Fact]
    public void The_first_run_grants_ten_stamina_and_the_refill_runs_every_two_minutes()
    {
        _home.OpenAsNewRun();
        Assert.Equal(10, Stamina);
        Assert.Equal(1, Prefs.GetInt(ProfileKeys.StaminaFirst));

        // The check also spends: with stamina left it returns true and takes one point.
        Assert.True(_home.Hub.judgeHaveTiLi());
        Assert.Equal(9, Stamina);
        // Both kinds of time are moved by two minutes, the clock here and the frame time in the
        // next step.
        World.Clock.Advance(TimeSpan.FromMinutes(2));
        _home.RunSeconds(120f);
        Assert.Equal(10, Stamina);
    }

    [Fact]
    public void A_damaged_refill_time_is_named_in_one_line_and_counts_from_1970()
    {
        Prefs.SetInt(ProfileKeys.StaminaFirst, 1);
        Prefs.SetInt(ProfileKeys.Stamina, 2);
        Prefs.SetString(ProfileKeys.StaminaBeforeTime, "soon");

        _home.OpenAsNewRun();

        // Counted from 1970, the wait is worth millions of points, so the 2 fills up to the cap of
        // ten. The bad text gives a log line but no error.
        Assert.Equal(10, Stamina);
        Assert.Contains(World.Log.Lines, line => line.Contains("beforeTime 'soon'", StringComparison.Ordinal));
        Assert.Equal(0, World.Errors.Count);
    }

    [Theory]
    [InlineData(9, 9, 4, false)]
    [InlineData(10, 0, 5, true)]
    [InlineData(25, 15, 5, true)]
    public void Buying_stamina_takes_ten_hub_coins_or_shows_the_coin_tip(int coins, int coinsAfter, int staminaAfter, bool bought)
    {
        Prefs.SetInt(ProfileKeys.StaminaFirst, 1);
        Prefs.SetInt(ProfileKeys.Stamina, 0);
        // As milliseconds since 1970 this lies some three thousand years after the test's clock,
        // so no refill disturbs the stamina of 0.
        Prefs.SetString(ProfileKeys.StaminaBeforeTime, "99999999999999");
        Prefs.SetInt(ProfileKeys.PublisherCoin, coins);
        var hub = _home.OpenAsNewRun();

        Assert.False(hub.judgeHaveTiLi());
        Assert.True(_home.Path("AdMore/体力").ActiveSelf);
        // The purchase adds one point to whatever is stored, so 4 becomes 5; with 9 coins it stays
        // 4 and the coin tip opens.
        Prefs.SetInt(ProfileKeys.Stamina, 4);
        _home.Click("AdMore/体力/Card/金币体力");

        Assert.Equal(coinsAfter, Coins);
        Assert.Equal(staminaAfter, Stamina);
        Assert.Equal(!bought, _home.Path("AdMore/金币不足").ActiveSelf);
        Assert.Equal(bought, _home.Path("AdMore/体力/获得体力").ActiveSelf);
    }

    [Fact]
    public void The_coin_and_stamina_buttons_add_to_the_hub_keys_and_leave_the_game_coins_alone()
    {
        Prefs.SetInt(ProfileKeys.Score, 500);
        _home.OpenAsNewRun();
        _home.Click("AdMore/主页/金币/金币激励");
        _home.Click("AdMore/主页/体力/体力激励");
        _home.Path("AdMore/金币不足").SetActive(true);
        _home.Click("AdMore/金币不足/金币激励");

        Assert.Equal(20, Coins);
        // The first-run grant of 10 plus 5 from the button: the cap of ten holds for the timed
        // refill, not for this reward.
        Assert.Equal(15, Stamina);
        Assert.Equal(500, Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal("20", _home.Path("AdMore/主页/金币/Value").Require<Text>().Value);
    }

    [Fact]
    public void The_hub_lives_across_loads_and_shows_only_at_home()
    {
        var hub = _home.OpenAsNewRun();
        _home.Click("HomePage/Back");
        _home.Run(2);
        Assert.Equal("MainMenu", World.Scenes.ActiveName);
        Assert.False(hub.IsDestroyed);
        // Away from Home the hub object lives on and its canvas alone is switched off.
        Assert.False(_home.Path("AdMore").Require<Canvas>().Enabled);

        World.Scenes.Load("Home");
        _home.Run(2);
        Assert.Same(hub, _home.Hub);
        // Loading Home again must keep the surviving hub and not leave a second one beside it.
        Assert.Single(World.FindComponents<AdMore>());
        Assert.True(_home.Path("AdMore").Require<Canvas>().Enabled);
    }
}
