/*
 * Checks the limits on scenario files: what cannot be read, is too large or has too long a line is
 * refused with one short error line and exit code 2, before a save is created.
 */
namespace Salvo.Desktop.Tests.Launch;

public class ScenarioFileTests
{
    [Theory]
    [InlineData("empty name", "--script needs a scenario file (see --help).")]
    [InlineData("missing", ": cannot read the scenario: ")]
    [InlineData("folder", ": is a folder, not a scenario file.")]
    [InlineData("/dev/zero", "/dev/zero: the scenario is larger than 1024 KB, the most a scenario may hold.")]
    [InlineData("a gigabyte", ": the scenario is larger than 1024 KB, the most a scenario may hold.")]
    [InlineData("a 10 MB line", ": the scenario is larger than 1024 KB, the most a scenario may hold.")]
    [InlineData("a 100 000 character line", "test.scenario:2: the line has 100000 characters, more than the 1000 a line may hold: \"expect-log aaaaaaaaaaaaaaaaaaaaaaaaaaaaa…\".")]
    public void A_scenario_file_that_cannot_be_played_gives_one_short_line_and_exit_code_2(string file, string message)
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.SaveFolder);
        var path = Path.Combine(run.SaveFolder, "test.scenario");
        // The first value of each row picks how the path is prepared. "missing" has no case: the
        // path keeps its name and nothing is created there.
        switch (file)
        {
            case "empty name":
                path = "";
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            // This device never ends and has no useful length, so the reader must stop by itself
            // at the limit.
            case "/dev/zero":
                path = file;
                break;
            case "a gigabyte":
                using (var big = File.Create(path))
                {
                    // Sets a length of 1073741824 bytes without writing any content.
                    big.SetLength(1L << 30);
                }

                break;
            case "a 10 MB line":
                File.WriteAllText(path, "expect-log " + new string('a', 10_000_000));
                break;
            case "a 100 000 character line":
                // The prefix has 11 characters, so 99989 letters bring the line to exactly 100000.
                // The file stays far below 1024 KB, so the line limit is what refuses it.
                File.WriteAllText(path, "frames 1\nexpect-log " + new string('a', 100_000 - "expect-log ".Length) + "\n");
                break;
        }

        var code = run.Run("--headless", "--save-dir", run.SaveFolder, "--script", path);

        Assert.Equal(2, code);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The cap shows that an overlong line is quoted cut short, not in full.
        Assert.InRange(line.Length, 1, 300);
        Assert.False(File.Exists(Path.Combine(run.SaveFolder, "prefs.db")));
    }

    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1001, 2)]
    public void A_line_may_hold_a_thousand_characters(int length, int exitCode)
    {
        using var run = new ProgramRun();

        // The '#' counts as a character, so length - 1 dashes follow it. Even a comment line is
        // measured: 1000 passes and 1001 is refused.
        Assert.Equal(exitCode, run.RunScript("frames 1\n#" + new string('-', length - 1) + "\n"));
    }
}
