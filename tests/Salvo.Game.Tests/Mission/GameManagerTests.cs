/*
 * Drives GameManager in the real mission scene through win, loss, next, skip, pause, sound and
 * stock. Most tests call Play with a chosen level and unlock frontier, act through a method or a
 * button, and then check stored progress, visible panels, time scale and log. Win and loss exclude
 * each other, and whichever comes first must hold. Several effects wait on game time, so a stopped
 * time scale also holds them back, and the number of frames run matters.
 */
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Game.Platform;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Mission;

public class GameManagerTests : IDisposable
{
    private const string NextButton = "Canvas/LevelComplete/Card/NextButton";

    /// <summary>
    /// All three are listed so that a test can also prove that the two flags not expected stay at
    /// 0.
    /// </summary>
    private static readonly string[] CategoryFlags =
        [ProfileKeys.EliteMissionPanel, ProfileKeys.RoyaleBattlePanel, ProfileKeys.CombatFieldPanel];

    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Winning 7 with the frontier at 9 is a replay: the frontier stays 9 and next leads to 8.
    /// Winning 10 at the frontier unlocks 11, which belongs to the next category and so sets the
    /// Royale flag without a level key. Winning 12 leads to 13 and writes "level13". Mission 30 has
    /// no successor, so level and frontier both stay at 30.
    /// </summary>
    [Theory]
    [InlineData(7, 9, 9, 8, ProfileKeys.EliteMissionPanel, null)]
    [InlineData(10, 10, 11, 11, ProfileKeys.RoyaleBattlePanel, null)]
    [InlineData(12, 12, 13, 13, ProfileKeys.RoyaleBattlePanel, "level13")]
    [InlineData(20, 20, 21, 21, ProfileKeys.CombatFieldPanel, null)]
    [InlineData(21, 25, 25, 22, ProfileKeys.CombatFieldPanel, "level22")]
    [InlineData(30, 30, 30, 30, ProfileKeys.CombatFieldPanel, "level30")]
    public void Winning_then_next_raises_the_frontier_only_from_it_and_writes_the_new_missions_keys(
        int level, int unlock, int unlockAfter, int levelAfter, string flag, string? progressKey)
    {
        _scene.Play(level, unlock);

        _scene.Game.LevelComplete();
        // The frontier rises on the win itself, before next is pressed.
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        _scene.Game.btn_Next();

        Assert.Equal(levelAfter, Preferences.Instance.Level);
        foreach (var key in CategoryFlags)
        {
            Assert.Equal(key == flag ? 1 : 0, _scene.Pref(key));
        }

        // Goes through every mission's key, so that a key written for the wrong mission is caught
        // as well as a missing one.
        for (var n = 1; n <= 30; n++)
        {
            var key = "level" + n;
            Assert.Equal(key == progressKey ? 1 : 0, _scene.Pref(key));
        }

        // No frame has run since the press, so next asks for the menu at once, unlike the menu
        // button, which waits.
        Assert.True(_scene.MenuAsked);
    }

    [Fact]
    public void Winning_the_last_mission_hides_next_and_shows_the_all_missions_message()
    {
        _scene.Play(30, 30);

        _scene.Game.LevelComplete();

        Assert.True(_scene.Shown("Canvas/LevelComplete"));
        Assert.False(_scene.Shown("Canvas/HUD"));
        Assert.False(_scene.Object(NextButton).ActiveSelf);
        Assert.True(_scene.Shown("Canvas/LevelComplete/Card/GameCompleteText"));
        Assert.False(_scene.Shown("Canvas/LevelComplete/Card/LevelCompleteText"));
    }

    [Fact]
    public void Next_presses_alternate_the_custom_and_the_alternate_interstitial_across_scene_loads()
    {
        // Running totals after each press: the first adds a custom one, the second an alternate
        // one, and so on.
        var expected = new[] { (1, 0), (1, 1), (2, 1), (2, 2) };
        foreach (var (custom, alternate) in expected)
        {
            // Each round loads the scene again, so the alternation works only if its counter
            // outlives the GameManager of one scene. It is static for that reason.
            _scene.Play(3, 3);
            _scene.Game.LevelComplete();
            _scene.Click(NextButton);

            Assert.Equal(custom, _scene.World.Host.RequestCount("ShowAD_YS"));
            Assert.Equal(alternate, _scene.World.Host.RequestCount("ShowTestJL"));
        }

        Assert.Equal(4, GameManager.ShowCount);
        Assert.True(_scene.Game.getCanShowVideo());
    }

    [Fact]
    public void Replay_and_menu_returns_do_not_count_as_next_presses()
    {
        _scene.Play(3, 3);
        _scene.Game.btn_Replay();
        _scene.Game.btn_MainMenu();

        Assert.Equal(0, GameManager.ShowCount);
        Assert.False(_scene.Game.getCanShowVideo());
        Assert.Equal(0, _scene.World.Host.RequestCount("ShowTestJL"));
    }

    [Fact]
    public void The_menu_button_waits_half_a_second_of_game_time_before_loading_the_menu()
    {
        _scene.Play(3, 3);
        _scene.Game.btn_pause();

        _scene.Click("Canvas/Pause/Card/MenuButton");
        // The button has to set time running again, since the half second is game time and would
        // never pass while paused.
        Assert.Equal(1f, _scene.World.Time.Scale);
        _scene.Run(29);
        Assert.False(_scene.MenuAsked);
        _scene.Run(1); // the thirtieth frame of 1/60 s ends the half second

        Assert.True(_scene.MenuAsked);
    }

    [Fact]
    public void A_loss_after_the_win_changes_nothing()
    {
        _scene.Play(4, 4);

        _scene.Game.LevelComplete();
        _scene.Game.GameOver();
        _scene.Game.GameOver();

        Assert.True(_scene.Shown("Canvas/LevelComplete"));
        Assert.False(_scene.Shown("Canvas/GameOver"));
        Assert.Equal(1f, _scene.World.Time.Scale);
        Assert.Equal(5, Preferences.Instance.LevelUnlock);
        // GameOver was called twice but logged once, and its line appears although the win stood.
        // The method logs its first call before it finds that the mission is already decided, and
        // changes nothing after that.
        Assert.Equal(["level 4", "Level Complete Fun", "Level Complete", "Game Over Fun"], _scene.MissionLog);
    }

    [Fact]
    public void A_win_after_the_loss_changes_nothing_and_does_not_raise_the_frontier()
    {
        _scene.Play(4, 4);

        _scene.Game.GameOver();
        _scene.Game.LevelComplete();
        _scene.Game.LevelComplete();
        // Leaves time for any delayed effect of the late win to show itself.
        _scene.RunSeconds(3f);

        Assert.True(_scene.Shown("Canvas/GameOver"));
        Assert.False(_scene.Shown("Canvas/LevelComplete"));
        Assert.False(_scene.Shown("Canvas/HUD"));
        Assert.Equal(0f, _scene.World.Time.Scale);
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
        // The mirror of the loss after a win: "Level Complete Fun" is logged once for two calls,
        // while "Level Complete" is missing because the win was not carried out.
        Assert.Equal(["level 4", "Game Over Fun", "Level Complete Fun"], _scene.MissionLog);
    }

    [Fact]
    public void Sound_pauses_two_seconds_after_the_win_and_a_new_mission_scene_unpauses_it()
    {
        _scene.Play(4, 4);
        _scene.Game.LevelComplete();

        // The two runs lie on either side of the two-second mark, so the sound must stop between
        // them.
        _scene.RunSeconds(1.9f);
        Assert.False(_scene.World.Audio.Paused);
        _scene.RunSeconds(0.2f);
        Assert.True(_scene.World.Audio.Paused);

        _scene.Play(5, 5);
        Assert.False(_scene.World.Audio.Paused);
    }

    [Fact]
    public void After_a_rewarded_skip_the_time_scale_holds_the_sound_on_and_next_still_works()
    {
        _scene.Play(6, 6);

        _scene.Click("Canvas/HUD/SkipButton");
        Assert.Equal(1, _scene.Pref(ProfileKeys.SkipLevel));
        // Reports the rewarded video as watched. With the skip flag at 1 this completes the
        // mission and clears the flag.
        Salvo.Game.Ads.ADSS.Ins.RVCallBack();
        // Three seconds would be enough to pause the sound after a normal win. Here the time scale
        // is 0, so that wait makes no progress and the sound stays on.
        _scene.RunSeconds(3f);

        Assert.Equal(0, _scene.Pref(ProfileKeys.SkipLevel));
        Assert.Equal(0f, _scene.World.Time.Scale);
        Assert.False(_scene.World.Audio.Paused);
        Assert.Equal(7, Preferences.Instance.LevelUnlock);
        _scene.Click(NextButton);
        Assert.Equal(7, Preferences.Instance.Level);
    }

    [Fact]
    public void Skip_without_internet_shows_the_message_and_leaves_the_skip_flag_alone()
    {
        _scene.Play(6, 6);
        _scene.World.Device.IsOnline = false;

        _scene.Click("Canvas/HUD/SkipButton");

        Assert.True(_scene.Shown("Canvas/AdsNotAvailable"));
        // Checks for the key itself, because a stored 0 would also read as "no skip owed" and hide
        // a write.
        Assert.False(_scene.World.Prefs.HasKey(ProfileKeys.SkipLevel));
        Assert.Equal(0, _scene.World.Host.RequestCount("ShowAD_JL"));
        _scene.Click("Canvas/AdsNotAvailable/Card/CloseButton");
        Assert.False(_scene.Shown("Canvas/AdsNotAvailable"));
    }

    [Fact]
    public void Sound_off_silences_the_music_kept_since_the_splash_and_the_next_mission_starts_with_it_on()
    {
        // The splash has to run first, because its music object is the one that lives on into the
        // mission. The mission must adopt that object and not add a second one.
        _scene.World.Scenes.LoadNow(Content.Scenes.SplashSceneBuilder.Name);
        _scene.Run(1);
        var kept = _scene.Object("Music");
        _scene.Play(2, 2);
        Assert.Same(kept, _scene.Game.Music);
        Assert.Single(_scene.World.Roots, r => r.Name == "Music");

        _scene.Game.SoundOff();
        // Sound off deactivates the kept object itself. It survives the next load in that state,
        // so the new mission has to switch it on again.
        Assert.False(kept.ActiveSelf);
        _scene.Play(2, 2);

        Assert.True(kept.ActiveSelf);
        Assert.Same(kept, _scene.Game.Music);
    }

    [Theory]
    [InlineData(-1, "0", 0)]
    [InlineData(0, "0", 0)]
    [InlineData(3, "3", 3)]
    public void The_grenade_stock_reaches_the_weapon_and_the_text_and_never_stays_negative(int stored, string shown, int ammo)
    {
        _scene.Play(2, 2);
        var grenade = _scene.Object("Player/Eye/Main Camera/Weapons/Grenade").Require<ShooterWeapon>();
        // Written after the mission has started, so the test shows that the stock is read again
        // while playing and not only at the start.
        _scene.World.Prefs.SetInt(ProfileKeys.Grenade, stored);

        _scene.Run(1);

        // A stored -1 is corrected in the preferences too, not just in the weapon and the text.
        Assert.Equal(ammo, _scene.Pref(ProfileKeys.Grenade));
        Assert.Equal(ammo, grenade.ammo);
        Assert.Equal(shown, _scene.TextOf("Canvas/HUD/Grenades/Value"));
    }

    [Fact]
    public void Owned_guns_are_handed_over_and_never_taken_back_and_slots_without_a_weapon_are_skipped()
    {
        _scene.Play(2, 2);
        var pistol = _scene.Object("Player/Eye/Main Camera/Weapons/PistolGun").Require<ShooterWeapon>();
        var rifle = _scene.Object("Player/Eye/Main Camera/Weapons/M416Gun").Require<ShooterWeapon>();
        var sniper = _scene.Object("Player/Eye/Main Camera/Weapons/SniperGun").Require<ShooterWeapon>();
        _scene.World.Prefs.SetInt(ProfileKeys.Pistol, 1);
        _scene.World.Prefs.SetInt("M416", 1);
        _scene.World.Prefs.SetInt(ProfileKeys.Mp5, 1);
        // Only the value 1 counts as owned, so 2 does not hand the sniper over.
        _scene.World.Prefs.SetInt(ProfileKeys.Sniper, 2);

        _scene.Run(1);
        // Clearing the flag after the handover must not take the pistol away: the mission only
        // ever gives.
        _scene.World.Prefs.SetInt(ProfileKeys.Pistol, 0);
        _scene.Run(1);

        Assert.True(pistol.haveWeapon);
        Assert.False(rifle.haveWeapon);
        Assert.False(sniper.haveWeapon);
        // Flags whose slot has no weapon must be passed over without an error in the frame loop.
        Assert.Equal(0, _scene.World.ErrorCount);
    }

    [Fact]
    public void Pause_resume_settings_and_customization_switch_their_panels_and_the_time_scale()
    {
        _scene.Play(2, 2);

        _scene.Click("Canvas/HUD/PauseButton");
        Assert.Equal(0f, _scene.World.Time.Scale);
        Assert.True(_scene.Shown("Canvas/Pause"));
        Assert.False(_scene.Shown("Canvas/HUD"));

        _scene.Click("Canvas/Pause/Card/SettingsButton");
        Assert.True(_scene.Shown("Canvas/Settings"));
        _scene.Click("Canvas/Settings/Card/SoundOffButton");
        Assert.False(_scene.Shown("Music"));
        _scene.Click("Canvas/Settings/Card/SoundOnButton");
        Assert.True(_scene.Shown("Music"));
        _scene.Click("Canvas/Settings/Card/CustomizeButton");
        Assert.False(_scene.Shown("Canvas/Settings"));
        Assert.True(_scene.Shown("Canvas/Customization"));
        _scene.Click("Canvas/Customization/SaveButton");
        Assert.True(_scene.Shown("Canvas/Settings"));
        // Moving between settings and customization must not let the mission run on behind the
        // panels.
        Assert.Equal(0f, _scene.World.Time.Scale);
        _scene.Click("Canvas/Settings/Card/BackButton");
        // Back already starts time again, before resume is pressed on the pause panel.
        Assert.Equal(1f, _scene.World.Time.Scale);
        Assert.False(_scene.Shown("Canvas/Settings"));

        _scene.Click("Canvas/Pause/Card/ResumeButton");
        Assert.True(_scene.Shown("Canvas/HUD"));
        Assert.False(_scene.Shown("Canvas/Pause"));
        // Counts the custom interstitials over the whole walk through the panels, so a request
        // gained or lost on any of these buttons changes the number.
        Assert.Equal(4, _scene.World.Host.RequestCount("ShowAD_YS"));
    }

    [Fact]
    public void The_sound_switch_underlines_on_while_the_music_plays_and_off_while_it_is_stopped()
    {
        _scene.Play(2, 2);
        _scene.Click("Canvas/HUD/PauseButton");
        _scene.Click("Canvas/Pause/Card/SettingsButton");

        // Off comes first because the music is playing at the start, so each press really changes
        // the state.
        foreach (var (button, on) in new[] { ("SoundOffButton", false), ("SoundOnButton", true) })
        {
            _scene.Click("Canvas/Settings/Card/" + button);
            // The marks follow the music's state, so a frame is run before they are read.
            _scene.Run(1);
            Assert.Equal(on, _scene.Shown("Canvas/Settings/Card/SoundOnMark"));
            Assert.Equal(!on, _scene.Shown("Canvas/Settings/Card/SoundOffMark"));
        }
    }

    /// <summary>
    /// Values outside 1 to 30 are treated as the nearest mission. 57 is won as mission 30:
    /// "level30" is written and the frontier stays at 30, but the stored level is left at 57. Both
    /// 0 and -4 are won as mission 1, so level and frontier become 2.
    /// </summary>
    [Theory]
    [InlineData(57, 30, 57, 30, ProfileKeys.CombatFieldPanel, "level30")]
    [InlineData(0, 1, 2, 2, ProfileKeys.EliteMissionPanel, null)]
    [InlineData(-4, 1, 2, 2, ProfileKeys.EliteMissionPanel, null)]
    public void A_tampered_level_is_won_and_advanced_from_the_nearest_mission(
        int stored, int unlock, int levelAfter, int unlockAfter, string flag, string? progressKey)
    {
        _scene.Play(stored, unlock);

        _scene.Game.LevelComplete();
        _scene.Game.btn_Next();

        // A level used unclamped as a mission index would show up here as an error.
        Assert.Equal(0, _scene.World.ErrorCount);
        Assert.Equal(levelAfter, Preferences.Instance.Level);
        Assert.Equal(unlockAfter, Preferences.Instance.LevelUnlock);
        Assert.Equal(1, _scene.Pref(flag));
        if (progressKey is not null)
        {
            Assert.Equal(1, _scene.Pref(progressKey));
        }
    }

    private sealed class FakeWeapon : ShooterWeapon
    {
    }
}
