/*
 * Checks the program's command line, mostly by running it through ProgramRun and comparing exit
 * code, output and errors. Bad arguments must end with one exact line on the error output and the
 * exit code for bad arguments. Two tests call CommandLine.Parse directly, whose result holds
 * either Options or, on failure, a Message with null Options. One test runs the program three
 * times on the same saved data to show that choosing a mission does not change the stored level.
 */
using Salvo.Desktop.Launch;

namespace Salvo.Desktop.Tests.Launch;

public class CommandLineTests
{
    /// <summary>
    /// A missing value and a bad one get different messages. A following word such as --trace means
    /// the value is missing, yet -1 is taken as a value and refused for its range. NaN and 1e999 do
    /// parse as doubles, the latter to infinity, so they need a refusal of their own. An empty
    /// value after an equals sign counts as missing.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number of frames, 0 or more, such as 600; 'abc' is not one (see --help).")]
    [InlineData("--frames many", "--frames takes a whole number of frames, 0 or more, such as 600; 'many' is not one (see --help).")]
    [InlineData("--frames -1", "--frames takes a whole number of frames, 0 or more, such as 600; '-1' is not one (see --help).")]
    [InlineData("--frames 99999999999", "--frames takes a whole number of frames, 0 or more, such as 600; '99999999999' is not one (see --help).")]
    [InlineData("--frames", "--frames needs a number of frames, such as --frames 600 (see --help).")]
    [InlineData("--frames --trace", "--frames needs a number of frames, such as --frames 600 (see --help).")]
    [InlineData("--frames 1 --frames 2", "--frames is given twice; give it once (see --help).")]
    [InlineData("--seconds x", "--seconds takes a number of seconds, 0 or more, such as 2.5; 'x' is not one (see --help).")]
    [InlineData("--seconds -1", "--seconds takes a number of seconds, 0 or more, such as 2.5; '-1' is not one (see --help).")]
    [InlineData("--seconds NaN", "--seconds takes a number of seconds, 0 or more, such as 2.5; 'NaN' is not one (see --help).")]
    [InlineData("--seconds 1e999", "--seconds takes a number of seconds, 0 or more, such as 2.5; '1e999' is not one (see --help).")]
    [InlineData("--resolution 12", "--resolution takes WIDTHxHEIGHT, such as 1920x1080, from 320x180 up; '12' is not one (see --help).")]
    [InlineData("--resolution 0x0", "--resolution takes WIDTHxHEIGHT, such as 1920x1080, from 320x180 up; '0x0' is not one (see --help).")]
    [InlineData("--seed z", "--seed takes a whole number, such as 42; 'z' is not one (see --help).")]
    [InlineData("--seed 1.5", "--seed takes a whole number, such as 42; '1.5' is not one (see --help).")]
    [InlineData("--ads bogus", "--ads takes simulated, scripted or none; 'bogus' is not one (see --help).")]
    [InlineData("--ads", "--ads needs one of simulated, scripted or none (see --help).")]
    [InlineData("--scene", "--scene needs a scene name, such as --scene MainMenu (see --help).")]
    [InlineData("--script=", "--script needs a scenario file (see --help).")]
    [InlineData("--trace=yes", "--trace takes no value; 'yes' is one too many (see --help).")]
    [InlineData("--mission 0", "--mission takes a mission number from 1 to 30, such as 12; '0' is not one (see --help).")]
    [InlineData("--mission 31", "--mission takes a mission number from 1 to 30, such as 12; '31' is not one (see --help).")]
    [InlineData("--mission two", "--mission takes a mission number from 1 to 30, such as 12; 'two' is not one (see --help).")]
    [InlineData("--mission", "--mission needs a mission number, such as --mission 12 (see --help).")]
    [InlineData("--mission 4 --scene Arena", "--mission starts the scene GamePlay; drop --scene Arena (see --help).")]
    [InlineData("--teleport", "'--teleport' is not an option of salvo (see --help).")]
    [InlineData("-x", "'-x' is not an option of salvo (see --help).")]
    [InlineData("frames", "'frames' is not an option: options start with --, such as --headless (see --help).")]
    [InlineData("--fullscreen --windowed", "Choose one of --fullscreen and --windowed (see --help).")]
    [InlineData("--headless --screenshot shot.png", "--fullscreen, --windowed, --resolution and --screenshot need the window; drop --headless (see --help).")]
    public void A_bad_option_or_value_gives_one_line_in_the_players_words_and_exit_code_2(string commandLine, string message)
    {
        using var run = new ProgramRun();

        // The row is cut at each space, so no value in it can contain one. The save folder comes
        // last, which means a row ending in a bare --frames is followed by --save-dir, and that
        // must not be swallowed as the value.
        var code = run.Run([.. commandLine.Split(' '), "--save-dir", run.SaveFolder]);

        Assert.Equal(ExitCodes.BadArguments, code);
        // The whole error output is compared with only the final line break trimmed, so a second
        // line would fail.
        Assert.Equal(message, run.Errors.TrimEnd('\n', '\r'));
        // Refused arguments must leave nothing on disk.
        Assert.False(Directory.Exists(run.SaveFolder));
    }

    [Fact]
    public void Mission_n_starts_the_mission_scene_at_that_mission_and_leaves_the_saved_level_alone()
    {
        using var run = new ProgramRun();
        // Stores level 3 in the save folder that the two later runs share.
        Assert.Equal(0, run.RunScript("set-pref level int 3\nframes 1\n"));

        // The pref must still read 3 while mission 7 is being played.
        Assert.Equal(0, run.RunScript("frames 30\nexpect-pref level 3\n", "--mission", "7", "--trace"));

        // The first scene line counts: no splash or menu may load before the mission.
        Assert.Equal("scene GamePlay", run.OutputLines.First(l => l.StartsWith("scene ", StringComparison.Ordinal)));
        Assert.Contains("log level 7", run.OutputLines);
        // A fresh run reads the level again, in case the mission run changed it while closing.
        Assert.Equal(0, run.RunScript("frames 1\nexpect-pref level 3\n"));
    }

    [Fact]
    public void A_scene_the_game_does_not_have_names_the_ones_it_has()
    {
        using var run = new ProgramRun();

        Assert.Equal(ExitCodes.BadArguments, run.Run("--headless", "--scene", "Moon", "--save-dir", run.SaveFolder));
        // Assert.Single returns the only line, so this also proves there is just one. The list of
        // scenes is matched only at its start and can grow.
        Assert.StartsWith("There is no scene named 'Moon'; the scenes are: Splash, ", Assert.Single(run.Errors.Trim().Split('\n')), StringComparison.Ordinal);
    }

    [Fact]
    public void A_word_ten_megabytes_long_is_not_echoed_whole()
    {
        var word = new string('x', 10_000_000);

        var result = CommandLine.Parse(["--frames", word]);

        Assert.Null(result.Options);
        // The limit covers the fixed wording and a shortened echo, far below the ten million
        // characters given.
        Assert.InRange(result.Message!.Length, 1, 300);
        // The cut word ends in an ellipsis inside its closing quote.
        Assert.Contains("xxx…'", result.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row mixes both forms and has a negative seed after a space. The second shows that
    /// 0 is accepted for frames and seconds, and that a seed left out is null rather than 0.
    /// </summary>
    [Theory]
    [InlineData("--frames=600 --seed -7 --seconds 2.5", 600, -7, 2.5)]
    [InlineData("--seconds 0 --frames 0", 0, null, 0.0)]
    public void Values_are_read_after_a_space_or_an_equals_sign(string commandLine, int frames, int? seed, double seconds)
    {
        var options = CommandLine.Parse(commandLine.Split(' ')).Options;

        Assert.NotNull(options);
        Assert.Equal((frames, seed, seconds), (options.Frames, options.Seed, options.Seconds));
    }

    [Fact]
    public void Help_lists_every_option_and_is_not_an_error()
    {
        using var run = new ProgramRun();

        Assert.Equal(ExitCodes.Success, run.Run("--help"));
        foreach (var option in new[] { "--headless", "--frames N", "--seconds S", "--scene NAME", "--save-dir DIR", "--seed N", "--trace", "--script FILE", "--dump-scene", "--ads HOST", "--offline", "--fullscreen", "--windowed", "--resolution WxH", "--screenshot FILE" })
        {
            // The leading spaces and the one after tie the match to an entry in the list: "--seed
            // N" would not match a longer placeholder such as "--seed NUMBER".
            Assert.Contains("  " + option + " ", run.Output, StringComparison.Ordinal);
        }

        // Help that was asked for goes to the normal output, unlike the messages for bad
        // arguments.
        Assert.Equal("", run.Errors);
    }
}
