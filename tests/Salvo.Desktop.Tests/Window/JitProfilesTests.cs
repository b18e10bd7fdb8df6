using Salvo.Desktop.Assets;
using Salvo.Desktop.Window;

namespace Salvo.Desktop.Tests.Window;

public class JitProfilesTests : IDisposable
{
    private static readonly byte[] Build = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
    private const string Played = "jit-0102030405060708-menus.profile";
    private const string Mark = "jit-0102030405060708-menus.playing";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "salvo-jit-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _notes = [];

    public JitProfilesTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private CacheFile Kept => new(_folder, "jit-menus", Build);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, null, null)]
    [InlineData(100, null, 100)]
    [InlineData(null, 300, 300)]
    [InlineData(200, 300, 300)]
    [InlineData(300, 200, 300)]
    public void The_larger_of_the_kept_record_and_the_last_runs_is_kept_and_handed_to_this_run(int? kept, int? lastRun, int? played)
    {
        if (kept is { } keptLength)
        {
            Kept.Write(new byte[keptLength]);
        }

        if (lastRun is { } lastLength)
        {
            File.WriteAllBytes(PathOf(Played), new byte[lastLength]);
        }

        var name = new JitProfiles(_folder, Build).Prepare("menus", _notes.Add);

        Assert.Equal(Played, name);
        Assert.Equal(played, Length(Played));
        Assert.Equal(played, Kept.Read()?.Length);
        Assert.Equal(played is not null, File.Exists(PathOf(Mark)));
        Assert.Empty(_notes);
    }

    [Fact]
    public void A_damaged_kept_record_is_never_handed_to_the_runtime()
    {
        Kept.Write(new byte[500]);
        var bytes = File.ReadAllBytes(Kept.Path);
        bytes[^10] ^= 0xFF;
        File.WriteAllBytes(Kept.Path, bytes);

        new JitProfiles(_folder, Build).Prepare("menus", _notes.Add);

        Assert.Null(Length(Played));
    }

    [Fact]
    public void A_record_that_was_playing_when_a_run_died_is_dropped_but_one_playing_in_this_run_is_not()
    {
        var died = new JitProfiles(_folder, Build);
        Kept.Write(new byte[400]);
        died.Prepare("menus", _notes.Add);

        var next = new JitProfiles(_folder, Build);
        Assert.Equal(Played, next.Prepare("menus", _notes.Add));
        Assert.Null(Kept.Read());
        Assert.Null(Length(Played));
        Assert.Contains("did not end cleanly", Assert.Single(_notes));

        Kept.Write(new byte[400]);
        next.Prepare("menus", _notes.Add);
        next.Prepare("menus", _notes.Add);
        Assert.Equal(400, Length(Played));
        Assert.Single(_notes);

        next.RunEnded();
        Assert.False(File.Exists(PathOf(Mark)));
    }

    [Fact]
    public void The_runtimes_files_of_other_builds_go_and_this_builds_other_stage_stays()
    {
        File.WriteAllBytes(PathOf("jit-0102030405060708-mission.profile"), new byte[50]);
        File.WriteAllBytes(PathOf("jit-aaaaaaaaaaaaaaaa-menus.profile"), new byte[50]);
        File.WriteAllBytes(PathOf("jit-aaaaaaaaaaaaaaaa-menus.playing"), []);

        new JitProfiles(_folder, Build).Prepare("menus", _notes.Add);

        Assert.Equal(50, Length("jit-0102030405060708-mission.profile"));
        Assert.Null(Length("jit-aaaaaaaaaaaaaaaa-menus.profile"));
        Assert.Null(Length("jit-aaaaaaaaaaaaaaaa-menus.playing"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_noted_and_gives_no_profile()
    {
        var blocker = PathOf("a-file");
        File.WriteAllText(blocker, "");

        Assert.Null(new JitProfiles(blocker, Build).Prepare("menus", _notes.Add));
        Assert.StartsWith("jit profile: cannot use", Assert.Single(_notes));
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    private int? Length(string name)
    {
        var file = new FileInfo(PathOf(name));
        return file.Exists ? (int)file.Length : null;
    }
}
