/*
 * Checks the simulated ad host: rewarded videos that pay when watched to the end, and interstitial
 * cards limited by InterstitialCap. The constructor connects the host to a world with two scenes
 * and counts rewards in _rewards. Tests ask for ads through ADSS or the world's host, move time on
 * with Seconds, and look at the host's Video and Card, which are null while nothing shows. Ad time
 * is real time, so it also runs while the game is paused.
 */
using Salvo.Desktop.Ads;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.TestSupport;
using UiText = Salvo.Engine.UI.Text;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public class SimulatedAdHostTests : IDisposable
{
    private readonly World _world = new();
    private readonly SimulatedAdHost _host;
    private int _rewards;

    public SimulatedAdHostTests()
    {
        _host = new SimulatedAdHost(_world);
        _world.Host.Adapter = _host;
        _world.Scenes.Register("A", 0, () => new SceneObject("A"));
        _world.Scenes.Register("B", 1, () => new SceneObject("B"));
        _world.Scenes.LoadNow("A");
        ADSS.Ins.rewardCallback = () => _rewards++;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Runs whole frames of a sixtieth of a second: 4.9 seconds are 294 frames. Rounding before the
    /// cast keeps a product just below a whole number from losing a frame.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            _world.RunFrame(1f / 60f);
        }
    }

    // A press and a release through the pointer, one frame each, as the window sends them.
    private void PointerClick(System.Numerics.Vector2 at)
    {
        _world.Input.SetPointer(at);
        _world.Input.SetButton(PointerButton.Primary, true);
        _world.RunFrame(1f / 60f);
        _world.Input.SetButton(PointerButton.Primary, false);
        _world.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Looked up afresh at each use and valid only while a video is showing.
    /// </summary>
    private UiText Countdown => _host.Video!.FindChild("Countdown")!.Require<UiText>();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still plays the video in real time
    public void A_video_watched_to_the_end_reports_one_reward_and_closes(float timeScale)
    {
        _world.Time.Scale = timeScale;
        ADSS.Ins.ShowAD_JL();
        Assert.Equal("5", Countdown.Value);

        Seconds(4.9f);
        Assert.Equal(0, _rewards);
        // The countdown rounds up: with 0.1 of the 5 seconds left it still reads 1.
        Assert.Equal("1", Countdown.Value);

        // 4.9 of 5 seconds watched is 0.98 of the bar.
        Assert.Equal(0.98f, _host.Video!.FindChild("Progress")!.Require<Image>().FillAmount, 0.01f);

        Seconds(0.2f);
        Assert.Equal(1, _rewards);
        Assert.Null(_host.Video);

        // Longer than a whole video, so a second reward would have shown by now.
        Seconds(6f);
        Assert.Equal(1, _rewards);
    }

    [Fact]
    public void A_video_closed_early_reports_nothing()
    {
        ADSS.Ins.ShowAD_JL();
        Seconds(2.5f);
        Assert.Equal("3", Countdown.Value);

        Assert.True(_world.Ui.Click(_host.Video!.FindChild("Close")!));
        Seconds(6f);

        Assert.Equal(0, _rewards);
        Assert.Null(_host.Video);
    }

    [Fact]
    public void A_frame_of_the_video_allocates_nothing_between_changes_of_its_countdown()
    {
        ADSS.Ins.ShowAD_JL();
        // Lets the video's first frames pass before measuring. The measured half second ends at
        // 0.6, where the countdown still reads 5, so its text does not change meanwhile.
        Seconds(0.1f);

        Assert.Equal(0, Allocations.During(() => Seconds(0.5f)));
        Assert.Equal("5", Countdown.Value);
    }

    [Fact]
    public void A_second_rewarded_request_during_a_video_is_served_by_the_one_showing()
    {
        ADSS.Ins.ShowAD_JL();
        var first = _host.Video;
        Seconds(1f);
        ADSS.Ins.ShowAD_JL();

        Assert.Same(first, _host.Video);
        Assert.Single(_world.Roots, r => r.Name == "AdHost.RewardedVideo");
        // 5.2 seconds after the first request but only 4.2 after the second: the reward proves
        // that the second neither restarted the video nor queued another.
        Seconds(4.2f);
        Assert.Equal(1, _rewards);
    }

    [Theory]
    [InlineData("ShowAD_YS")]
    [InlineData("ShowTestJL")]
    [InlineData("ShowAD_Test")]
    [InlineData("ShowAD_Panel")]
    public void An_interstitial_shows_a_card_above_the_game_that_closes_after_two_real_seconds(string method)
    {
        _world.Time.Scale = 0f;
        // An interstitial is declined during the first minute. The wait counts although the time
        // scale is zero.
        Seconds((float)InterstitialCap.QuietStartSeconds);
        _world.Host.Call(method);
        var card = _host.Card!;

        Assert.True(card.Require<Canvas>().SortOrder > 100);
        Assert.True(_world.Ui.IsShown(card.FindChild("Title")!));
        _world.Scenes.Load("B"); // the card outlives the scene that asked for it
        Seconds(1.9f);
        Assert.False(card.IsDestroyed);

        // Brings the card's age to 2.1 seconds, past its two.
        Seconds(0.2f);
        Assert.True(card.IsDestroyed);
        Assert.Equal(0, _rewards);
        Assert.Contains("ad host: " + method, _world.Log.Lines);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(59.9, false)] // none in the first minute
    [InlineData(60.0, true)]
    [InlineData(239.9, false)] // the second one waits the gap after the first
    [InlineData(240.0, true)]
    public void Interstitials_show_once_the_run_has_played_a_minute_and_then_at_most_once_per_gap(double at, bool shown)
    {
        var cap = new InterstitialCap();
        // For later times a first interstitial is taken at 60 seconds, so the gap runs from there:
        // 239.9 is too early and 240 is allowed. The 60.0 row makes the first take itself.
        if (at > InterstitialCap.QuietStartSeconds)
        {
            Assert.True(cap.TryTake(InterstitialCap.QuietStartSeconds));
        }

        // Asked before TryTake, because a successful take starts the next gap and would change the
        // answer.
        Assert.Equal(!shown, cap.SecondsUntilNext(at) > 0);
        Assert.Equal(shown, cap.TryTake(at));
    }

    [Fact]
    public void A_declined_interstitial_fails_is_dropped_by_the_game_and_leaves_videos_alone()
    {
        // Called directly, the refusal reaches the test as an exception. Through ShowCustomAd
        // below, the game absorbs it and no error is counted.
        var declined = Assert.Throws<HostException>(() => _world.Host.Call("ShowAD_YS"));
        Assert.Contains("declined", declined.Message);

        ADSS.Ins.ShowCustomAd();
        Assert.Null(_host.Card);
        Assert.Equal(0, _world.ErrorCount);

        // Rewarded videos know no cap, and watching one does not use up the interstitial's turn.
        ADSS.Ins.ShowAD_JL();
        Assert.NotNull(_host.Video);
        // Long enough both for the video to finish and pay and for the quiet first minute to end.
        Seconds(60f);
        ADSS.Ins.ShowCustomAd();
        Assert.NotNull(_host.Card);
        Assert.Equal(1, _rewards);

        // The card closes by itself after two seconds, so a null Card afterwards means that the
        // new request was declined within the gap.
        Seconds(3f);
        ADSS.Ins.ShowCustomAd();
        Assert.Null(_host.Card);
    }

    [Theory]
    [InlineData(true)] // closed at its button
    [InlineData(false)] // closed by itself
    public void After_the_card_closes_the_first_click_on_the_game_works(bool closedAtItsButton)
    {
        var clicks = 0;
        var canvas = Ui.Canvas("Game");
        Ui.Button("Play", canvas, Ui.CanvasSize / 2f, new(300f, 300f), "Play").Require<Button>().OnClick.AddListener(() => clicks++);
        Seconds((float)InterstitialCap.QuietStartSeconds);
        ADSS.Ins.ShowCustomAd();
        var card = _host.Card!;

        // Meanwhile the card takes the pointer: the game underneath is not pressed through it.
        PointerClick(Ui.CanvasSize / 2f);
        Assert.Equal(0, clicks);

        if (closedAtItsButton)
        {
            // The click takes two frames, far less than the card's own two seconds, so it is the
            // button that closes it.
            PointerClick(card.FindChild("Close")!.Require<UiRect>().Centre);
            Assert.True(card.IsDestroyed);
        }
        else
        {
            // The earlier click already used two frames, so these two seconds take the card past
            // its end.
            Seconds(2f);
        }

        Assert.Null(_host.Card);
        // The same spot as the blocked click; the first press must count, with nothing left
        // holding the pointer.
        PointerClick(Ui.CanvasSize / 2f);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("GameExit")]
    [InlineData("CleanPackageData")]
    [InlineData("MoreGame")]
    public void Other_requests_are_logged_and_show_nothing(string method)
    {
        _world.Host.Call(method);

        Assert.Null(_host.Card);
        Assert.Null(_host.Video);
        Assert.Contains("ad host: " + method, _world.Log.Lines);
    }
}
