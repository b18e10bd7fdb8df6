/*
 * Checks that moving a bad save aside keeps its content and its `-wal` journal under a stamped
 * name and leaves an earlier file of that name untouched.
 */
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class BadSaveFileTests
{
    [Fact]
    public void A_second_bad_file_in_the_same_second_never_replaces_the_first()
    {
        using var folder = new TempFolder();
        string path = folder["prefs.db"];
        var now = new DateTime(2026, 12, 23, 10, 15, 0);

        File.WriteAllText(path, "first");
        File.WriteAllText(path + "-wal", "first journal");
        string first = BadSaveFile.MoveAside(path, now);
        File.WriteAllText(path, "second");
        // The same time gives the same stamp, so the first name is taken and another must be
        // found. This time there is no journal to move.
        string second = BadSaveFile.MoveAside(path, now);

        Assert.Equal(folder["prefs.db.bad-20261223101500"], first);
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("first journal", File.ReadAllText(first + "-wal"));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + "-wal"));
    }
}
