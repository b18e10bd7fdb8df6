/*
 * Runs the program on folders of mission files to see which it refuses and which it plays. The
 * variable named by MissionCheck.FolderVariable points each run at its folder. MissionFolder fills
 * that folder with good copies of the built-in files, then a test spoils, deletes or edits one, so
 * any complaint must come from that one change. A refusal is one error line that begins with the
 * path, together with ExitCodes.MissionDataBad.
 */
using Salvo.Content.Missions;
using Salvo.Desktop.Launch;
using Salvo.Desktop.Tests.Window;

namespace Salvo.Desktop.Tests.Launch;

public class MissionCheckTests
{
    /// <summary>
    /// A null find deletes the file; otherwise the first match of find is replaced. In the last row
    /// only the first brace becomes a bracket, so it no longer pairs with the closing brace and the
    /// file stops being JSON.
    /// </summary>
    [Theory]
    [InlineData("--headless", "mission07.json", "\"enemyTotal\": 9", "\"enemyTotal\": -3", "mission07.json: field 'enemyTotal' must be a whole number from 0 to 200; found the number -3.")]
    [InlineData("--headless", "mission21.json", "\"category\": \"Combat Field\"", "\"category\": \"Royale Battle\"", "mission21.json: field 'category' must be \"Combat Field\" for mission 21; found \"Royale Battle\".")]
    [InlineData("--headless", "mission05.json", "\"clip\": \"vo-m05-1\"", "\"clip\": \"vo-m05-9\"", "mission05.json: field 'voiceOver[0].clip' names no sound of the game (assets/sounds/vo-m05-9.wav is missing).")]
    [InlineData("--headless", "mission12.json", null, null, "mission12.json: the file is missing")]
    [InlineData("--windowed", "mission30.json", "{", "[", "mission30.json: not valid JSON")]
    public void A_bad_mission_file_ends_the_run_before_anything_opens_with_one_line_and_its_own_code(string mode, string file, string? find, string? replace, string message)
    {
        using var run = new ChildRun();
        var folder = MissionFolder(run);
        var path = Path.Combine(folder, file);
        if (find is null)
        {
            File.Delete(path);
        }
        else
        {
            // The replacement is null only in the row where find is null too, and that row took
            // the other branch.
            File.WriteAllText(path, ReplaceFirst(File.ReadAllText(path), find, replace!));
        }

        // The window run has no display either: the mission check comes before the display is looked for.
        run.Environment["DISPLAY"] = null;
        run.Environment[MissionCheck.FolderVariable] = folder;

        var code = run.Run(mode, "--frames", "60");

        Assert.Equal(ExitCodes.MissionDataBad, code);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith(path + ": ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The missions are checked before the save is opened, so a refused run creates no
        // database.
        Assert.False(File.Exists(Path.Combine(run.SaveFolder, "prefs.db")));
    }

    [Fact]
    public void A_good_mission_folder_is_the_one_the_run_plays()
    {
        using var run = new ChildRun();
        var folder = MissionFolder(run);
        var first = Path.Combine(folder, "mission01.json");
        // The new title replaces the built-in one in this copy only, so finding it in the dump
        // proves that the run read the folder and not its embedded files.
        File.WriteAllText(first, ReplaceFirst(File.ReadAllText(first), "\"title\": \"Training Ground\"", "\"title\": \"Quarry Road\""));
        run.Environment[MissionCheck.FolderVariable] = folder;

        var code = run.Run("--headless", "--scene", "LevelSelection", "--frames", "1", "--dump-scene");

        Assert.Equal(0, code);
        Assert.Contains("Canvas/StartMission/Mission1/Title  hidden  [UiRect Text]  text=\"Quarry Road\"", run.Output);
    }

    [Fact]
    public void A_mission_file_that_lists_no_enemies_gets_as_many_generated_fighters_as_its_total()
    {
        using var run = new ChildRun();
        var folder = MissionFolder(run);
        var second = Path.Combine(folder, "mission02.json");
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(second))!.AsObject();
        file.Remove("enemies");
        file.Remove("objective");
        file.Remove("events");
        // With the list gone, this number alone decides how many fighters appear: 4 gives numbers
        // 01 to 04, the third of them named Ragdoll03.
        file["enemyTotal"] = 4;
        File.WriteAllText(second, file.ToJsonString());
        run.Environment[MissionCheck.FolderVariable] = folder;

        var code = run.Run("--headless", "--mission", "2", "--frames", "3", "--dump-scene");

        Assert.Equal(0, code);
        foreach (var name in (string[])["Soldier01", "Soldier02", "Ragdoll03", "Soldier04", "Crate01"])
        {
            // The space after the name ends the match there, so a longer name with the same
            // beginning does not count.
            Assert.Contains("Levels/Mission02/" + name + " ", run.Output);
        }

        // A fifth fighter would mean that the total is not the limit.
        Assert.DoesNotContain("Levels/Mission02/Soldier05 ", run.Output);
    }

    [Fact]
    public void A_mission_file_too_large_to_be_one_is_refused_without_being_read()
    {
        using var run = new ChildRun();
        var folder = MissionFolder(run);
        var path = Path.Combine(folder, "mission03.json");
        // OpenWrite keeps the existing content and SetLength only stretches the file, so it still
        // begins as a good mission. The result is 67108864 bytes, 1024 times the limit of 65536.
        // The block closes the file before the child process needs it.
        using (var file = File.OpenWrite(path))
        {
            file.SetLength(64L * 1024 * 1024);
        }

        run.Environment[MissionCheck.FolderVariable] = folder;

        Assert.Equal(ExitCodes.MissionDataBad, run.Run("--headless", "--frames", "1"));
        Assert.Equal($"{path}: the file has 67108864 bytes; a mission file holds at most 65536.", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_mission_folder_that_does_not_exist_is_named_in_one_line()
    {
        using var run = new ChildRun();
        run.Environment[MissionCheck.FolderVariable] = run.PathOf("nowhere");

        Assert.Equal(ExitCodes.MissionDataBad, run.Run("--headless", "--frames", "1"));
        Assert.Equal(run.PathOf("nowhere") + ": there is no such folder of mission files.", Assert.Single(run.ErrorLines));
    }

    /// <summary>Copies the thirty built-in files out into a folder.</summary>
    internal static void CopyBuiltInMissions(string folder)
    {
        Directory.CreateDirectory(folder);
        for (var number = 1; number <= 30; number++)
        {
            var name = MissionLoader.FileName(number);
            // The stream is null if no resource has exactly this name, so a renamed mission file
            // makes every test that copies the folder fail here.
            using var stream = typeof(MissionLoader).Assembly.GetManifestResourceStream("Missions/" + name)!;
            using var copy = File.Create(Path.Combine(folder, name));
            stream.CopyTo(copy);
        }
    }

    // The thirty built-in files, copied out into a folder of the run.
    private static string MissionFolder(ChildRun run)
    {
        var folder = run.PathOf("missions");
        CopyBuiltInMissions(folder);
        return folder;
    }

    /// <summary>
    /// Changes the first match only: "a1b1" with "1" to "2" becomes "a2b1". Text that is not found
    /// fails the test at once; otherwise the file would stay good and the test would go on with an
    /// edit that never happened.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in the file");
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }
}
