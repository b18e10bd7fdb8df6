/*
 * Runs the level selection scene in a world of its own and checks its buttons, its answer to a
 * press on a locked level, and its layout. Each test calls Load with the number of unlocked
 * levels, then clicks through the UI and reads the result from Prefs, the mission panels and the
 * LockedTip object. Shake and fade are checked by stepping frames of 1/60 s against the durations
 * that the game code declares.
 */
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class LevelSelectionSceneTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The unlock number has to be in Prefs before the scene loads, because the one frame run here
    /// already sets up the buttons from it. The error count catches a component that failed while
    /// starting, before a test looks at its effects.
    /// </summary>
    private LevelSelection Load(int levelUnlock)
    {
        _world.Prefs.SetInt("levelUnlock", levelUnlock);
        _world.Scenes.Register(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.BuildIndex, LevelSelectionSceneBuilder.Build);
        _world.Scenes.LoadNow(LevelSelectionSceneBuilder.Name);
        _world.RunFrame(1f / 60f);
        Assert.Equal(0, _world.ErrorCount);
        return _world.FindComponent<LevelSelection>()!;
    }

    [Fact]
    public void The_scene_holds_thirty_locked_buttons_with_a_lock_icon_and_a_description_each()
    {
        var screen = Load(levelUnlock: 1);

        Assert.Equal(30, screen.levels.Length);
        Assert.Equal(30, screen.MissionsSelection.Length);
        // Level 1 is skipped because an unlock number of 1 leaves it open.
        Assert.All(screen.levels.Skip(1), b =>
        {
            Assert.False(b.Interactable);
            Assert.Equal("lock", b.SceneObject.FindChild("lock")!.Require<Image>().Sprite);
        });
        Assert.All(screen.MissionsSelection, m => Assert.False(m!.ActiveSelf));
        Assert.False(screen.startmission!.ActiveSelf);
    }

    [Fact]
    public void Every_level_button_chooses_its_own_level()
    {
        var screen = Load(levelUnlock: 30);

        for (var k = 0; k < 30; k++)
        {
            Assert.True(_world.Ui.Click(screen.levels[k].SceneObject), $"level {k + 1} takes no click");
            Assert.Equal(k + 1, _world.Prefs.GetInt("level"));
            Assert.True(screen.MissionsSelection[k]!.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The mission to finish is the highest unlocked one, not the one just before the pressed
    /// button: with 3 unlocked, pressing 4 or 10 names mission 3 both times.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(3, 10, 3)]
    [InlineData(7, 15, 7)] // the category's first mission opens only through the list's rules
    [InlineData(1, 30, 1)]
    public void A_locked_button_chooses_nothing_shakes_and_names_the_mission_to_finish_first(int levelUnlock, int pressed, int toFinish)
    {
        var screen = Load(levelUnlock);
        var button = screen.levels[pressed - 1].SceneObject.Require<UiRect>();
        var home = button.Centre;
        var tip = _world.FindPath("Canvas/LockedTip")!;

        _world.Ui.Click(button.SceneObject);

        // The default of 1 stands for no choice made; had the press on level 4 been accepted, this
        // would read 4.
        Assert.Equal(1, _world.Prefs.GetInt("level", 1));
        Assert.False(screen.startmission!.ActiveSelf);
        Assert.True(_world.Ui.IsShown(tip));
        Assert.Equal($"Finish mission {toFinish} first", tip.FindChild("Label")!.Require<Text>().Value);

        var moved = 0f;
        // Steps through the whole shake and keeps the largest sideways offset, since a single
        // sample could fall where the button crosses its home position. The lower bound of 2 below
        // proves a visible movement.
        for (var t = 0f; t < LockedLevelAnswer.ShakeSeconds; t += 1f / 60f)
        {
            _world.RunFrame(1f / 60f);
            moved = MathF.Max(moved, MathF.Abs(button.Centre.X - home.X));
            Assert.Equal(home.Y, button.Centre.Y);
        }

        Assert.InRange(moved, 2f, LockedLevelAnswer.ShakeDistance);
        _world.RunFrame(1f / 60f);
        // The comparison is exact, so the shake must end by restoring the home position; a small
        // remainder would add up over repeated presses.
        Assert.Equal(home, button.Centre);
    }

    [Fact]
    public void The_tip_stays_a_moment_fades_and_is_gone_after_two_seconds_and_a_new_press_shows_it_anew()
    {
        var screen = Load(levelUnlock: 2);
        var tip = _world.FindPath("Canvas/LockedTip")!;
        var background = tip.Require<Image>();
        var full = background.Color.A;
        void Seconds(float seconds)
        {
            // Rounding guards against float error: 0.1 s must give 6 frames, where plain
            // truncation of 5.99 would give 5.
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            {
                _world.RunFrame(1f / 60f);
            }
        }

        _world.Time.Scale = 0f; // a paused clock does not hold the tip
        _world.Ui.Click(screen.levels[5].SceneObject);
        Seconds(LevelTip.ShownSeconds - 0.1f);
        Assert.Equal(full, background.Color.A);

        // This lands halfway through the fade. The range from a quarter to three quarters of the
        // full alpha leaves room for a frame more or less.
        Seconds(0.1f + LevelTip.FadeSeconds / 2f);
        Assert.InRange(background.Color.A, full / 4, full * 3 / 4);

        // The second press comes while the tip is fading, so it must restore full alpha and
        // restart the whole time shown.
        _world.Ui.Click(screen.levels[8].SceneObject);
        Assert.Equal(full, background.Color.A);
        // Stops 3 frames before the end, where the tip must still show; the 6 frames after that
        // carry it past the end.
        Seconds(LevelTip.ShownSeconds + LevelTip.FadeSeconds - 0.05f);
        Assert.True(_world.Ui.IsShown(tip));
        Seconds(0.1f);
        Assert.False(_world.Ui.IsShown(tip));

        // An open mission is chosen as before and says nothing.
        Assert.True(_world.Ui.Click(screen.levels[1].SceneObject));
        Assert.Equal(2, _world.Prefs.GetInt("level"));
        Assert.False(_world.Ui.IsShown(tip));
    }

    [Fact]
    public void Every_element_lies_inside_its_parent_and_no_level_buttons_overlap()
    {
        var screen = Load(levelUnlock: 1);
        var elements = new List<UiRect>();
        // Hidden elements are included, so the mission descriptions are checked although none is
        // open.
        _world.FindPath("Canvas")!.CollectInChildren(elements, includeHidden: true);

        // The canvas has no parent to lie inside and is left out.
        Assert.All(elements.Where(e => e.SceneObject.Parent is not null), e =>
        {
            var inner = e.Bounds;
            var outer = e.SceneObject.Parent!.Require<UiRect>().Bounds;
            Assert.True(
                inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom,
                $"{e.SceneObject.Path} sticks out of its parent");
        });
        var buttons = screen.levels.Select(b => b.SceneObject.Require<UiRect>().Bounds).ToList();
        for (var a = 0; a < buttons.Count; a++)
        {
            for (var b = a + 1; b < buttons.Count; b++)
            {
                // The strict comparisons let two buttons share an edge: one ending at X 100 and
                // another starting at 100 do not overlap.
                var overlap = buttons[a].X < buttons[b].Right && buttons[b].X < buttons[a].Right
                              && buttons[a].Y < buttons[b].Bottom && buttons[b].Y < buttons[a].Bottom;
                Assert.False(overlap, $"levels {a + 1} and {b + 1} overlap");
            }
        }
    }
}
