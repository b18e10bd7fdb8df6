/*
 * Changes player settings through the pause menus of a running mission and checks that they reach
 * the input, the weapon view and the radio subtitles. OpenPlayerSettings clicks down through the
 * panels, and each test then uses the controls and goes back out by the buttons.
 */
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Game.Tests.Mission;

public sealed class MissionSettingsTests : IDisposable
{
    /// <summary>
    /// Ends in a slash, so a control's name is simply appended.
    /// </summary>
    private const string General = "Canvas/PlayerSettings/Card/General/";

    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Needs a mission whose briefing is closed. Each click relies on the panel opened by the one
    /// before, as Click throws when a button takes no click.
    /// </summary>
    private void OpenPlayerSettings()
    {
        _scene.Click("Canvas/HUD/PauseButton");
        _scene.Click("Canvas/Pause/Card/SettingsButton");
        _scene.Click("Canvas/Settings/Card/PlayerSettingsButton");
        _scene.Run(1);
    }

    [Fact]
    public void Settings_changed_in_a_paused_mission_play_as_soon_as_it_resumes()
    {
        _scene.Play(1);
        _scene.Run(2);
        OpenPlayerSettings();
        Assert.True(_scene.Shown("Canvas/PlayerSettings"));
        Assert.False(_scene.Shown("Canvas/Settings"));

        _scene.Click(General + "SensitivityUp");
        _scene.Click(General + "FieldOfViewUp");
        _scene.Click(General + "FieldOfViewUp");
        _scene.Click(General + "InvertYToggle");
        _scene.Click("Canvas/PlayerSettings/Card/Back");
        _scene.Run(1);
        Assert.True(_scene.Shown("Canvas/Settings"));

        // Read with the pause menus still open: the components already hold the new values before
        // the game resumes. The numbers are one step of sensitivity and two of field of view, so a
        // changed default or step size changes them too.
        var mouse = _scene.World.FindComponent<PlayerInput>()!.KeyboardMouse;
        Assert.Equal(0.14f, mouse.Sensitivity, 4);
        Assert.True(mouse.InvertY);
        Assert.Equal(80f, _scene.World.FindComponent<WeaponHolder>()!.FieldOfView, 4);
        Assert.Equal("80", _scene.TextOf(General + "FieldOfViewValue"));
    }

    [Fact]
    public void With_subtitles_off_a_radio_line_is_only_heard()
    {
        _scene.Play(1);
        _scene.Run(1);
        OpenPlayerSettings();
        _scene.Click(General + "SubtitlesToggle");
        Assert.Equal("OFF", _scene.TextOf(General + "SubtitlesToggle/Label"));
        _scene.Click("Canvas/PlayerSettings/Card/Back");
        _scene.Click("Canvas/Settings/Card/BackButton");
        _scene.Click("Canvas/Pause/Card/ResumeButton");

        var line = MissionLoader.LoadAll()[0].VoiceOver[0];
        // With subtitles on, the line would be showing at this moment, 0.2 s after its delay.
        _scene.RunSeconds(line.Delay + 0.2f);

        Assert.False(_scene.Shown("Canvas/HUD/Subtitle"));
        Assert.Equal(0, _scene.World.ErrorCount);
    }
}
