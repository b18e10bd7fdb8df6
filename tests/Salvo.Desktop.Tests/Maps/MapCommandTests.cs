/*
 * Tests the --map command from its arguments to the PNG file it writes. Each test works in a
 * temporary folder of its own and calls the program through ProgramRun. The good case reads the
 * picture back and checks single pixels; the others expect one error line, the right exit code and
 * no picture. The bad-mission test borrows its folder of files from MissionCheckTests.
 */
using Salvo.Desktop.Launch;
using Salvo.Desktop.Tests.Launch;
using Salvo.Desktop.Tests.Window;

namespace Salvo.Desktop.Tests.Maps;

public sealed class MapCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-map-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so every row starts with an empty
    /// folder.
    /// </summary>
    public MapCommandTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void The_map_of_mission_1_shows_its_ground_and_its_start_arrow_pointing_along_the_yaw()
    {
        using var run = new ProgramRun();
        var path = Path.Combine(_folder, "maps", "mission01.png");

        Assert.Equal(0, run.Run("--map", "1", "--output", path));

        Assert.Equal($"Wrote the map of mission 1 to {path}.", Assert.Single(run.OutputLines));
        Assert.Equal("", run.Errors);
        // The maps folder did not exist before the run, so the command creates it, and it must
        // leave nothing there but the picture.
        Assert.Equal([path], Directory.GetFiles(Path.Combine(_folder, "maps")));
        var map = PngImage.Load(path);

        // 120 m by 120 m in 1024 pixels, between a 64-pixel title band and a 112-pixel foot, 24 pixels each side.
        Assert.Equal((1072, 1200), (map.Width, map.Height));
        // This pixel lies about 25 m west and 25 m north of the middle, on bare ground.
        Assert.Equal((0x5f, 0x7d, 0x3a), map[322, 362]);

        // The start at (-8, -48) facing 45 degrees: north-east, up and to the right on the picture.
        var cyan = ((byte)40, (byte)210, (byte)255);
        // One metre is 1024 / 120 = 8.53 pixels. The start lies 52 m from the west edge and 108 m
        // from the north edge: 24 + 52 * 8.53 gives column 467, and 64 + 108 * 8.53 gives row 985.
        Assert.Equal(cyan, map[467, 985]);
        Assert.Equal(cyan, map[467 + 11, 985 - 11]);
        // Rows grow downwards, so north-east is plus in x and minus in y. The arrow reaches 11
        // pixels that way but not 13 the opposite way, which tells its tip from its tail.
        Assert.NotEqual(cyan, map[467 - 13, 985 + 13]);
    }

    /// <summary>
    /// Attribute values must be constants, so {dir} stands for the folder until the test runs.
    /// </summary>
    [Theory]
    [InlineData("--map 0 --output {dir}/m.png", "--map takes a mission number from 1 to 30, such as 12; '0' is not one (see --help).")]
    [InlineData("--map 31 --output {dir}/m.png", "--map takes a mission number from 1 to 30, such as 12; '31' is not one (see --help).")]
    [InlineData("--map x --output {dir}/m.png", "--map takes a mission number from 1 to 30, such as 12; 'x' is not one (see --help).")]
    [InlineData("--map --output {dir}/m.png", "--map needs a mission number, such as --map 12 (see --help).")]
    [InlineData("--map 3", "--map needs --output FILE, the PNG file to write, such as --output map.png (see --help).")]
    [InlineData("--map 3 --output", "--output needs a file (see --help).")]
    [InlineData("--output {dir}/m.png", "--output names the file of a map; give it with --map N (see --help).")]
    [InlineData("--map 3 --output {dir}", "--output names the PNG file to write; '{dir}' is a folder (see --help).")]
    [InlineData("--map 3 --output {dir}/m.jpg", "--output takes a PNG file's name, such as map.png; '{dir}/m.jpg' is not one (see --help).")]
    [InlineData("--map 3 --output {dir}/m.png --headless", "--map draws a map and plays nothing; drop --headless (see --help).")]
    [InlineData("--mission 4 --map 3 --output {dir}/m.png", "--map draws a map and plays nothing; drop --mission (see --help).")]
    [InlineData("--map 3 --output {dir}/m.png --save-dir {dir}", "--map draws a map and plays nothing; drop --save-dir (see --help).")]
    [InlineData("--map 3 --output {dir}/m.png --map 4", "--map is given twice; give it once (see --help).")]
    public void A_bad_map_request_gives_one_line_and_exit_code_2_and_writes_nothing(string commandLine, string message)
    {
        using var run = new ProgramRun();

        // The line is cut at every space, so no argument, the temporary folder's path included,
        // may contain one.
        var code = run.Run(commandLine.Replace("{dir}", _folder, StringComparison.Ordinal).Split(' '));

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal(message.Replace("{dir}", _folder, StringComparison.Ordinal), run.Errors.TrimEnd('\n', '\r'));
        // Nothing at all may appear in the folder, not even an unfinished picture.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_map_that_cannot_be_written_says_so_in_one_line()
    {
        using var run = new ProgramRun();
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the map's folder would be");

        // The number and file name are well formed, so this fails only on writing, yet it ends
        // with the same code as bad arguments.
        Assert.Equal(ExitCodes.BadArguments, run.Run("--map", "1", "--output", Path.Combine(blocker, "m.png")));

        Assert.StartsWith($"Cannot write the map '{blocker}/m.png': ", Assert.Single(run.Errors.Trim().Split('\n')), StringComparison.Ordinal);
        Assert.Equal([blocker], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_bad_mission_file_ends_the_map_with_its_line_and_exit_code_4()
    {
        var missions = Path.Combine(_folder, "missions");
        MissionCheckTests.CopyBuiltInMissions(missions);
        var broken = Path.Combine(missions, "mission09.json");
        // Mission 9 is spoiled but the map of mission 2 is asked for, so the check has to cover
        // the whole folder and not just the mission drawn.
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"number\": 9", "\"number\": 8", StringComparison.Ordinal));
        var output = Path.Combine(_folder, "m.png");
        using var run = new ProgramRun();

        // ProgramRun works inside this process, so the variable has to be set for the process
        // itself. The finally clears it; otherwise later runs would look for missions in a folder
        // that Dispose has deleted.
        Environment.SetEnvironmentVariable(MissionCheck.FolderVariable, missions);
        try
        {
            Assert.Equal(ExitCodes.MissionDataBad, run.Run("--map", "2", "--output", output));
        }
        finally
        {
            Environment.SetEnvironmentVariable(MissionCheck.FolderVariable, null);
        }

        Assert.StartsWith(broken + ": field 'number' ", Assert.Single(run.Errors.Trim().Split('\n')), StringComparison.Ordinal);
        Assert.False(File.Exists(output));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
