/*
 * Plays the GamePlay scene through a MissionScene and checks what the player sees in it: the
 * briefing, HUD, radio subtitles, tutorial cards and key prompts. A test starts the scene with
 * Play, or with Load when the briefing itself is under test, then steps the world by frames or
 * seconds and reads objects by their path. Input and moved objects take effect only when a frame
 * runs, so each action is followed by a Run before its check. xUnit builds a new instance for each
 * case, so a case starts with its own world and with the mission statics reset.
 */
using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Content.Scenes.Play;
using Salvo.Engine;
using Salvo.Game.Mission;

namespace Salvo.Game.Tests.Mission;

public sealed class MissionPlayTests : IDisposable
{
    private readonly MissionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up at each use, so it finds the player of the scene loaded by then; before Load or
    /// Play there is none to find.
    /// </summary>
    private SceneObject Player => _scene.World.FindWithTag("Player")!;

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void The_briefing_holds_the_start_until_GO_and_shows_the_mission_s_own_text(int mission)
    {
        // Load is used because Play would press GO itself. The mission is also passed as the
        // frontier, as the default frontier of 1 would lie below mission 30.
        _scene.Load(mission, mission);
        _scene.Run(3);

        Assert.True(_scene.Shown("Canvas/Briefing"));
        Assert.Equal(0f, _scene.World.Time.Scale);
        // Missions count from 1 and the list from 0, so mission 30 is read at index 29.
        Assert.Equal(MissionLoader.LoadAll()[mission - 1].Briefing, _scene.TextOf("Canvas/Briefing/Card/Text"));

        _scene.CloseBriefing();
        _scene.Run(2);

        Assert.False(_scene.Shown("Canvas/Briefing"));
        Assert.Equal(1f, _scene.World.Time.Scale);
    }

    [Fact]
    public void Every_mission_is_built_with_the_objective_its_file_names_and_a_tally_only_when_won_by_kills()
    {
        foreach (var mission in MissionLoader.LoadAll())
        {
            // A scene per mission: its constructor and Dispose both reset the class-level state,
            // so nothing carries over from one mission to the next.
            using var scene = new MissionScene();
            scene.Play(mission.Number, mission.Number);
            scene.Run(2);

            var level = scene.Object("Levels/Mission" + mission.Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(level.ActiveSelf);
            // A kill mission has an EnemyTally and neither a MissionAI nor the objective panel;
            // for the other kinds all three turn round.
            Assert.Equal(mission.Objective.IsKills, level.FindChild("EnemyTally") is not null);
            Assert.Equal(mission.Objective.IsKills, level.Get<MissionAI>() is null);
            Assert.Equal(!mission.Objective.IsKills, scene.Shown("Canvas/HUD/Objective"));
            Assert.Equal(mission.VoiceOver.Count, level.Children.Count(c => c.Name.StartsWith("Voice", StringComparison.Ordinal)));
            Assert.Equal(0, scene.World.ErrorCount);
        }
    }

    [Fact]
    public void A_radio_line_shows_its_subtitle_from_its_delay_until_it_has_played()
    {
        _scene.Play(1);
        var line = MissionLoader.LoadAll()[0].VoiceOver[0];

        // At 60 frames a second this stops about 6 frames before the line is due, and the 12
        // frames of the next step end about 6 after it.
        _scene.RunSeconds(line.Delay - 0.1f);
        Assert.False(_scene.Shown("Canvas/HUD/Subtitle"));

        _scene.RunSeconds(0.2f);
        Assert.True(_scene.Shown("Canvas/HUD/Subtitle"));
        Assert.Equal(line.Subtitle, _scene.TextOf("Canvas/HUD/Subtitle/Text"));

        _scene.RunSeconds(SubtitleLine.MinimumSeconds + 0.2f);
        Assert.False(_scene.Shown("Canvas/HUD/Subtitle"));
    }

    [Fact]
    public void The_tutorial_is_passed_card_by_card_by_doing_what_each_says_and_then_won()
    {
        _scene.Play(1);
        var tutorial = _scene.Object("Levels/Mission01").Require<Tutorial>();
        var car = _scene.Object("Levels/Mission01/Car").Transform;
        _scene.Run(2);

        // Out of turn: the radar before anything else passes nothing.
        Tap(Key.M);
        Tap(Key.M);
        // M is also what the ninth card asks for, so a count still at 0 shows that cards pass only
        // in their order.
        Assert.Equal(0, tutorial.count);

        // Index 0 answers Step1, index 1 Step2 and so on, so the order must match the cards. The
        // lambdas read the player and car positions when their step runs, not when the array is
        // built.
        Action[] doings =
        [
            () => Player.Transform.Position += new Vector3(3f, 0f, 0f),
            () => Player.Transform.EulerAngles += new Vector3(0f, 60f, 0f),
            () => Player.Transform.Position = car.Position + new Vector3(3f, 0f, 0f),
            () => Hold(PointerButton.Secondary, frames: 30),
            () => Hold(PointerButton.Primary, frames: 3),
            () => Tap(Key.H),
            () => Tap(Key.F1),
            () => Tap(Key.K),
            () => Tap(Key.M),
        ];

        for (var step = 0; step < doings.Length; step++)
        {
            Assert.True(_scene.Shown($"Canvas/HUD/Tutorial/Step{step + 1}"), $"card {step + 1} is up");
            doings[step]();
            // The wait has to cover both the passing of this card and the showing of the next one,
            // which the loop checks as soon as it comes round.
            _scene.RunSeconds(1.2f);
            Assert.Equal(step + 1, tutorial.count);
            Assert.False(_scene.Shown($"Canvas/HUD/Tutorial/Step{step + 1}"));
        }

        _scene.RunSeconds(0.5f);
        Assert.True(_scene.Game.isCompleted);
        Assert.False(_scene.Game.isOver);
    }

    [Theory]
    [InlineData("Canvas/HUD/HelpButton", Key.F1)]
    [InlineData("Canvas/HUD/KeyButton", Key.K)]
    [InlineData("Canvas/HUD/MapButton", Key.M)]
    public void Each_reading_button_opens_what_its_key_opens_and_closes_it_again(string button, Key key)
    {
        _scene.Play(2, 2);
        _scene.Run(2);
        var map = _scene.Object("Canvas/HUD/Map").Require<Salvo.Engine.UI.UiRect>();
        // Taken while the map is still in its corner; a greater width later means that the big map
        // is open.
        var cornerMap = map.Size;
        (bool Help, bool Key, bool BigMap) Open() => (_scene.Shown("Canvas/Briefing"), _scene.Shown("Canvas/MissionKey"), map.Size.X > cornerMap.X);

        _scene.Click(button);
        _scene.Run(1);
        var byButton = Open();
        Assert.True(byButton.Help || byButton.Key || byButton.BigMap);
        _scene.Click(button);
        _scene.Run(1);
        // Everything must be shut again here, or the key below would start from another state than
        // the button did.
        Assert.Equal((false, false, false), Open());

        Tap(key);
        Assert.Equal(byButton, Open());
    }

    [Fact]
    public void The_tutorial_and_the_prompts_name_the_keys_the_player_bound()
    {
        // The keys are bound on the world's prefs before Play loads the scene, so the texts must
        // come from the stored bindings and not from fixed defaults.
        var settings = new Salvo.Game.Settings.PlayerSettings(_scene.World.Prefs);
        Salvo.Game.Settings.KeyRebinding.Rebind(settings, Salvo.Game.Settings.BoundAction.Heal, Key.J);
        Salvo.Game.Settings.KeyRebinding.Rebind(settings, Salvo.Game.Settings.BoundAction.Use, Key.F);

        _scene.Play(1);

        Assert.StartsWith("HEAL: press J,", _scene.TextOf("Canvas/HUD/Tutorial/Step6/Text"), StringComparison.Ordinal);
        Assert.Equal("Press F to pick up", _scene.TextOf("Canvas/HUD/UseCursor/Hint"));
        Assert.Equal("F  DRIVE", _scene.TextOf("Canvas/HUD/DrivePrompt/Label"));
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second tap of the same key counts
    /// as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _scene.World.Input.SetKey(key, true);
        _scene.Run(1);
        _scene.World.Input.SetKey(key, false);
        _scene.Run(1);
    }

    /// <summary>
    /// Keeps the button down for the given frames, 30 being half a second, then runs one more so
    /// the release is seen.
    /// </summary>
    private void Hold(PointerButton button, int frames)
    {
        _scene.World.Input.SetButton(button, true);
        _scene.Run(frames);
        _scene.World.Input.SetButton(button, false);
        _scene.Run(1);
    }
}
