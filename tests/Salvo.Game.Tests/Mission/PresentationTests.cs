/*
 * Checks the timed and shown parts of a mission: voice lines, hints that hide themselves, and the
 * briefing. Components are added to an ObjectiveWorld and get their fields before the first frame
 * runs, then frames are run and the objects' active state is read. Waits are measured on two
 * clocks, the world's game clock, which a pause holds, and RealClock, which runs on through it.
 * Voice, Briefing and StartTimes build the objects and record the times for the tests.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.TestSupport;

namespace Salvo.Game.Tests.Mission;

public class PresentationTests : IDisposable
{
    private readonly ObjectiveWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Voice_lines_start_one_after_another_each_after_its_own_delay()
    {
        var lines = Voice(1, 2, 3, 4, 5, 6, 7);

        var starts = StartTimes(lines, 30);

        // Each delay counts from the line before, so the starts are running sums: 1, 1+2=3, 3+3=6,
        // up to 21+7=28.
        Assert.Equal([1, 3, 6, 10, 15, 21, 28], starts.Select(s => Math.Round(s!.Value, 3)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void A_pause_two_seconds_in_delays_the_first_line_by_its_length(float pauseSeconds)
    {
        var lines = Voice(5, 1);
        _world.RunTo(2);

        _world.Pause(pauseSeconds);

        Assert.NotNull(_world.RunUntil(() => lines[0].ActiveSelf, 10));
        // The wait is in game time: with a pause of 1.5 s the line due at 5 starts at 6.5 on the
        // real clock. RunUntil's limit of 10 is game time too, so the pause does not use it up.
        Assert.Equal(5 + pauseSeconds, RealClock, 3);
        Assert.NotNull(_world.RunUntil(() => lines[1].ActiveSelf, 10));
        Assert.Equal(6 + pauseSeconds, RealClock, 3);
    }

    [Fact]
    public void An_empty_line_is_skipped_and_hiding_the_voice_stops_the_lines_still_to_come()
    {
        var lines = Voice(1, 1, 1, 1, 1, 1, 1);
        var voice = _world.World.FindComponent<PlayVoice>()!;
        voice.Sound3 = null;

        _world.RunTo(4.5);
        voice.SceneObject.SetActive(false);
        _world.RunTo(10);

        Assert.Equal([true, true, false, true, false, false, false], lines.Select(l => l.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 1)] // the hider stays: the hint shown again goes in the next frame
    [InlineData(true, 241)] // the hider sits on the container: hiding it stopped the hider; shown, it ticks again and waits 4 s from then
    public void A_hint_goes_four_seconds_after_the_first_tick_and_again_when_it_is_shown_later(bool onContainer, int framesToHide)
    {
        var container = new SceneObject("Hint");
        var image = new SceneObject("Image", container);
        var hider = (onContainer ? container : new SceneObject("Hints")).Add<textscript>();
        hider.txtimage = image;
        hider.parent = container;
        hider.timew8 = 4;

        Assert.Equal(4, _world.RunUntil(() => !container.ActiveSelf, 10)!.Value, 3);
        Assert.False(image.ActiveSelf);

        _world.RunTo(14);
        container.SetActive(true);
        image.SetActive(true);
        // Stops one frame short of the hiding: 0 frames for the hider that kept running, 240
        // frames (4 s) for the one that starts its wait again.
        _world.Run(framesToHide - 1);
        Assert.True(container.ActiveSelf);
        _world.Run(1);
        Assert.False(container.ActiveSelf);
        Assert.False(image.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_hint_and_the_hint_frames_allocate_nothing()
    {
        var container = new SceneObject("Hint");
        var hider = new SceneObject("Hints").Add<textscript>();
        hider.parent = container;
        hider.timew8 = 4;
        _world.RunTo(2);

        _world.Pause(3);
        // Game time stood at 2 during the pause, so the hint is still up at 3.9 although almost 7
        // real seconds have gone by.
        _world.RunTo(3.9);
        Assert.True(container.ActiveSelf);
        _world.RunTo(4);
        Assert.False(container.ActiveSelf);

        // Hidden and shown again while the hider runs: every frame keeps it hidden without a new routine.
        _world.Run(60);
        Assert.Equal(0, Allocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Shown again before each measured frame, so the hider has something to hide in
                // all 100 of them; the 60 frames before are left out of the measurement.
                container.SetActive(true);
                _world.Run(1);
            }
        }));
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void A_text_goes_eight_tenths_of_a_second_after_its_hider_starts()
    {
        var text = new SceneObject("Text");
        var hider = _world.Add<textoffscript>("TextOff");
        hider.txt = text;

        // Checked before any frame has run, so the instance must be set as soon as the component
        // is added.
        Assert.Same(hider, textoffscript.instance);
        Assert.Equal(0.8, _world.RunUntil(() => !text.ActiveSelf, 5)!.Value, 3);
    }

    [Theory]
    [InlineData(1, "Briefing 1")]
    [InlineData(29, "Briefing 29")]
    [InlineData(30, "Briefing 30")] // the last mission has its text too
    [InlineData(31, "As authored")]
    [InlineData(0, "As authored")]
    public void The_briefing_shows_the_played_missions_text_and_any_other_level_keeps_the_authored_one(int level, string shown)
    {
        // Level n takes the text at index n - 1: level 30 reads index 29, while 31 and 0 fall
        // outside the array and leave the text alone. The level must be set before the first
        // frame.
        Preferences.Instance.Level = level;
        var text = Briefing(Enumerable.Range(1, 30).Select(n => "Briefing " + n).ToArray());

        _world.Run(1);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void A_briefing_without_texts_keeps_the_authored_one_and_its_buttons_open_and_close_the_panel()
    {
        var text = Briefing(null);
        var briefing = _world.World.FindComponent<MissionUI>()!;
        _world.Run(1);
        Assert.Equal("As authored", text.Value);

        briefing.btnOpenBriefing();
        Assert.True(briefing.panelMission!.ActiveSelf);
        briefing.btnCloseBriefing();
        Assert.False(briefing.panelMission.ActiveSelf);
    }

    /// <summary>
    /// Unscaled time less the first frame, so it has the same zero as the world's Clock and the two
    /// differ by the time spent paused.
    /// </summary>
    private double RealClock => _world.World.Time.UnscaledElapsed - ObjectiveWorld.Frame;

    private SceneObject[] Voice(params float[] delays)
    {
        var voice = _world.Add<PlayVoice>("Voice");
        var lines = delays.Select((_, i) => ObjectiveWorld.Hidden("Line" + (i + 1))).ToArray();
        // The fields are numbered from 1 and reached by name. Single throws when a name is
        // missing, so renaming a field of PlayVoice breaks the tests at this helper.
        var fields = typeof(PlayVoice).GetFields();
        for (var i = 0; i < delays.Length; i++)
        {
            fields.Single(f => f.Name == "Sound" + (i + 1)).SetValue(voice, lines[i]);
            fields.Single(f => f.Name == "waitForSound" + (i + 1)).SetValue(voice, delays[i]);
        }

        return lines;
    }

    private double?[] StartTimes(SceneObject[] lines, double untilSeconds)
    {
        // An entry stays null for a line that never started, and the first time seen is kept.
        // Times are read after each frame, so they are exact to one frame.
        var starts = new double?[lines.Length];
        _world.RunTo(0);
        while (_world.Clock < untilSeconds)
        {
            _world.Run(1);
            for (var i = 0; i < lines.Length; i++)
            {
                if (starts[i] is null && lines[i].ActiveSelf)
                {
                    starts[i] = _world.Clock;
                }
            }
        }

        return starts;
    }

    private Text Briefing(string[]? missions)
    {
        var briefing = _world.Add<MissionUI>("Briefing");
        briefing.panelMission = ObjectiveWorld.Hidden("BriefingPanel");
        briefing.txtMission = new SceneObject("BriefingText").Add<Text>();
        briefing.txtMission.Value = "As authored";
        briefing.missions = missions;
        return briefing.txtMission;
    }
}
