/*
 * Checks which of the thirty level buttons a LevelSelection screen opens, and what its presses do.
 * A test writes the stored progress with Store, builds the screen with Screen, then runs one frame
 * with Run so that the screen sets itself up; AssertOpen then compares buttons and locks with a
 * range text such as "1,11-15". Store comes before that first frame, because the set-up reads the
 * stored values. The later tests call the button handlers directly and look at the descriptions,
 * the store, the sound commands, the ad requests and the scene loads.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class LevelSelectionTests : IDisposable
{
    private const int LevelCount = 30;

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so stored values, clock and
    /// scenes start fresh, and Dispose ends the world after the case.
    /// </summary>
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A screen with thirty bare level buttons, each with its "lock" child, and thirty descriptions.</summary>
    private LevelSelection Screen(bool multipleLocks = false, bool icon11 = true, bool icon21 = true)
    {
        var screen = new SceneObject("Screen").Add<LevelSelection>();
        screen.lockSprite = "lock";
        screen.multipleLocks = multipleLocks;
        screen.levels = new Button[LevelCount];
        screen.multipleLockSprite = new string[LevelCount];
        screen.MissionsSelection = new SceneObject?[LevelCount];
        for (var k = 0; k < LevelCount; k++)
        {
            var button = new SceneObject("Level" + (k + 1), screen.SceneObject);
            new SceneObject("lock", button).Add<Image>();
            screen.levels[k] = button.Add<Button>();
            screen.multipleLockSprite[k] = "lock-" + (k + 1);
            screen.MissionsSelection[k] = new SceneObject("Mission" + (k + 1), screen.SceneObject);
        }

        // A missing icon is given in two forms on purpose: an empty string for level 11 and null
        // for level 21. The screen has to treat both as no icon. The indexes are one less than the
        // level numbers.
        if (!icon11)
        {
            screen.multipleLockSprite[10] = "";
        }

        if (!icon21)
        {
            screen.multipleLockSprite[20] = null!;
        }

        screen.startmission = new SceneObject("StartMission", screen.SceneObject);
        screen.startmission.SetActive(false);
        return screen;
    }

    private void Store(int levelUnlock, int level, string keys)
    {
        _world.Prefs.SetInt("levelUnlock", levelUnlock);
        _world.Prefs.SetInt("level", level);
        // Empty entries are dropped, so "" stores no progress key at all, and "level13,level24"
        // stores two keys with the value 1.
        foreach (var key in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            _world.Prefs.SetInt(key, 1);
        }
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(1f / 60f);
        }

        // An error counted by the world during a frame fails the test here, even when the screen
        // ends up looking right.
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>"1,11-15,21-24" as the set of level numbers.</summary>
    private static HashSet<int> Levels(string ranges)
    {
        var set = new HashSet<int>();
        foreach (var part in ranges.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var bounds = part.Split('-');
            var from = int.Parse(bounds[0]);
            // A part without a dash is a range of one level: "1,11-13" gives 1, then 11, 12 and
            // 13. Overlapping parts do no harm in a set, and an empty text gives an empty set.
            var to = bounds.Length == 2 ? int.Parse(bounds[1]) : from;
            for (var n = from; n <= to; n++)
            {
                set.Add(n);
            }
        }

        return set;
    }

    private static void AssertOpen(LevelSelection screen, string expectedOpen)
    {
        var open = Levels(expectedOpen);
        // Goes through all thirty levels, not just the expected ones, so a level opened by mistake
        // fails as surely as one left locked.
        for (var n = 1; n <= LevelCount; n++)
        {
            var button = screen.levels[n - 1];
            var lockIcon = button.SceneObject.FindChild("lock")!;
            if (open.Contains(n))
            {
                Assert.True(button.Interactable, $"level {n} should be open");
                Assert.False(lockIcon.ActiveSelf, $"level {n} should hide its lock");
            }
            else
            {
                Assert.False(button.Interactable, $"level {n} should be locked");
                Assert.True(lockIcon.ActiveSelf, $"level {n} should show its lock");
                // A locked level shows the shared "lock" sprite, or its own sprite when
                // multipleLocks is on. A null entry is expected to end up as an empty sprite name,
                // hence the fallback to "".
                var expected = screen.multipleLocks ? screen.multipleLockSprite[n - 1] ?? "" : "lock";
                Assert.Equal(expected, lockIcon.Require<Image>().Sprite);
            }
        }
    }

    /// <summary>
    /// The open levels are the union of what the separate rules open. In the row (12, 15, true,
    /// false, false), the unlock value 12 opens 1-12 and the level 15 opens 11-15, which together
    /// give 1-15. Level 1 is open in all rows, since the lowest unlock value used is 1. Both icons
    /// are switched off wherever the effect of the level alone is tested, because an icon would
    /// open 11 or 21 by itself.
    /// </summary>
    [Theory]
    // Fresh profile.
    [InlineData(1, 1, false, true, true, "", "1")]
    [InlineData(1, 1, true, true, true, "", "1,11,21")]
    [InlineData(1, 1, true, false, false, "", "1")]
    // Levels 1-30 by LevelUnlock alone.
    [InlineData(7, 1, false, true, true, "", "1-7")]
    [InlineData(11, 1, false, true, true, "", "1-11")]
    [InlineData(16, 1, false, true, true, "", "1-16")]
    [InlineData(21, 1, false, true, true, "", "1-21")]
    [InlineData(30, 1, false, true, true, "", "1-30")]
    // The icons of levels 11 and 21 open them only with multipleLocks on.
    [InlineData(1, 1, false, true, false, "", "1")]
    [InlineData(1, 1, true, true, false, "", "1,11")]
    [InlineData(1, 1, true, false, true, "", "1,21")]
    // Level opens its category up to it with multipleLocks on; 11 and 21 open nothing by themselves.
    [InlineData(1, 11, true, false, false, "", "1")]
    [InlineData(1, 12, true, false, false, "", "1,11-12")]
    [InlineData(1, 17, true, false, false, "", "1,11-17")]
    [InlineData(1, 20, true, false, false, "", "1,11-20")]
    [InlineData(1, 21, true, false, false, "", "1")]
    [InlineData(1, 22, true, false, false, "", "1,21-22")]
    [InlineData(1, 25, true, false, false, "", "1,21-25")]
    [InlineData(1, 30, true, false, false, "", "1,21-30")]
    [InlineData(1, 25, false, true, true, "", "1")]
    [InlineData(1, 15, false, true, true, "", "1")]
    [InlineData(12, 15, true, false, false, "", "1-15")]
    // Progress keys open their category up to them, whatever multipleLocks says.
    [InlineData(1, 1, false, true, true, "level12", "1,11-12")]
    [InlineData(1, 1, false, true, true, "level15", "1,11-15")]
    [InlineData(1, 1, true, false, false, "level15", "1,11-15")]
    [InlineData(1, 1, false, true, true, "level20", "1,11-20")]
    [InlineData(1, 1, false, true, true, "level24", "1,21-24")]
    [InlineData(1, 1, false, true, true, "level30", "1,21-30")]
    [InlineData(1, 1, false, true, true, "level13,level24", "1,11-13,21-24")]
    [InlineData(5, 1, false, true, true, "level13,level24", "1-5,11-13,21-24")]
    [InlineData(30, 1, false, true, true, "level13,level24", "1-30")]
    [InlineData(1, 1, false, true, true, "level11,level21", "1")]
    public void Buttons_open_or_lock_by_the_unlock_rules(int levelUnlock, int level, bool multipleLocks, bool icon11, bool icon21, string keys, string expectedOpen)
    {
        Store(levelUnlock, level, keys);
        var screen = Screen(multipleLocks, icon11, icon21);

        Run(1);

        AssertOpen(screen, expectedOpen);
    }

    /// <summary>
    /// Any value but 1 counts as not set: neither 2 for level 15 nor -1 for level 25 opens
    /// anything.
    /// </summary>
    [Fact]
    public void A_progress_key_opens_only_when_it_reads_exactly_one()
    {
        Store(1, 1, "");
        _world.Prefs.SetInt("level15", 2);
        _world.Prefs.SetInt("level25", -1);
        var screen = Screen();

        Run(1);

        AssertOpen(screen, "1");
    }

    /// <summary>
    /// Values outside 1-30 are held to the nearest end for the decision only. A level of 99 counts
    /// as 30 and opens 21-30; an unlock value of -5 counts as 1 and opens level 1. The last two
    /// asserts make sure that the held value is not written back to the store.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, "1")]
    [InlineData(-5, 1, false, "1")]
    [InlineData(int.MinValue, 1, false, "1")]
    [InlineData(31, 1, false, "1-30")]
    [InlineData(int.MaxValue, 1, false, "1-30")]
    [InlineData(1, 99, true, "1,21-30")]
    [InlineData(1, int.MaxValue, true, "1,21-30")]
    [InlineData(1, 0, true, "1")]
    [InlineData(1, int.MinValue, true, "1")]
    public void A_tampered_level_or_unlock_counts_as_the_nearest_mission_and_stays_stored(int levelUnlock, int level, bool multipleLocks, string expectedOpen)
    {
        Store(levelUnlock, level, "");
        var screen = Screen(multipleLocks, icon11: false, icon21: false);

        Run(1);

        AssertOpen(screen, expectedOpen);
        Assert.Equal(levelUnlock, _world.Prefs.GetInt("levelUnlock"));
        Assert.Equal(level, _world.Prefs.GetInt("level"));
    }

    [Fact]
    public void The_set_up_restores_normal_time_and_gives_the_screen_its_click_source()
    {
        var screen = Screen();
        // Stops the clock before the first frame, so the scale of 1 found afterwards can only come
        // from the set-up.
        _world.Time.Scale = 0f;

        Run(1);

        Assert.Equal(1f, _world.Time.Scale);
        Assert.Same(screen.SceneObject.Get<AudioSource>(), screen.srcBtnClick);
    }

    [Fact]
    public void Choosing_level_30_shows_only_its_description_and_saves_it()
    {
        var screen = Screen();
        Run(1);
        // An earlier choice comes first, so that the second has a description to replace. It also
        // explains the two ad requests expected below, one per choice.
        screen.btnSelectLevel(4);

        screen.btnSelectLevel(30);

        Assert.True(screen.startmission!.ActiveSelf);
        Assert.Equal(30, screen.mylevelselect);
        // The field j holds the zero-based index of the chosen level, so level 30 gives 29, while
        // mylevelselect and the stored "level" keep the level number.
        Assert.Equal(29, screen.j);
        for (var k = 0; k < LevelCount; k++)
        {
            Assert.Equal(k == 29, screen.MissionsSelection[k]!.ActiveSelf);
        }

        Assert.Equal(30, _world.Prefs.GetInt("level"));
        Assert.Equal(2, _world.Host.RequestCount("ShowAD_YS"));
    }

    [Fact]
    public void Presses_play_the_screen_click_clip()
    {
        var screen = Screen();
        screen.BtnClickClip = "ui-click";
        Run(1);
        // Drops the commands of the first frame, so that the count of three comes from the three
        // presses alone.
        _world.Audio.ClearCommands();

        screen.btnSelectLevel(1);
        screen.playbutton();
        screen.btn_back();

        Assert.Equal(3, _world.Audio.Commands.Count(c => c is { Clip: "ui-click", Kind: SoundCommandKind.PlayOnce }));
    }

    /// <summary>
    /// At 60 frames a second, 30 frames are a wait of half a second and 60 frames a wait of one
    /// second. The load must not be pending one frame before that, must be pending on the frame
    /// itself, and takes effect in the frame after. Of the two, only play requests an ad.
    /// </summary>
    [Theory]
    [InlineData(true, "LoadingScene", 30)]
    [InlineData(false, "MainMenu", 60)]
    public void Play_and_back_leave_after_their_wait(bool play, string scene, int frames)
    {
        _world.Scenes.Register("LoadingScene", 3, () => new SceneObject("Loading"));
        _world.Scenes.Register("MainMenu", 2, () => new SceneObject("Menu"));
        var screen = Screen();
        Run(1);

        if (play)
        {
            screen.playbutton();
        }
        else
        {
            screen.btn_back();
        }

        Run(frames - 1);
        Assert.False(_world.Scenes.LoadPending);

        Run(1);
        Assert.True(_world.Scenes.LoadPending);
        Run(1);
        Assert.Equal(scene, _world.Scenes.ActiveName);
        Assert.Equal(play ? 1 : 0, _world.Host.RequestCount("ShowAD_YS"));
    }
}
