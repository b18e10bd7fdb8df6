/*
 * Checks the daily chest: its countdown, its grants, the stored moment of its last opening and the
 * tip about missing coins. A test first writes any earlier opening to the store, then calls Chest,
 * which builds the panel and runs one frame. Wall time moves by Clock.Advance and frames by
 * Frames, so a countdown step needs both: the clock is moved, then a frame brings the text and the
 * button up to date. DeductionMoney is reached through a static instance, so class-level state is
 * reset around each test.
 */
using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menu;
using Salvo.Game.Profile;
using Salvo.TestSupport;

namespace Salvo.Game.Tests.Profile;

public class DailyRewardTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);

    private readonly World _world = new();
    /// <summary>
    /// Filled in by Chest, and kept so that a test can tell the template from the chest's own copy.
    /// </summary>
    private SceneObject _tipTemplate = null!;

    public DailyRewardTests()
    {
        _world.Clock.Set(Now);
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

    private void StoreLastOpening(string text) => _world.Prefs.SetString(ProfileKeys.LastChestOpen, text);

    /// <summary>
    /// The record is the tick count written as plain decimal digits. A negative span gives a moment
    /// in the future: minus one hour is stored as 13:00 when Now is 12:00.
    /// </summary>
    private void OpenedAgo(TimeSpan ago) => StoreLastOpening((Now - ago).Ticks.ToString(CultureInfo.InvariantCulture));

    private DailyReward Chest(float msToWait = 5000f)
    {
        DailyReward chest = null!;
        // The chest's fields are set in the same Build call that adds it, so the first frame, run
        // just below, finds the timer, button and tip template in place.
        _world.Build(() =>
        {
            _tipTemplate = Ui.Canvas("Tip", 10);
            Ui.Label("Message", _tipTemplate, new(640f, 360f), new(400f, 40f), "Not enough coins");
            _tipTemplate.SetActive(false);

            var panel = new SceneObject("DailyBonus");
            chest = panel.Add<DailyReward>();
            chest.MsToWait = msToWait;
            chest.ChestTimer = new SceneObject("Timer", panel).Add<Text>();
            chest.ChestButton = new SceneObject("Chest", panel).Add<Button>();
            chest.canvasTip = _tipTemplate;
        });
        Frames(1);
        return chest;
    }

    /// <summary>
    /// The copy stays active even while hidden, so the Canvas switch and not ActiveSelf tells
    /// whether the tip can be seen.
    /// </summary>
    private bool TipShown(DailyReward chest) => chest.canvasTip!.Require<Canvas>().Enabled;

    [Theory]
    [InlineData(3725400f, "1h 02m 05s")]
    [InlineData(59500f, "0h 00m 60s")] // the seconds are rounded, not truncated
    [InlineData(5000f, "0h 00m 05s")]
    [InlineData(90061000f, "25h 01m 01s")] // hours are not padded and pass 24
    [InlineData(0f, "0h 00m 00s")] // exactly nothing left is not ready yet
    public void A_locked_chest_counts_down_in_hours_minutes_and_rounded_seconds(float msToWait, string text)
    {
        // Opened at this very moment, the chest has the whole wait left. 3,725,400 ms is 1 h, 2
        // min and 5.4 s, shown as 05s. 59,500 ms rounds to 60 s without carrying into the minutes.
        OpenedAgo(TimeSpan.Zero);

        var chest = Chest(msToWait);

        Assert.Equal(text, chest.ChestTimer!.Value);
        Assert.False(chest.ChestButton!.Interactable);
        Assert.False(chest.isChestReady());
    }

    [Fact]
    public void The_chest_unlocks_in_the_first_frame_with_time_left_below_zero()
    {
        OpenedAgo(TimeSpan.Zero);
        var chest = Chest(msToWait: 0f);

        // One millisecond past a wait of 0 makes the time left negative, which is what unlocks the
        // chest.
        _world.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Frames(1);

        Assert.True(chest.ChestButton!.Interactable);
        Assert.Equal(DailyReward.ReadyText, chest.ChestTimer!.Value);
    }

    [Theory]
    [InlineData(null)] // never opened
    [InlineData("00000000")]
    [InlineData("not a number")] // a damaged record counts as never opened
    public void A_chest_never_opened_is_ready_at_once(string? stored)
    {
        if (stored is not null)
        {
            // The null row skips this and leaves the key absent, unlike the other rows, where a
            // text is there but gives no moment.
            StoreLastOpening(stored);
        }

        var chest = Chest();

        Assert.True(chest.ChestButton!.Interactable);
        Assert.Equal("已就绪!", chest.ChestTimer!.Value);
        Assert.Equal(0UL, chest.lastchestopen);
    }

    [Fact]
    public void A_clock_turned_back_before_the_last_opening_leaves_the_chest_ready()
    {
        // The last opening lies an hour ahead of the clock. Plain subtraction would leave 25 hours
        // of a 24-hour wait, yet the chest must be ready.
        OpenedAgo(TimeSpan.FromHours(-1));

        var chest = Chest(msToWait: 86_400_000f);

        Assert.True(chest.ChestButton!.Interactable);
        Assert.Equal(DailyReward.ReadyText, chest.ChestTimer!.Value);
    }

    [Fact]
    public void Opening_the_chest_locks_it_for_the_waiting_period_and_stores_the_moment()
    {
        var chest = Chest();

        chest.ChestClick();
        Frames(1);

        Assert.Equal(Now.Ticks.ToString(CultureInfo.InvariantCulture), _world.Prefs.GetString(ProfileKeys.LastChestOpen));
        Assert.False(chest.ChestButton!.Interactable);
        Assert.Equal("0h 00m 05s", chest.ChestTimer!.Value);

        // 5000 - 4600 leaves 400 ms, which rounds to 0 s while the chest is still locked. The next
        // 401 ms bring the rest to -1 ms and unlock it.
        _world.Clock.Advance(TimeSpan.FromMilliseconds(4600));
        Frames(1);
        Assert.Equal("0h 00m 00s", chest.ChestTimer.Value);

        _world.Clock.Advance(TimeSpan.FromMilliseconds(401));
        Frames(1);
        Assert.True(chest.ChestButton.Interactable);
        Assert.Equal(DailyReward.ReadyText, chest.ChestTimer.Value);
    }

    [Theory]
    [InlineData(true, 0, 1000)]
    [InlineData(false, 0, 1000)] // no cash desk in the scene: the grants still reach the store
    [InlineData(true, int.MaxValue - 10, int.MaxValue)] // coins stop at the top instead of wrapping
    public void The_daily_grant_is_1000_coins_one_grenade_and_one_health_pack(bool withDesk, int coins, int expectedCoins)
    {
        // The last row starts 10 below the largest int, where adding 1000 would wrap to a negative
        // balance. The other two counts go up by one, from 4 to 5 and from 2 to 3.
        _world.Prefs.SetInt(ProfileKeys.Score, coins);
        _world.Prefs.SetInt(ProfileKeys.Grenade, 4);
        _world.Prefs.SetInt(ProfileKeys.GiveHealth, 2);
        if (withDesk)
        {
            new SceneObject("Desk").Add<DeductionMoney>();
        }

        var chest = Chest();
        chest.ChestClick();

        Assert.Equal(expectedCoins, _world.Prefs.GetInt(ProfileKeys.Score));
        Assert.Equal(5, _world.Prefs.GetInt(ProfileKeys.Grenade));
        Assert.Equal(3, _world.Prefs.GetInt(ProfileKeys.GiveHealth));
        // With a desk in the scene its own count must follow the store. Without one the instance
        // is null and the expression gives 0, which relies on no desk being left over from an
        // earlier test.
        Assert.Equal(withDesk ? 5 : 0, DeductionMoney.instance?.Grenade ?? 0);
    }

    [Fact]
    public void The_tip_is_a_private_copy_that_starts_hidden()
    {
        var chest = Chest();

        Assert.NotSame(_tipTemplate, chest.canvasTip);
        Assert.True(chest.canvasTip!.ActiveSelf);
        Assert.False(TipShown(chest));
        Assert.NotNull(chest.canvasTip.FindChild("Message"));
    }

    [Fact]
    public void Showing_the_tip_again_keeps_it_up_two_seconds_after_the_second_call()
    {
        var chest = Chest();

        chest.ShowTip(true);
        // 90 frames are 1.5 seconds. After the second 90 the first call is 3 seconds old, so its
        // two-second limit must have been dropped. Another 36 frames make it 2.1 seconds since the
        // second call, and the tip is gone.
        Frames(90);
        chest.ShowTip(true);
        Frames(90);
        Assert.True(TipShown(chest));

        Frames(36);
        Assert.False(TipShown(chest));
    }

    [Fact]
    public void Hiding_the_chest_while_its_tip_is_up_hides_the_tip()
    {
        var chest = Chest();
        chest.ShowTip(true);

        chest.SceneObject.SetActive(false);
        // Three seconds are well past the tip's two, so it must be down although the chest that
        // raised it is no longer active.
        Frames(180);

        Assert.False(TipShown(chest));
    }

    [Fact]
    public void The_shop_shows_the_tip_when_the_player_lacks_coins()
    {
        var panel = new SceneObject("GrenadesPanel");
        var desk = new SceneObject("Desk").Add<DeductionMoney>();
        desk.GrenadesPanel = panel;
        var chest = Chest();
        // One coin short of the price: the tip shows and the balance is left alone.
        _world.Prefs.SetInt(ProfileKeys.Score, 4999);

        desk.DeductCoin(5000);

        Assert.True(TipShown(chest));
        Assert.Equal(4999, _world.Prefs.GetInt(ProfileKeys.Score));
    }

    [Fact]
    public void A_frame_of_a_locked_chest_allocates_nothing_once_its_countdown_is_shown()
    {
        OpenedAgo(TimeSpan.Zero);
        Chest(msToWait: 3_600_000f);
        // The first frames may allocate while the countdown is set up, so they run before the
        // measuring. The wait of an hour keeps the chest locked throughout.
        Frames(10);

        Assert.Equal(0, Allocations.During(() => Frames(120)));
    }
}
