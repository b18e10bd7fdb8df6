/*
 * Tests small components that run outside a mission's rules: the splash, the object kept across
 * scenes, the time keys and a marker. Each test builds its objects in a bare World and steps it
 * with Run at 60 frames a second. The static level state is reset before and after each test, so
 * nothing carries over to the next.
 */
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public class StartupHelperTests : IDisposable
{
    private readonly World _world = new();

    public StartupHelperTests()
    {
        ClassLevelState.ResetForNewRun();
    }

    public void Dispose()
    {
        ClassLevelState.ResetForNewRun();
        _world.Dispose();
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(1f / 60f);
        }
    }

    [Fact]
    public void The_splash_asks_for_the_main_menu_three_seconds_after_it_starts()
    {
        GameScenes.RegisterAll(_world.Scenes);
        _world.Scenes.Load("Splash");

        Run(180);
        Assert.False(_world.Scenes.LoadPending);

        Run(1); // the splash started in frame 1, so its three seconds end in frame 181
        Assert.True(_world.Scenes.LoadPending);
        // A requested load is carried out in a following frame, so the name is checked one frame
        // after LoadPending turns true.
        Run(1);
        Assert.Equal("MainMenu", _world.Scenes.ActiveName);
    }

    [Fact]
    public void The_first_keep_alive_carrier_survives_and_later_ones_are_removed()
    {
        _world.Scenes.Register("Start", 0, () =>
        {
            new SceneObject("Music").Add<DontDestroyOnLoad>();
            new SceneObject("Other").Add<DontDestroyOnLoad>();
        });
        _world.Scenes.Register("Again", 1, () => new SceneObject("Music").Add<DontDestroyOnLoad>());
        _world.Scenes.Load("Start");
        Run(1);

        Assert.NotNull(_world.Find("Music"));
        Assert.Null(_world.Find("Other"));
        // Keep the object itself: the second scene makes another one named Music, and a search by
        // name could not tell them apart.
        var kept = _world.Find("Music");

        _world.Scenes.Load("Again");
        Run(2);

        Assert.Same(kept, _world.Find("Music"));
        Assert.Single(_world.Roots, r => r.Name == "Music");
        // All three carriers log their line, including the two that are removed.
        Assert.Equal(["Dont destroy : Music", "Dont destroy : Other", "Dont destroy : Music"], _world.Log.Lines);
    }

    [Theory]
    [InlineData(new[] { Key.Digit7 }, 0f)]
    [InlineData(new[] { Key.Digit8 }, 0.05f)]
    [InlineData(new[] { Key.Digit9 }, 0.3f)]
    [InlineData(new[] { Key.Digit0 }, 1f)]
    [InlineData(new[] { Key.Digit7, Key.Digit0 }, 0f)]
    [InlineData(new[] { Key.Digit9, Key.Digit8 }, 0.05f)]
    [InlineData(new Key[0], 0.5f)]
    public void Slow_motion_keys_set_the_time_scale_and_the_first_in_order_wins(Key[] pressed, float expected)
    {
        new SceneObject("Slow").Add<KeyPressPaused>();
        // None of the keys sets 0.5, so the case without keys shows that the scale is left alone.
        // With two keys down, the component's own order decides and not the order of pressing: 9
        // then 8 gives 0.05, the value of 8.
        _world.Time.Scale = 0.5f;
        Run(1);

        foreach (var key in pressed)
        {
            _world.Input.SetKey(key, true);
        }

        Run(1);

        Assert.Equal(expected, _world.Time.Scale);
    }

    [Fact]
    public void The_marker_clears_its_flag_when_it_starts()
    {
        var marker = new SceneObject("Point").Add<Ponit>();
        // Set after the component is added, so it is the start in the next frame that must clear
        // it.
        marker.Assigned = true;

        Run(1);

        Assert.False(marker.Assigned);
    }
}
