using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class ChallengePanelTests : IDisposable
{
    private const string Panel1 = "Menu/Missions/Challenge/ChallengePanel";
    private const string Panel2 = "Menu/Missions/Challenge1/Challenge1Panel";

    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // The missions panel shown and its first frame run: panel 1 has opened by itself.
    private MissionLevelsInOutAnimations Opened()
    {
        _scene.Load().EliteMissionPan();
        _scene.Run(1);
        return MissionLevelsInOutAnimations.instance!;
    }

    private static void Press(MissionLevelsInOutAnimations panels, char button)
    {
        if (button == '1')
        {
            panels.ChallengePan();
        }
        else
        {
            panels.ChallengePan1();
        }
    }

    // Presses of the two buttons ('1', '2') after the automatic opening of panel 1, then two seconds.
    // Expected: panel 1 shown, its animator open, panel 2 shown, its animator open.
    [Theory]
    [InlineData("", true, true, false, false)]
    [InlineData("1", false, false, false, false)]
    [InlineData("11", true, true, false, false)]
    [InlineData("111", false, false, false, false)]
    [InlineData("2", false, false, true, true)] // panel 2's first press opens it
    [InlineData("22", false, false, false, false)]
    [InlineData("222", false, false, true, true)]
    [InlineData("21", true, true, false, false)] // opening panel 2 set panel 1's counter to open
    [InlineData("12", false, false, true, true)]
    [InlineData("112", false, false, true, true)]
    [InlineData("2121", true, true, false, false)]
    public void The_toggles_open_one_panel_at_a_time(string presses, bool shown1, bool open1, bool shown2, bool open2)
    {
        var panels = Opened();
        foreach (var button in presses)
        {
            Press(panels, button);
            _scene.Run(1);
        }

        _scene.RunSeconds(2f);
        Assert.Equal(
            (shown1, open1, shown2, open2),
            (_scene.Path(Panel1).ActiveSelf, panels.anim!.GetBool("IsOpen"), _scene.Path(Panel2).ActiveSelf, panels.anim1!.GetBool("IsOpen")));
    }

    [Fact]
    public void Opening_the_other_panel_hides_the_open_one_at_once_and_closing_hides_the_play_button()
    {
        var panels = Opened();
        var play = _scene.Menu.PlayButton!;
        play.SetActive(true);
        panels.ChallengePan1();
        Assert.False(_scene.Path(Panel1).ActiveSelf);
        Assert.True(_scene.Path(Panel2).ActiveSelf);
        Assert.True(play.ActiveSelf);

        panels.ChallengePan1();
        Assert.False(play.ActiveSelf);
        Assert.True(_scene.Path(Panel2).ActiveSelf); // it slides out first
    }

    // A close, then button presses at given seconds after it ('1' or '2', or '-' for none), checked at a time after the close.
    [Theory]
    [InlineData('1', "", 1.4f, true)] // still sliding out
    [InlineData('1', "", 1.6f, false)]
    [InlineData('1', "0.5:1", 1.6f, true)] // reopened: the pending close leaves it
    [InlineData('1', "0.5:1", 4f, true)]
    [InlineData('1', "1.4:1", 1.6f, true)]
    [InlineData('2', "0.5:2", 1.6f, true)]
    [InlineData('2', "", 1.6f, false)]
    [InlineData('1', "0.5:1 1:1", 2.4f, true)] // closed again at 1 s: its own close is due at 2.5 s
    [InlineData('1', "0.5:1 1:1", 2.6f, false)]
    public void A_panel_reopened_before_its_pending_close_stays_shown(char panel, string presses, float checkAt, bool shown)
    {
        var panels = Opened();
        if (panel == '2')
        {
            panels.ChallengePan1();
            _scene.Run(1);
        }

        Press(panels, panel); // the close
        var elapsed = 0f;
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = float.Parse(press.AsSpan(0, press.IndexOf(':', StringComparison.Ordinal)), System.Globalization.CultureInfo.InvariantCulture);
            RunFor(at - elapsed);
            elapsed = at;
            Press(panels, press[^1]);
        }

        RunFor(checkAt - elapsed);
        Assert.Equal(shown, _scene.Path(panel == '1' ? Panel1 : Panel2).ActiveSelf);
    }

    [Fact]
    public void Each_appearance_of_the_missions_panel_opens_panel_1_without_touching_the_counters()
    {
        var panels = Opened();
        panels.ChallengePan1();
        _scene.Run(1);
        _scene.Menu.MissionsPanel!.SetActive(false);
        _scene.Run(1);
        _scene.Menu.RoyaleBattlePan();
        _scene.Run(1);

        Assert.True(_scene.Path(Panel1).ActiveSelf);
        Assert.False(_scene.Path(Panel2).ActiveSelf);
        Assert.True(panels.anim!.GetBool("IsOpen"));
        Assert.Equal((0, 1), (panels.newvalue, panels.newvalue1));
    }

    [Fact]
    public void A_component_without_panel_2_ignores_its_button()
    {
        var panels = Opened();
        panels.ChallengePanel1 = null;
        panels.ChallengePan1();
        Assert.Equal(0, panels.newvalue1);
        Assert.True(_scene.Path(Panel1).ActiveSelf);
    }

    // What the drawers read from the store: the highest unlocked mission, and the progress keys.
    [Theory]
    [InlineData(1, "", "LOCKED LOCKED LOCKED", "0 / 10 CLEARED")]
    [InlineData(14, "", "CLEARED CLEARED CLEARED NEXT LOCKED", "3 / 10 CLEARED")]
    [InlineData(21, "", "CLEARED CLEARED CLEARED CLEARED", "10 / 10 CLEARED")]
    [InlineData(2, "level13", "OPEN OPEN OPEN LOCKED", "0 / 10 CLEARED")]
    public void The_challenge_rows_show_the_royale_missions_as_the_store_has_them(int unlock, string key, string standings, string royaleCleared)
    {
        Prefs.SetInt(ProfileKeys.LevelUnlock, unlock);
        if (key.Length > 0)
        {
            Prefs.SetInt(key, 1);
        }

        _scene.Load().RoyaleBattlePan();
        _scene.Run(2);

        var expected = standings.Split(' ');
        for (var row = 0; row < expected.Length; row++)
        {
            Assert.Equal($"MISSION {11 + row}", _scene.Path($"{Panel1}/Mission{row}").Require<Engine.UI.Text>().Value);
            Assert.Equal(expected[row], _scene.Path($"{Panel1}/Standing{row}").Require<Engine.UI.Text>().Value);
        }

        Assert.Equal("ROYALE BATTLE CHALLENGES", _scene.Path($"{Panel1}/Heading").Require<Engine.UI.Text>().Value);
        Assert.Equal(royaleCleared, _scene.Path($"{Panel2}/Cleared1").Require<Engine.UI.Text>().Value);
    }

    [Fact]
    public void The_missions_panel_with_a_sliding_panel_allocates_nothing_in_its_frames()
    {
        var panels = Opened();
        _scene.RunSeconds(3f);
        panels.ChallengePan1(); // opened once before, so its texts are filled
        _scene.RunSeconds(1f);
        panels.ChallengePan();
        Assert.Equal(0, Salvo.TestSupport.Allocations.During(() => _scene.Run(10))); // panel 1 slides in while panel 2 is hidden
    }

    private void RunFor(float seconds) => _scene.Run((int)MathF.Round(seconds / MenuScene.Frame));
}
