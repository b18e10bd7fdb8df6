/*
 * Drives whole runs of the program and judges them by exit code, output, error text and what is
 * left in the save folder. Most tests use a ProgramRun, handing it either plain arguments or,
 * through RunScript, a scenario; the display test uses a ChildRun, whose environment it can
 * change. A ProgramRun keeps the text of its latest run only, so a test that runs twice asserts in
 * between. The save folder stays the same for both runs, so the second starts on what the first
 * one saved.
 */
using Microsoft.Data.Sqlite;
using Salvo.Desktop.Tests.Window;

namespace Salvo.Desktop.Tests.Launch;

public class HeadlessRunTests
{
    [Fact]
    public void A_traced_run_starts_in_the_splash_and_asks_for_the_main_menu_three_seconds_in()
    {
        using var run = new ProgramRun();

        var code = run.Run("--headless", "--trace", "--seconds", "4", "--save-dir", run.SaveFolder);

        Assert.Equal(0, code);
        var lines = run.OutputLines;
        Assert.Equal("scene Splash", lines[0]);
        Assert.Contains("scene MainMenu", lines);
    }

    [Fact]
    public void The_main_menu_is_asked_for_on_the_frame_that_ends_the_third_second_and_not_before()
    {
        using var run = new ProgramRun();

        run.Run("--headless", "--trace", "--frames", "180", "--save-dir", run.SaveFolder);
        Assert.DoesNotContain("MainMenu", run.Output);

        // 180 frames stay quiet and 182 do not, so the request comes on frame 181 or 182; which of
        // the two is left open. This call replaces Output, so the check above has to come first.
        run.Run("--headless", "--trace", "--frames", "182", "--save-dir", run.SaveFolder);
        Assert.Contains("MainMenu", run.Output);
    }

    [Fact]
    public void A_preference_set_by_a_scenario_is_a_typed_row_in_the_save_file()
    {
        using var run = new ProgramRun();

        var code = run.RunScript("set-pref level int 5\nset-pref name string Ada\nset-pref volume float 0.5\nframes 1\n");

        Assert.Equal(0, code);
        // The run is over, so its rows are committed by now. ReadOnly mode fails on a missing file
        // instead of creating an empty one, so the test cannot make the database it looks for.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(run.SaveFolder, "prefs.db")};Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, object)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetValue(2)));
        }

        // SQLite hands integers back as long and reals as double, hence 5L rather than 5. The
        // value 0.5 is exact in both float and double, so plain equality holds, and ORDER BY key
        // fixes the order of the rows.
        Assert.Equal([("level", "int", (object)5L), ("name", "string", "Ada"), ("volume", "float", 0.5)], rows);
    }

    [Fact]
    public void Expectations_pass_and_fail_with_the_line_and_what_differed()
    {
        using var run = new ProgramRun();

        // The wait of 3.1 seconds carries the run just past the three seconds of the splash; a
        // shorter one would still find Splash.
        Assert.Equal(0, run.RunScript("expect-scene Splash\nset-pref coins int 3\nexpect-pref coins 3\nexpect-pref missing absent\nwait 3.1\nexpect-scene MainMenu\n"));

        var code = run.RunScript("# a comment\nframes 2\nexpect-pref coins 9\n");
        Assert.Equal(1, code);
        Assert.Equal("test.scenario:3: expect-pref: expected \"coins\" = 9, found int 3.", run.Errors.Trim());
    }

    [Theory]
    [InlineData("jump 3\n", "test.scenario:1: unknown command 'jump'.")]
    [InlineData("frames 1\nwait soon\n", "test.scenario:2: 'soon' is not a valid number for wait.")]
    [InlineData("press Hyper\n", "test.scenario:1: 'Hyper' is not a key name (try A, 7, Space, Escape, F11).")]
    [InlineData("set-pref a bool 1\n", "test.scenario:1: 'bool' is not a kind of value; use int, float or string.")]
    [InlineData("expect-scene\n", "test.scenario:1: 'expect-scene' takes: expect-scene NAME.")]
    [InlineData("frames 1\nset-pref volume float 1e39\n", "test.scenario:2: '1e39' is not a valid float, or does not fit in one.")]
    [InlineData("set-field Menu GameManager.nothing 1\n", "test.scenario:1: GameManager has no field 'nothing'.")]
    public void A_bad_scenario_line_stops_the_run_before_it_starts_with_its_line_number(string script, string message)
    {
        using var run = new ProgramRun();

        var code = run.RunScript(script);

        Assert.Equal(2, code);
        Assert.Equal(message, run.Errors.Trim());
        // No database means the whole script was read and refused before the store was opened.
        Assert.False(File.Exists(Path.Combine(run.SaveFolder, "prefs.db")));
    }

    [Fact]
    public void A_restart_flushes_the_store_and_the_new_run_reads_it_back_from_its_start_scene()
    {
        using var run = new ProgramRun();

        // The wait comes after the restart because the new run begins its splash from zero;
        // without it the last expectation would still find Splash.
        var code = run.RunScript("set-pref coins int 7\nrestart\nexpect-scene Splash\nexpect-pref coins int 7\nwait 3.1\nexpect-scene MainMenu\n", "--trace");

        Assert.True(code == 0, run.Errors);
        // One Splash line per start: the first run is restarted before its three seconds are up,
        // so it adds no MainMenu line.
        Assert.Equal(["scene Splash", "scene Splash", "scene MainMenu"], run.OutputLines.Where(l => l.StartsWith("scene ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_gives_one_line_and_exit_code_3()
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.SaveFolder);
        // An ordinary file stands where a parent folder is needed, so creating the save folder
        // fails whatever rights the test runs with, which a read-only folder would not guarantee.
        var blocker = Path.Combine(run.SaveFolder, "not-a-folder");
        File.WriteAllText(blocker, "x");

        var code = run.Run("--headless", "--frames", "1", "--save-dir", Path.Combine(blocker, "saves"));

        Assert.Equal(3, code);
        Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.Contains("not-a-folder", run.Errors);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_save_file_that_is_not_a_file_gives_one_line_and_exit_code_3_at_once(string kind)
    {
        using var run = new ProgramRun();
        var file = Path.Combine(run.SaveFolder, "prefs.db");
        // For "folder" the path prefs.db itself becomes a directory; for "pipe" only its parent is
        // made, since mkfifo refuses a name that already exists.
        Directory.CreateDirectory(kind == "folder" ? file : run.SaveFolder);
        if (kind == "pipe")
        {
            // Opening a pipe for reading blocks until somebody writes to it, so a program that
            // simply opened its save would hang here instead of returning code 3.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", file);
            mkfifo.WaitForExit();
        }

        var code = run.Run("--headless", "--frames", "1", "--save-dir", run.SaveFolder);

        Assert.Equal(3, code);
        // The single error line has to name what was found: the theory's own word, "folder" or
        // "pipe", is searched for in it.
        Assert.Contains(kind, Assert.Single(run.Errors.Trim().Split('\n')));
    }

    [Fact]
    public void A_damaged_save_file_is_moved_aside_and_the_game_starts_fresh_saying_so()
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.SaveFolder);
        File.WriteAllText(Path.Combine(run.SaveFolder, "prefs.db"), "this is not a database");

        var code = run.Run("--headless", "--trace", "--frames", "2", "--save-dir", run.SaveFolder);

        Assert.Equal(0, code);
        Assert.Single(run.OutputLines, l => l.StartsWith("log ", StringComparison.Ordinal) && l.Contains("moved aside"));
        // The suffix after "bad-" is left open, but exactly one such file may exist, and its text
        // must be unchanged so that the player's data is not lost.
        var aside = Assert.Single(Directory.GetFiles(run.SaveFolder, "prefs.db.bad-*"));
        Assert.Equal("this is not a database", File.ReadAllText(aside));
    }

    [Fact]
    public void The_scene_dump_lists_every_object_with_its_state_and_components()
    {
        using var run = new ProgramRun();

        run.Run("--headless", "--frames", "1", "--dump-scene", "--save-dir", run.SaveFolder);

        Assert.Contains("scene Splash", run.OutputLines);
        // Only the start of the line is compared, so whatever the dump adds after the components
        // does not break the test.
        Assert.Contains(run.OutputLines, l => l.StartsWith("Splash  shown  [SplashScene]", StringComparison.Ordinal));
        Assert.Contains(run.OutputLines, l => l.StartsWith("Music  shown  kept  [AudioSource DontDestroyOnLoad]", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_window_says_so_in_one_line_suggests_headless_and_exits_2()
    {
        using var run = new ChildRun();
        run.Environment["DISPLAY"] = null;

        // Without --headless the run wants a window, and so needs the display taken away above.
        var code = run.Run("--frames", "1");

        Assert.Equal(2, code);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("--headless", line);
        // The missing display must be noticed before the save is opened, so a failed start leaves
        // no database behind.
        Assert.False(File.Exists(Path.Combine(run.SaveFolder, "prefs.db")));
    }
}
