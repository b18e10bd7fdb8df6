/*
 * Exercises how JIT profile records pass from one run to the next through files in a folder.
 * Prepare picks up what finished runs left, keeps one record per stage and copies it to a file
 * named for the current run, with a "playing" marker beside it; RunEnded removes the marker. A
 * marker left by a run that is no longer going means that run died while using the record. The
 * tests fake runs by number and record contents by length, and the _running set decides which runs
 * are still alive.
 */
using Salvo.Desktop.Assets;
using Salvo.Desktop.Window;

namespace Salvo.Desktop.Tests.Window;

public class JitProfilesTests : IDisposable
{
    private static readonly byte[] Build = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
    /// <summary>
    /// The first eight bytes of Build in hexadecimal; a file with another prefix belongs to another
    /// build.
    /// </summary>
    private const string Prefix = "jit-0102030405060708-";
    private const int ThisRun = 100;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-jit-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _notes = [];
    /// <summary>
    /// Passed to JitProfiles as its test for a live run. Run 7 counts as ended unless a test adds
    /// it.
    /// </summary>
    private readonly HashSet<int> _running = [ThisRun];

    public JitProfilesTests()
    {
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// Builds a new CacheFile on each use, so every read shows what is on disk at that moment.
    /// </summary>
    private CacheFile Kept => new(_folder, "jit-menus", Build);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The columns are lengths in bytes, null meaning no record. With 200 kept and 300 from run 7,
    /// the 300 is both kept and handed on; with 300 kept and 200 finished, the kept one stays.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(100, null, 100)]
    [InlineData(null, 300, 300)]
    [InlineData(200, 300, 300)]
    [InlineData(300, 200, 300)]
    public void The_larger_of_the_kept_record_and_a_finished_runs_is_kept_and_handed_to_this_run(int? kept, int? finishedRun, int? played)
    {
        if (kept is { } keptLength)
        {
            Kept.Write(new byte[keptLength]);
        }

        if (finishedRun is { } lastLength)
        {
            File.WriteAllBytes(PathOf(RunFile(7, "profile")), new byte[lastLength]);
        }

        var name = Profiles(ThisRun).Prepare("menus", _notes.Add);

        // The name comes back even when there is no record to play; the file itself is then
        // absent.
        Assert.Equal(RunFile(ThisRun, "profile"), name);
        Assert.Equal(played, Length(RunFile(ThisRun, "profile")));
        Assert.Equal(played, Kept.Read()?.Length);
        // The marker is written only when a record was handed over, since otherwise there is
        // nothing to blame for a crash.
        Assert.Equal(played is not null, File.Exists(PathOf(RunFile(ThisRun, "playing"))));
        // The finished run's file goes even when its record was the smaller one.
        Assert.Null(Length(RunFile(7, "profile")));
        Assert.Empty(_notes);
    }

    [Fact]
    public void The_files_of_a_run_still_going_are_left_alone()
    {
        _running.Add(7);
        File.WriteAllBytes(PathOf(RunFile(7, "profile")), new byte[300]);
        File.WriteAllBytes(PathOf(RunFile(7, "playing")), []);

        Profiles(ThisRun).Prepare("menus", _notes.Add);

        Assert.Equal(300, Length(RunFile(7, "profile")));
        Assert.True(File.Exists(PathOf(RunFile(7, "playing"))));
        Assert.Null(Kept.Read());
        Assert.Empty(_notes);
    }

    [Fact]
    public void A_damaged_kept_record_is_never_handed_to_the_runtime()
    {
        Kept.Write(new byte[500]);
        var bytes = File.ReadAllBytes(Kept.Path);
        // Damages the contents near the end but keeps the length, so the size alone gives nothing
        // away.
        bytes[^10] ^= 0xFF;
        File.WriteAllBytes(Kept.Path, bytes);

        Profiles(ThisRun).Prepare("menus", _notes.Add);

        Assert.Null(Length(RunFile(ThisRun, "profile")));
    }

    [Fact]
    public void A_record_that_was_playing_when_a_run_died_is_dropped_but_one_playing_in_this_run_is_not()
    {
        Kept.Write(new byte[400]);
        // Run 7 prepares but never calls RunEnded and is not in _running, which is how a crashed
        // run looks.
        Profiles(7).Prepare("menus", _notes.Add);

        var next = Profiles(ThisRun);
        Assert.Equal(RunFile(ThisRun, "profile"), next.Prepare("menus", _notes.Add));
        // The record is dropped from the kept file too, or it could bring down the next run as
        // well.
        Assert.Null(Kept.Read());
        Assert.Null(Length(RunFile(ThisRun, "profile")));
        Assert.False(File.Exists(PathOf(RunFile(7, "playing"))));
        Assert.Contains("did not end cleanly", Assert.Single(_notes));

        Kept.Write(new byte[400]);
        next.Prepare("menus", _notes.Add);
        // This second call finds the run's own marker, which must not be taken for a crash.
        next.Prepare("menus", _notes.Add);
        Assert.Equal(400, Length(RunFile(ThisRun, "profile")));
        Assert.Single(_notes);

        next.RunEnded();
        Assert.False(File.Exists(PathOf(RunFile(ThisRun, "playing"))));
    }

    [Fact]
    public void The_runtimes_files_of_other_builds_go_unless_their_run_still_goes_and_this_builds_other_stage_stays()
    {
        _running.Add(8);
        // Three cases: this build's other stage from an ended run stays, another build's files
        // from ended run 7 go, and another build's file from live run 8 stays.
        File.WriteAllBytes(PathOf(Prefix + "mission.7.profile"), new byte[50]);
        File.WriteAllBytes(PathOf("jit-aaaaaaaaaaaaaaaa-menus.7.profile"), new byte[50]);
        File.WriteAllBytes(PathOf("jit-aaaaaaaaaaaaaaaa-menus.7.playing"), []);
        File.WriteAllBytes(PathOf("jit-bbbbbbbbbbbbbbbb-menus.8.profile"), new byte[50]);

        Profiles(ThisRun).Prepare("menus", _notes.Add);

        Assert.Equal(50, Length(Prefix + "mission.7.profile"));
        Assert.Null(Length("jit-aaaaaaaaaaaaaaaa-menus.7.profile"));
        Assert.Null(Length("jit-aaaaaaaaaaaaaaaa-menus.7.playing"));
        Assert.Equal(50, Length("jit-bbbbbbbbbbbbbbbb-menus.8.profile"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_noted_and_gives_no_profile()
    {
        var blocker = PathOf("a-file");
        File.WriteAllText(blocker, "");

        // Failure gives null and one note rather than an exception, so a caller must be ready for
        // no name.
        Assert.Null(new JitProfiles(blocker, Build, ThisRun, _running.Contains).Prepare("menus", _notes.Add));
        Assert.StartsWith("jit profile: cannot use", Assert.Single(_notes));
    }

    private JitProfiles Profiles(int run) => new(_folder, Build, run, _running.Contains);

    private static string RunFile(int run, string kind) => $"{Prefix}menus.{run}.{kind}";

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Null for a missing file, which keeps it apart from an empty one of length 0.
    /// </summary>
    private int? Length(string name)
    {
        var file = new FileInfo(PathOf(name));
        return file.Exists ? (int)file.Length : null;
    }
}
