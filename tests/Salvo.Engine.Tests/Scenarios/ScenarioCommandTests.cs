/*
 * Runs scenario scripts, given as text, against a small world and checks the outcome: null when
 * the script got through, otherwise the exact failure message. The host at the end builds the
 * world, and Play parses a script, steps player and world together and returns the failure.
 * Mistakes that reading alone can find go through ParseError and never reach a frame. Play stores
 * the player's world after a run, because a restart replaces it, so scripts played one after
 * another in a test continue from the state the last one left.
 */
using System.Numerics;
using Salvo.Engine.Scenarios;
using Salvo.Engine.Tests.Physics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.Scenarios;

/// <summary>
/// Scripts must use the names: `1` is refused although it is the number of Busy. An expected
/// message lists the members in order, so adding or renaming one changes that text. Idle comes
/// first and is therefore what a fresh Gauge holds.
/// </summary>
public enum GaugeMode
{
    Idle,
    Busy,
}

/// <summary>A behaviour with one field of each kind a script can set and compare.</summary>
public sealed class Gauge : Behaviour
{
    /// <summary>
    /// The starting values are part of the tests. `= 3`, `&lt; 4` and `in 3..3` rely on this one,
    /// and a restart has to bring it back after a script has set 9.
    /// </summary>
    public int count = 3;
    public float level = 0.5f;
    public double depth;
    public bool armed;
    public string label = "";
    public GaugeMode mode;
    /// <summary>
    /// A script may compare this with an object, as in `Gauge.target = Eye`, but is refused when it
    /// tries to set it.
    /// </summary>
    public SceneObject? target;
    public readonly int fixedCount = 1;
    /// <summary>
    /// Entries are read by index, so `[2]` is 30. `[3]` is refused only when the line runs, since
    /// the length belongs to the live object.
    /// </summary>
    public List<int> readings = [10, 20, 30];

    /// <summary>
    /// Has no setter, so a script can read it (6 while count is 3) but a line that sets it is
    /// refused on reading.
    /// </summary>
    public int Doubled => count * 2;
}

/// <summary>Two component types of one name, which a script cannot tell apart.</summary>
public sealed class Twin : Component
{
}

/// <summary>
/// Nesting gives the second Twin a full name of its own, which lets both exist in one namespace.
/// The refusal lists it as `Other+Twin`.
/// </summary>
public static class Other
{
    public sealed class Twin : Component
    {
    }
}

public sealed class ScenarioCommandTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly RestartingHost _host = new();
    /// <summary>
    /// The world in use now, not always the one the constructor started: Play replaces it after a
    /// script that restarts.
    /// </summary>
    private World _world;

    public ScenarioCommandTests()
    {
        _world = _host.Start();
    }

    /// <summary>
    /// Ends only the current world; those left behind by a restart were disposed by the host.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Plays a script to its end; the failure, or null when every expectation held.</summary>
    private string? Play(string text)
    {
        var player = new ScenarioPlayer(_world, ScenarioScript.Parse(text, "t.scenario"), _host);
        // BeforeFrame returns false when the script is over. The limit of 10,000 frames, about 167
        // s of game time, keeps a script that never finishes from hanging the test run.
        for (var frame = 0; frame < 10_000 && player.BeforeFrame(); frame++)
        {
            // The world is read from the player on each pass, since a `restart` line can replace
            // it between frames.
            player.World.RunFrame(Frame);
            player.AfterFrame();
        }

        _world = player.World;
        return player.Failure;
    }

    private static string ParseError(string text) =>
        Assert.Throws<ScenarioSyntaxException>(() => ScenarioScript.Parse(text, "t.scenario")).Message;

    /// <summary>
    /// Looked up on each use, so after a restart it gives the Gauge of the new world rather than a
    /// disposed one.
    /// </summary>
    private Gauge Dial => _world.FindPath("Dial")!.Require<Gauge>();

    [Theory]
    [InlineData("set-field Dial Gauge.count 12", "count", 12)]
    [InlineData("set-field Dial Gauge.count -4", "count", -4)]
    [InlineData("set-field Dial Gauge.level 0.25", "level", 0.25f)]
    [InlineData("set-field Dial Gauge.depth Infinity", "depth", double.PositiveInfinity)]
    [InlineData("set-field Dial Gauge.armed true", "armed", true)]
    [InlineData("set-field Dial Gauge.label \"two words\"", "label", "two words")]
    [InlineData("set-field Dial Gauge.label two words", "label", "two words")]
    [InlineData("set-field Dial Gauge.mode Busy", "mode", GaugeMode.Busy)]
    [InlineData("set-field Eye Camera.FarClip 70", "FarClip", 70f)]
    [InlineData("set-field Canvas Canvas.Enabled false", "Enabled", false)]
    public void A_field_is_set_to_a_value_of_its_own_type(string line, string member, object expected)
    {
        Assert.Null(Play(line + "\n"));

        // The last arm serves the `Enabled` row. Both sides are compared as objects, so the data
        // gives each expected value in the field's own type, such as 0.25f for the float.
        object? actual = member switch
        {
            "count" => Dial.count,
            "level" => Dial.level,
            "depth" => Dial.depth,
            "armed" => Dial.armed,
            "label" => Dial.label,
            "mode" => Dial.mode,
            "FarClip" => _world.FindPath("Eye")!.Require<Camera>().FarClip,
            _ => _world.FindPath("Canvas")!.Require<Canvas>().Enabled,
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Types, members and values are checked on reading, before any object is looked up. 3000000000
    /// is above the int limit of 2147483647, 1e39 is above the float limit of about 3.4e38, and
    /// `7..5` is refused because its low end is above its high end.
    /// </summary>
    [Theory]
    [InlineData("set-field Dial Gauge.count many", "t.scenario:1: 'many' is not a whole number that fits Gauge.count (Int32).")]
    [InlineData("set-field Dial Gauge.count 3000000000", "t.scenario:1: '3000000000' is not a whole number that fits Gauge.count (Int32).")]
    [InlineData("set-field Dial Gauge.level 1e39", "t.scenario:1: '1e39' is not a number that fits a float (for Gauge.level).")]
    [InlineData("set-field Dial Gauge.armed yes", "t.scenario:1: 'yes' is neither true nor false (for Gauge.armed).")]
    [InlineData("set-field Dial Gauge.mode Sideways", "t.scenario:1: 'Sideways' is not a GaugeMode (one of Idle, Busy) for Gauge.mode.")]
    [InlineData("set-field Dial Gauge.mode 1", "t.scenario:1: '1' is not a GaugeMode (one of Idle, Busy) for Gauge.mode.")]
    [InlineData("set-field Dial Gauge.target Dial", "t.scenario:1: Gauge.target is a SceneObject; a script sets numbers, true/false, texts and named values only.")]
    [InlineData("set-field Dial Gauge.fixedCount 2", "t.scenario:1: Gauge.fixedCount cannot be set by a script (it is read-only, or an entry of a list).")]
    [InlineData("set-field Dial Gauge.Doubled 2", "t.scenario:1: Gauge.Doubled cannot be set by a script (it is read-only, or an entry of a list).")]
    [InlineData("set-field Dial Gauge.count 1 2", "t.scenario:1: Gauge.count takes one word; '1 2' is more.")]
    [InlineData("set-field Dial Gadget.count 1", "t.scenario:1: there is no component type 'Gadget'.")]
    [InlineData("set-field Dial Gauge.cuont 1", "t.scenario:1: Gauge has no field 'cuont'.")]
    [InlineData("expect Twin.count = 1", "t.scenario:1: 'Twin' names more than one component type (Salvo.Engine.Tests.Scenarios.Twin, Salvo.Engine.Tests.Scenarios.Other+Twin); a script cannot tell them apart.")]
    [InlineData("expect Gauge.count in 5", "t.scenario:1: '5' is not a range; write it as LOW..HIGH, such as 60..70.")]
    [InlineData("expect Gauge.count in 7..5", "t.scenario:1: '7..5' is not a range; write it as LOW..HIGH, such as 60..70.")]
    [InlineData("expect Gauge.count < many", "t.scenario:1: 'many' is not a number to compare with.")]
    [InlineData("expect Dial = 3", "t.scenario:1: 'Dial' is neither time-scale, audio-paused, fog nor Type.field; a scene path needs Type.field after it.")]
    [InlineData("expect Dial Gauge.count ~ 3", "t.scenario:1: expect takes [PATH] Type.field (or time-scale, audio-paused, fog), then =, <, > or in, then a value.")]
    [InlineData("expect-field Gauge.cuont 3", "t.scenario:1: Gauge has no field 'cuont'.")]
    [InlineData("set-pref volume float 1e39", "t.scenario:1: '1e39' is not a valid float, or does not fit in one.")]
    [InlineData("expect-pref volume float -1e39", "t.scenario:1: '-1e39' is not a valid float, or does not fit in one.")]
    [InlineData("expect-pref volume double 1", "t.scenario:1: 'double' is not a kind of value; use int, float or string.")]
    [InlineData("expect-pref coins int 1 2", "t.scenario:1: an int is one word; '1 2' is more.")]
    [InlineData("clock set tomorrow", "t.scenario:1: 'tomorrow' is not a local time; write it as 2026-12-24T10:00:00.")]
    [InlineData("clock advance 3x", "t.scenario:1: '3x' is not a span of time; write it as 90, 1.5s, 4h, 3h59m59s or 250ms.")]
    [InlineData("clock advance h", "t.scenario:1: 'h' is not a span of time; write it as 90, 1.5s, 4h, 3h59m59s or 250ms.")]
    [InlineData("clock rewind 1h", "t.scenario:1: clock takes: clock set 2026-12-24T10:00:00, or clock advance 3h59m59s.")]
    [InlineData("pointer 10 10 -3", "t.scenario:1: '-3' is not a valid whole number for pointer.")]
    [InlineData("move Dial 1 2", "t.scenario:1: 'move' takes: move PATH X Y Z [FRAMES].")]
    [InlineData("pointer-down now", "t.scenario:1: 'pointer-down' takes: pointer-down.")]
    public void A_line_that_cannot_run_is_refused_when_the_script_is_read(string line, string message)
    {
        Assert.Equal(message, ParseError(line + "\n"));
    }

    /// <summary>
    /// Numbers compare by value, so `3.0` matches the int 3, and a range includes both ends, so
    /// `3..3` holds. Without a path the component is found by its type alone. A text value runs to
    /// the end of the line, as `3 of 5` shows.
    /// </summary>
    [Theory]
    [InlineData("expect Dial Gauge.count = 3")]
    [InlineData("expect Dial Gauge.count = 3.0")]
    [InlineData("expect Gauge.count < 4")]
    [InlineData("expect Gauge.count > 2")]
    [InlineData("expect Gauge.count in 3..3")]
    [InlineData("expect Gauge.level in 0.4..0.6")]
    [InlineData("expect Gauge.readings[2] = 30")]
    [InlineData("expect Gauge.Doubled = 6")]
    [InlineData("expect Gauge.mode = Idle")]
    [InlineData("expect Gauge.armed = false")]
    [InlineData("expect Gauge.target = Eye")]
    [InlineData("expect Dial/Face Text.Value = 3 of 5")]
    [InlineData("expect Eye Camera.FieldOfView = 60")]
    [InlineData("expect Camera.FarClip > 999")]
    [InlineData("expect Canvas Canvas.Enabled = true")]
    [InlineData("expect time-scale = 1")]
    [InlineData("expect audio-paused = false")]
    [InlineData("expect fog = false")]
    public void An_expectation_that_holds_lets_the_run_go_on(string line)
    {
        Assert.Null(Play(line + "\n"));
    }

    /// <summary>
    /// These lines read correctly and fail only against live objects: a missing path, a missing
    /// component, an index past the end or a different value. `&lt;` and `&gt;` are strict, so 3
    /// fails both against 3. Line numbers count from 1, so the second line of a script reports 2.
    /// </summary>
    [Theory]
    [InlineData("expect Dial Gauge.count = 4", "t.scenario:1: expect: expected Dial Gauge.count = 4, it is 3.")]
    [InlineData("expect Gauge.count < 3", "t.scenario:1: expect: expected Gauge.count < 3, it is 3.")]
    [InlineData("expect Gauge.count > 3", "t.scenario:1: expect: expected Gauge.count > 3, it is 3.")]
    [InlineData("expect Gauge.count in 4..9", "t.scenario:1: expect: expected Gauge.count in 4..9, it is 3.")]
    [InlineData("expect Gauge.label < 3", "t.scenario:1: expect: expected Gauge.label < 3, but it is , not a number.")]
    [InlineData("expect Gauge.readings[3] = 1", "t.scenario:1: expect: Gauge.readings has 3 entries; there is no [3].")]
    [InlineData("expect Eye Gauge.count = 3", "t.scenario:1: expect: 'Eye' has no Gauge.")]
    [InlineData("expect Nowhere Gauge.count = 3", "t.scenario:1: expect: no scene object at 'Nowhere'.")]
    [InlineData("time-scale 0\nexpect time-scale > 0", "t.scenario:2: expect: expected time-scale > 0, it is 0.")]
    [InlineData("expect fog = true", "t.scenario:1: expect: expected fog = true, it is false.")]
    public void An_expectation_that_fails_names_the_line_and_what_differed(string script, string message)
    {
        Assert.Equal(message, Play(script + "\n"));
    }

    /// <summary>
    /// The kind is compared before the value: int 1 is not float 1, though `expect-pref v 1`
    /// without a kind accepts it. NaN must match NaN, which `==` would deny. Ints must not be
    /// compared as floats, because 2147483647 and 2147483600 both round to 2147483648 there.
    /// </summary>
    [Theory]
    [InlineData("set-pref v float NaN\nexpect-pref v NaN\nexpect-pref v float NaN", null)]
    [InlineData("set-pref v float Infinity\nexpect-pref v Infinity\nexpect-pref v float Infinity", null)]
    [InlineData("set-pref v float -Infinity\nexpect-pref v float -Infinity", null)]
    [InlineData("set-pref v float Infinity\nexpect-pref v float -Infinity", "t.scenario:2: expect-pref: expected \"v\" = float -Infinity, found float Infinity.")]
    [InlineData("set-pref v float 3.4e38\nexpect-pref v float 3.4e38", null)]
    [InlineData("set-pref v float 1\nexpect-pref v float NaN", "t.scenario:2: expect-pref: expected \"v\" = float NaN, found float 1.")]
    [InlineData("set-pref v int 1\nexpect-pref v int 1\nexpect-pref v 1", null)]
    [InlineData("set-pref v int 1\nexpect-pref v float 1", "t.scenario:2: expect-pref: expected \"v\" to hold a float, it holds the int 1.")]
    [InlineData("set-pref v float 1\nexpect-pref v int 1", "t.scenario:2: expect-pref: expected \"v\" to hold an int, it holds the float 1.")]
    [InlineData("set-pref v string 1\nexpect-pref v int 1", "t.scenario:2: expect-pref: expected \"v\" to hold an int, it holds the string 1.")]
    [InlineData("set-pref v int 2147483647\nexpect-pref v int 2147483600", "t.scenario:2: expect-pref: expected \"v\" = int 2147483600, found int 2147483647.")]
    [InlineData("set-pref v string two words\nexpect-pref v string two words", null)]
    [InlineData("expect-pref v int 1", "t.scenario:1: expect-pref: expected \"v\" = int 1, but the key is absent.")]
    public void A_preference_is_checked_by_kind_and_value_NaN_and_infinities_included(string script, string? failure)
    {
        Assert.Equal(failure, Play(script + "\n"));
    }

    [Fact]
    public void A_forbidden_log_line_fails_the_run_when_it_is_written_naming_the_line_that_forbade_it()
    {
        Dial.SceneObject.Add<Probe>().OnTickDo = p =>
        {
            if (p.World.Time.FrameCount == 5)
            {
                Log.Info("door opened");
            }
        };

        // The three scripts share one world, so its frame count keeps rising. The first ends
        // before frame 5; the second reaches it while waiting for a line that never comes.
        Assert.Null(Play("expect-no-log door\nframes 3\n"));
        Assert.Equal("t.scenario:1: expect-no-log: a log line contains \"door\": door opened", Play("expect-no-log door\nframes 3\nexpect-log never\n"));
        // The line was written during the previous script, so `expect-no-log` also has to look at
        // what the log already holds.
        Assert.Equal("t.scenario:1: expect-no-log: a log line contains \"opened\": door opened", Play("expect-no-log opened\n"));
    }

    [Fact]
    public void The_clock_is_set_and_moved_by_the_script()
    {
        // Five frames pass after the clock is set and the time is still exactly 10:00:00, so
        // frames do not move it.
        Assert.Null(Play("clock set 2026-12-24T10:00:00\nframes 5\n"));
        Assert.Equal(new DateTime(2026, 12, 24, 10, 0, 0), _world.Clock.Now);

        // 10:00:00 plus 3:59:59.5 is 13:59:59.5; taking off 500 ms gives 13:59:59, and two days
        // more make it the 26th.
        Assert.Null(Play("clock advance 3h59m59.5s\nclock advance -500ms\nclock advance 2d\n"));
        Assert.Equal(new DateTime(2026, 12, 26, 13, 59, 59), _world.Clock.Now);

        Assert.Null(Play("clock set 2026-12-24 08:30\n"));
        Assert.Equal(new DateTime(2026, 12, 24, 8, 30, 0), _world.Clock.Now);
    }

    [Fact]
    public void The_pointer_moves_in_steps_while_its_button_is_held_and_the_drag_axis_follows()
    {
        var turns = new List<float>();
        // Records one value per tick, nine in all: 1 waiting, 1 press, 4 dragging, 1 release, 2
        // moving. 40 pixels over 4 frames are 10 a frame, which the axis reports as 1. The last 60
        // pixels are moved with the button up and report 0.
        Dial.SceneObject.Add<Probe>().OnTickDo = p => turns.Add(p.World.Input.GetAxis("Mouse X"));

        Assert.Null(Play("pointer 100 100\nframes 1\npointer-down\npointer 140 100 4\npointer-up\npointer 200 100 2\n"));

        // The press frame, four frames of 10 pixels, the release frame, then moves with the button up.
        Assert.Equal([0f, 0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f], turns);
        Assert.Equal(new Vector2(200f, 100f), _world.Input.PointerPosition);
    }

    [Theory]
    [InlineData("move Player 0 0 10 20", 1)] // walked through the trigger on its way
    [InlineData("move Player 0 0 5\nframes 2", 1)] // placed inside it
    [InlineData("move Player 0 0 10\nframes 2", 0)] // placed beyond it, never inside
    public void A_moved_object_enters_the_triggers_it_meets(string script, int entries)
    {
        // The gate is centred on z = 5. A move of 10 over 20 frames advances 0.5 a frame, so some
        // steps land inside it; without a frame count the object is placed at its target at once
        // and meets nothing in between.
        var trigger = Level.Trigger("Gate", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 2f));
        Level.Character(Vector3.Zero).SceneObject.Name = "Player";

        Assert.Null(Play(script + "\n"));

        Assert.Equal(entries, trigger.Entered.Count);
    }

    [Fact]
    public void A_restart_goes_on_in_the_new_world_and_a_forbidden_line_stays_forbidden_there()
    {
        var first = _world;

        // Finding 3 again after setting 9 proves that the expectation reads the new world's Dial.
        Assert.Null(Play("set-field Dial Gauge.count 9\nrestart\nexpect Dial Gauge.count = 3\nframes 1\n"));
        Assert.NotSame(first, _world);
        Assert.Contains(first, _host.Ended);

        // The host calls this while it is still starting the new world, so the line is written
        // before the player gets that world back. It must be caught all the same.
        _host.OnStart = () => Log.Info("welcome back");
        Assert.Equal("t.scenario:1: expect-no-log: a log line contains \"welcome\": welcome back", Play("expect-no-log welcome\nrestart\nframes 1\n"));
    }

    [Fact]
    public void An_error_raised_before_a_restart_fails_the_scenario_there()
    {
        Dial.SceneObject.Add<Probe>().OnTickDo = _ => throw new InvalidOperationException("jammed");
        var first = _world;

        // The error is reported when the script reaches `restart`, before the host is asked for a
        // new world, so the old world is still in use. The last line would fail with a different
        // message if it were ever reached.
        var failure = Play("frames 1\nrestart\nexpect-scene Nowhere\n");

        Assert.Equal("t.scenario: 1 error(s) raised by behaviours during the run; the first: error: Probe on 'Dial' Tick: InvalidOperationException: jammed", failure);
        Assert.Same(first, _world);
    }

    /// <summary>Starts worlds with the same small scene, as a program run would start its first scene.</summary>
    private sealed class RestartingHost : IScenarioHost
    {
        public List<World> Ended { get; } = [];

        public Action? OnStart { get; set; }

        public World Start()
        {
            // The world has to be created before the objects, which are built without naming one
            // and join the current world.
            var world = new World();
            var dial = new SceneObject("Dial");
            var gauge = dial.Add<Gauge>();
            // Made as a child of Dial, so scripts reach it as `Dial/Face`.
            var face = new SceneObject("Face", dial).Add<Text>();
            face.Value = "3 of 5";
            var eye = new SceneObject("Eye");
            eye.Add<Camera>();
            gauge.target = eye;
            new SceneObject("Canvas").Add<Canvas>();
            OnStart?.Invoke();
            return world;
        }

        public string? TakeScreenshot(string path) => null;

        public World Restart()
        {
            // Takes the current world instead of remembering one, and disposes it before Start
            // creates the next, so the two never run side by side.
            var ending = World.Current;
            Ended.Add(ending);
            ending.Dispose();
            return Start();
        }
    }
}
