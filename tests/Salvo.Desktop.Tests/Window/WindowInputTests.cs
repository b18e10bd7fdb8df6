/*
 * Sends real mouse and key input to the game window while the run goes on, then checks the exit
 * code, the output and the files left behind. Each test hands RunWhile an action that finds the
 * window, acts on it and closes it; the checks follow once RunWhile has returned. The runs are
 * traced because FindWindow and the waits between inputs look for log lines.
 */
namespace Salvo.Desktop.Tests.Window;

public class WindowInputTests
{
    [WindowFact(Tool = "xdotool")]
    public void The_mouse_clicks_a_button_and_drags_a_slider_where_the_canvas_shows_them()
    {
        using var run = new ChildRun();

        var code = run.RunWhile(
            () =>
            {
                var window = XDoTool.FindWindow(run);

                // The gallery's far clip button, then its volume slider's handle (at 70 %) dragged to 24 %.
                window.Click(252, 378);
                // The handle travels 180 pixels left for 46 percent, about 3.9 pixels for each
                // percent.
                window.Drag(330, 466, 150, 466);

                // A picture saved after them is taken in a frame that has seen both, so the window may close.
                window.Press("F12");
                run.WaitForLine("log screenshot saved to ");
                window.Close();
            },
            "--scene", "Gallery", "--trace", "--dump-scene");

        Assert.True(code == 0, run.Errors);
        // The scene dump shows the state after the input: the label carries the far clip set by
        // the click, and the next line the volume set by the drag.
        Assert.Contains("Canvas/Widgets/FarClip/Label  shown  [UiRect Text]  text=\"Far clip 70 (click to switch)\"", run.Output);
        Assert.Contains("Canvas/Widgets/VolumeValue  shown  [UiRect Text]  text=\"24%\"", run.Output);
    }

    [WindowFact(Tool = "xdotool")]
    public void Escape_stays_with_the_game_F11_fills_the_screen_and_F12_saves_a_picture_in_the_save_folder()
    {
        using var run = new ChildRun();

        var code = run.RunWhile(
            () =>
            {
                var window = XDoTool.FindWindow(run);
                // Sent first, so that if Escape ended the game the steps after it would fail.
                window.Press("Escape");
                window.Press("F11");
                // F12 must wait for the new size; a picture taken earlier would be window-sized
                // and fail the last check.
                window.WaitForSize(XDoTool.ScreenSize());
                window.Press("F12");
                run.WaitForLine("log screenshot saved to ");
                window.Close();
            },
            "--scene", "Gallery", "--trace");

        Assert.True(code == 0, run.Errors);
        var saved = Assert.Single(Directory.GetFiles(run.SaveFolder, "screenshot-*.png"));

        // raylib's own capture on F12 would leave a second picture in the working directory.
        Assert.Empty(Directory.GetFiles(run.Folder, "*.png", SearchOption.TopDirectoryOnly));
        Assert.Contains("log screenshot saved to " + saved, run.Output);
        var image = PngImage.Load(saved);
        Assert.Equal(XDoTool.ScreenSize(), (image.Width, image.Height));
    }

    [WindowFact(Tool = "xdotool")]
    public void Closing_the_window_ends_the_run_with_0_and_what_was_saved_is_in_the_file()
    {
        using var run = new ChildRun();
        // The long wait keeps the script unfinished when the window closes, so the run ends
        // because of the close and not because the script is done.
        var script = run.Script("set-pref closed int 1\nwait 60\n");
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var code = run.RunWhile(() => XDoTool.FindWindow(run).Close(), "--scene", "Gallery", "--script", script, "--trace");

        Assert.True(code == 0, run.Errors);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the run went on after the window was closed");
        // Read-only mode makes a missing file an error instead of creating an empty one, and
        // without pooling the file is released when the connection is disposed.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(run.SaveFolder, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'closed'";
        // SQLite integers arrive as long, hence 1L; a missing row gives null and fails too.
        Assert.Equal(1L, command.ExecuteScalar());
    }
}
