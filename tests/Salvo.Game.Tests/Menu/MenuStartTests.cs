/*
 * Loads the real menu scene and checks what its start changes and what its buttons ask for. xUnit
 * builds a new instance of the class for each test case, so every case has its own MenuScene, and
 * Dispose resets the static state behind it. A test first writes stored or engine state, then
 * calls Load, which runs the frame in which the menu starts, and only then reads preferences, log
 * and audio.
 */
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class MenuStartTests : IDisposable
{
    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(null, 2, false)]
    [InlineData(6, 7, false)]
    [InlineData(7, 8, true)]
    [InlineData(8, 9, false)]
    [InlineData(15, 16, true)]
    public void Each_start_raises_the_rate_counter_and_logs_it_with_a_note_at_every_eighth(int? stored, int raised, bool note)
    {
        // The null row leaves the key unwritten. It expects 2, so a missing counter is counted as
        // 1 before the raise, while a stored 6 becomes 7.
        if (stored is { } value)
        {
            _scene.World.Prefs.SetInt(ProfileKeys.RateUs, value);
        }

        _scene.Load();

        Assert.Equal(raised, _scene.World.Prefs.GetInt(ProfileKeys.RateUs));
        Assert.Contains(raised.ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.World.Log.Lines);
        // The note depends on the raised value, not the stored one: 7 becomes 8 and logs it, 8
        // becomes 9 and does not.
        Assert.Equal(note, _scene.World.Log.Lines.Contains("in rateus"));
    }

    [Fact]
    public void The_menu_undoes_what_a_mission_left_paused_and_shows_the_3D_camera()
    {
        var world = _scene.World;
        // These must be set before Load, because it is the menu's start that puts them back.
        world.Time.Scale = 0f;
        world.Audio.Paused = true;
        world.Input.PointerLockRequested = true;

        var menu = _scene.Load();

        Assert.Equal(1f, world.Time.Scale);
        Assert.False(world.Audio.Paused);
        Assert.False(world.Input.PointerLockRequested);
        Assert.True(menu.Watch3DoBjectsCamera!.ActiveInHierarchy);
        Assert.Same(menu, Salvo.Game.Menu.MainMenuUI.instance);
    }

    [Fact]
    public void The_click_sound_plays_the_click_clip_on_the_menu()
    {
        var menu = _scene.Load();

        menu.btn_RemoveAds();

        Assert.Contains(_scene.World.Audio.Commands, c => c.Clip == "ui-click" && c.Source == menu.srcBtnClick && c.Source.SceneObject == menu.SceneObject);
    }

    [Theory]
    [InlineData("Menu/MainMenu/Play")]
    [InlineData("Menu/MainMenu/Missions", "Menu/Missions/EliteMissionPanel/Play")]
    [InlineData("Menu/MainMenu/Missions", "Menu/Missions/RoyaleTab", "Menu/Missions/RoyaleBattlePanel/Play")]
    [InlineData("Menu/MainMenu/Missions", "Menu/Missions/CombatTab", "Menu/Missions/CombatFieldPanel/Play")]
    public void The_play_buttons_ask_for_the_level_list(params string[] clicks)
    {
        _scene.Load();

        foreach (var button in clicks)
        {
            // The later buttons lie in panels that the earlier clicks open, so the order matters.
            // The path is the failure message and names the button that could not be pressed.
            Assert.True(_scene.World.Ui.Click(_scene.Path(button)), button);
        }

        // MenuScene does not register LevelSelection, so the request ends in this log line, which
        // proves that the button asked for it.
        Assert.Contains("Scene 'LevelSelection' is not in the scene registry; staying in 'MainMenu'.", _scene.World.Log.Lines);
        Assert.Contains(_scene.World.Audio.Commands, c => c.Clip == "ui-click");
    }
}
