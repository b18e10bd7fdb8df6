/*
 * Checks what the preference store leaves on disk and what it makes of the files it finds there.
 * Most tests open a store on a temporary folder, write, dispose it and then open a second store or
 * query prefs.db with plain SQL, so that nothing held in memory can hide a lost write. Others
 * prepare the file first, with odd rows, foreign bytes or a folder in its place, and check what
 * Open returns, moves aside, logs or throws. The log list is shared by the stores of one test, so
 * an assertion on it covers every opening up to that point.
 */
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class PreferenceStorePersistenceTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and holds only that
    /// case's messages.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void Values_of_every_kind_survive_a_restart()
    {
        using var folder = new TempFolder();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            store.SetInt("lowest", int.MinValue);
            store.SetInt("highest", int.MaxValue);
            store.SetFloat("sensitivity", 0.1f);
            store.SetString("name", "Zoë 🎯");
            // The empty string is a valid key, distinct from an absent one.
            store.SetString("", "empty key");
            // Keys and values have to reach SQLite as data: pasted into the statement text, this
            // key would end the literal and drop the table.
            store.SetString("quote'); DROP TABLE prefs; --", "it's");
            store.SetString("blank", "");
            // Keys differing only in case are separate preferences, so neither write may replace
            // the other.
            store.SetInt("Case", 1);
            store.SetInt("case", 2);
            store.SetInt("replaced", 3);
            store.SetString("replaced", "three");
            store.SetInt("deleted", 4);
            // Committing here puts the "deleted" row in the file first, so the deletion after it
            // has a real row to remove and is left for Dispose to write.
            store.CommitFrame();
            store.DeleteKey("deleted");
        }

        // A clean close leaves the file whole, with no journal to replay.
        Assert.False(File.Exists(folder["prefs.db-wal"]));
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);

        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(int.MaxValue, reopened.GetInt("highest"));
        Assert.Equal(0.1f, reopened.GetFloat("sensitivity"));
        Assert.Equal("Zoë 🎯", reopened.GetString("name"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal("it's", reopened.GetString("quote'); DROP TABLE prefs; --"));
        Assert.True(reopened.HasKey("blank"));
        Assert.Equal(1, reopened.GetInt("Case"));
        Assert.Equal(2, reopened.GetInt("case"));
        Assert.Equal("three", reopened.GetString("replaced"));
        // The key now holds a string, so an int read falls back to its default; the old int row
        // must not come back beside the new one.
        Assert.Equal(0, reopened.GetInt("replaced", 0));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123.456f)]
    public void A_float_survives_a_restart_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            store.SetFloat("value", value);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);

        // Comparing bits tells -0 from 0 and checks the NaN pattern, which ordinary equality does
        // not. The default of 42 makes a lost row show up as a mismatch.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("value", 42f)));
        Assert.Empty(_log);
    }

    [Fact]
    public void Delete_all_survives_a_restart_and_later_writes_are_kept()
    {
        using var folder = new TempFolder();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            store.SetInt("old", 1);
            store.SetString("older", "x");
            store.CommitFrame();
            // Committed in a frame of its own, so the deletion has to reach rows already in the
            // file; the write after it is left to Dispose.
            store.DeleteAll();
            store.CommitFrame();
            store.SetInt("new", 2);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);

        Assert.False(reopened.HasKey("old"));
        Assert.False(reopened.HasKey("older"));
        Assert.Equal(2, reopened.GetInt("new"));
        // The count goes past the store's own view: a row that was left behind but ignored on
        // loading would make it more than 1.
        Assert.Equal(1L, SqliteFile.Scalar(folder["prefs.db"], "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void A_frame_commit_writes_all_its_keys_to_the_file_with_their_sql_types()
    {
        using var folder = new TempFolder();
        using PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add);
        for (int i = 0; i < 500; i++)
        {
            store.SetInt($"key{i}", i);
        }

        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ash");
        // NaN has no REAL form in SQLite, so this row is only counted below and its storage type
        // is not checked.
        store.SetFloat("nan", float.NaN);
        store.CommitFrame();

        // Read through a second connection while the store is still open: the frame is on disk, not just in memory.
        string file = folder["prefs.db"];
        // 500 ints plus the float, the string and the NaN make 503 rows.
        Assert.Equal(503L, SqliteFile.Scalar(file, "SELECT count(*) FROM prefs"));
        Assert.Equal(500L, SqliteFile.Scalar(file, "SELECT count(*) FROM prefs WHERE kind = 'int' AND typeof(value) = 'integer'"));
        // Kind and storage class are joined into one string, so a float saved as text or as an
        // integer fails here even though its kind is right.
        Assert.Equal("float real", SqliteFile.Scalar(file, "SELECT kind || ' ' || typeof(value) FROM prefs WHERE key = 'volume'"));
        Assert.Equal("string text", SqliteFile.Scalar(file, "SELECT kind || ' ' || typeof(value) FROM prefs WHERE key = 'name'"));
        // WAL mode is recorded in the database file, so this second connection reports the mode
        // the store chose.
        Assert.Equal("wal", SqliteFile.Scalar(file, "PRAGMA journal_mode"));
        Assert.Equal(SqliteFile.PrefsSchema, SqliteFile.Scalar(file, "SELECT sql FROM sqlite_schema WHERE name = 'prefs'"));
    }

    [Fact]
    public void Commits_reach_the_file_itself_through_checkpoints_made_while_the_game_runs()
    {
        using var folder = new TempFolder();
        using PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add);
        // Frames are committed in rising order, so the number found in the file tells how far
        // checkpoints have come.
        for (int frame = 1; frame <= 600; frame++)
        {
            store.SetInt("frame", frame);
            store.CommitFrame();
        }

        // A copy of prefs.db alone, without its journal, holds what checkpoints have copied into the file itself.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Polling allows a checkpoint to finish after the last commit has returned. Any frame from
        // 256 on is enough, since the newest commits may still sit in the journal; after 30
        // seconds the test fails.
        while (FrameInFileAlone(folder) < 256)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "no checkpoint copied the journal into the file");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Reads the frame number from a copy of the main file only. Opening prefs.db in place would
    /// also read its journal and so prove nothing about checkpoints.
    /// </summary>
    private static long FrameInFileAlone(TempFolder folder)
    {
        string copy = folder["alone.db"];
        File.Copy(folder["prefs.db"], copy, overwrite: true);
        try
        {
            // A missing row, or a value that is not an integer, counts as 0, so the caller simply
            // tries again.
            return SqliteFile.Scalar(copy, "SELECT value FROM prefs WHERE key = 'frame'") as long? ?? 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return 0; // the table has not reached the file yet, or the copy caught a checkpoint half way
        }
        finally
        {
            // Opening the copy can create companion files beside it; they have to go too, or the
            // next copy would be opened with leftovers. File.Delete accepts a file that does not
            // exist.
            foreach (string suffix in (string[])["", "-wal", "-shm"])
            {
                File.Delete(copy + suffix);
            }
        }
    }

    /// <summary>
    /// Kind and value are SQL literals. 4294967296 is 2^32 and 3e9 also exceeds the int maximum of
    /// 2147483647, while 16777217 is 2^24 + 1, the first whole number a float cannot hold exactly.
    /// </summary>
    [Theory]
    [InlineData("'int'", "'seven'", "does not fit")]
    [InlineData("'int'", "4294967296", "does not fit")]
    [InlineData("'int'", "1.5", "does not fit")]
    [InlineData("'int'", "3e9", "does not fit")]
    [InlineData("'float'", "'fast'", "does not fit")]
    [InlineData("'float'", "16777217", "does not fit")]
    [InlineData("'string'", "42", "does not fit")]
    [InlineData("'string'", "x'00ff'", "does not fit")]
    [InlineData("'string'", "NULL", "does not fit")]
    [InlineData("'bool'", "1", "unknown")]
    [InlineData("3", "1", "unknown")]
    public void A_row_that_cannot_be_read_is_skipped_with_one_log_line_naming_it(string kind, string value, string reason)
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        SqliteFile.Execute(file, SqliteFile.PrefsSchema);
        SqliteFile.Execute(file, $"""
            PRAGMA ignore_check_constraints = ON;
            INSERT INTO prefs VALUES ('good', 'int', 5), ('broken', {kind}, {value}), ('also good', 'string', 'yes');
            """);

        using PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add);

        Assert.False(store.HasKey("broken"));
        Assert.Equal(5, store.GetInt("good"));
        Assert.Equal("yes", store.GetString("also good"));
        string line = Assert.Single(_log);
        Assert.Contains("'broken'", line);
        Assert.Contains(reason, line);
        // One bad row costs only itself; the file stays where it is.
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
    }

    /// <summary>
    /// SQLite can hold a whole number as INTEGER or REAL. The value counts, not the class: 1.0
    /// under kind 'int' reads as 1, whereas 1.5 is refused.
    /// </summary>
    [Theory]
    [InlineData("'int'", "1.0", "int 1")]
    [InlineData("'int'", "-7.0", "int -7")]
    [InlineData("'float'", "2", "float 2")]
    public void A_whole_number_stored_in_the_other_numeric_class_reads_as_the_value_it_is(string kind, string value, string expected)
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        SqliteFile.Execute(file, SqliteFile.PrefsSchema);
        SqliteFile.Execute(file, $"INSERT INTO prefs VALUES ('gun', {kind}, {value})");

        using PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add);

        // The stored kind picks the getter, and its name goes into the text, so "float 2" cannot
        // pass for "int 2". The invariant culture keeps the text independent of the machine.
        string read = store.KindOf("gun") == PreferenceKind.Int
            ? $"int {store.GetInt("gun")}"
            : $"float {store.GetFloat("gun").ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        Assert.Equal(expected, read);
        Assert.Empty(_log);
    }

    /// <summary>
    /// A commit writes only changed keys, so a row the store could not read survives other writes
    /// and is replaced only when its own key is set.
    /// </summary>
    [Fact]
    public void A_skipped_row_stays_in_the_file_until_the_game_writes_its_key()
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        SqliteFile.Execute(file, SqliteFile.PrefsSchema);
        SqliteFile.Execute(file, "INSERT INTO prefs VALUES ('gun', 'int', 'owned'), ('medal', 'string', 7)");

        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            Assert.Equal(0, store.GetInt("gun"));
            // An unrelated key forces a real commit, which must leave both skipped rows alone.
            store.SetInt("coins", 5);
            store.CommitFrame();
        }

        Assert.Equal("owned", SqliteFile.Scalar(file, "SELECT value FROM prefs WHERE key = 'gun'"));
        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            store.SetString("medal", "gold");
        }

        Assert.Equal("gold", SqliteFile.Scalar(file, "SELECT value FROM prefs WHERE key = 'medal'"));
        Assert.Equal("owned", SqliteFile.Scalar(file, "SELECT value FROM prefs WHERE key = 'gun'"));
    }

    [Fact]
    public void Delete_all_also_removes_rows_that_were_skipped()
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        SqliteFile.Execute(file, SqliteFile.PrefsSchema);
        SqliteFile.Execute(file, "INSERT INTO prefs VALUES ('broken', 'int', 'seven')");

        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            // The store loaded no keys here, yet the deletion must still go to the file, because
            // the skipped row exists only there.
            store.DeleteAll();
        }

        Assert.Equal(0L, SqliteFile.Scalar(file, "SELECT count(*) FROM prefs"));
    }

    /// <summary>
    /// Each entry is a label for the test name, the bytes of prefs.db, and the bytes of its journal
    /// or null for none. The third begins with the genuine SQLite header, so checking the header
    /// alone would not reject it.
    /// </summary>
    public static TheoryData<string, byte[], byte[]?> UnreadableFiles => new()
    {
        { "not a database", "these are not the bytes of a database"u8.ToArray(), null },
        { "not a database, with a journal", new byte[4096], "stray journal"u8.ToArray() },
        { "looks like SQLite but is not", [.. "SQLite format 3\0"u8, .. new byte[2000]], null },
        { "a database with another prefs table", WrongSchemaDatabase(), null },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_intact_and_a_fresh_store_starts(string _, byte[] contents, byte[]? journal)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder["prefs.db"], contents);
        if (journal is not null)
        {
            File.WriteAllBytes(folder["prefs.db-wal"], journal);
        }

        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            Assert.False(store.HasKey("level"));
            store.SetInt("level", 3);
        }

        // The pattern has room for fourteen characters after "bad-", so a moved journal, whose
        // name goes on with "-wal", is not counted as a second file.
        string moved = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-??????????????"));
        Assert.Equal(contents, File.ReadAllBytes(moved));
        if (journal is not null)
        {
            // The journal takes the moved file's new name plus "-wal", so the pair still belongs
            // together for anyone who opens it by hand.
            Assert.Equal(journal, File.ReadAllBytes(moved + "-wal"));
        }

        string line = Assert.Single(_log);
        Assert.Contains("prefs.db", line);
        Assert.Contains(Path.GetFileName(moved), line);

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);
        Assert.Equal(3, reopened.GetInt("level"));
        // Still one line: the fresh file opens without a second recovery.
        Assert.Single(_log);
    }

    [Theory]
    [InlineData("under a regular file", "file.txt/sub")]
    [InlineData("a regular file", "file.txt")]
    [InlineData("holding a folder named prefs.db", "saves")]
    public void A_save_folder_that_cannot_be_used_throws_a_one_line_error_naming_it(string _, string relativeFolder)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["file.txt"], "not a folder");
        // A folder sits where the save file should be, which makes the third case fail although
        // "saves" itself is usable.
        Directory.CreateDirectory(Path.Combine(folder["saves"], "prefs.db"));
        string saveFolder = Path.Combine(folder.Path, relativeFolder);

        var error = Assert.Throws<SaveFolderException>(() => PreferenceStore.Open(saveFolder, _log.Add));

        Assert.Equal(saveFolder, error.Folder);
        Assert.Contains(saveFolder, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Empty(_log);
        // An unusable place is not treated as a damaged file, so the folder named prefs.db must
        // not have been renamed.
        Assert.Empty(Directory.GetFileSystemEntries(folder["saves"], "*.bad-*"));
    }

    /// <summary>
    /// Yields a valid SQLite database whose prefs table has other columns. Its row uses the key
    /// "level", so a store that carried it over would fail the HasKey check.
    /// </summary>
    private static byte[] WrongSchemaDatabase()
    {
        using var folder = new TempFolder();
        string file = folder["other.db"];
        SqliteFile.Execute(file, "CREATE TABLE prefs (name TEXT, setting INTEGER); INSERT INTO prefs VALUES ('level', 9);");
        return File.ReadAllBytes(file);
    }
}
