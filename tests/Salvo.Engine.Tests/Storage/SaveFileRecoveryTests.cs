/*
 * Checks how opening a store copes with a damaged save file, a foreign table layout, a journal
 * that is not the file's own, and a pipe in the file's place. Each test lays out the folder by
 * hand, opens the store, and then compares what was read, logged and moved aside. The journal
 * cases rely on a helper that captures a database and its journal while the connection is still
 * open, as a crash would leave them.
 */
using Microsoft.Data.Sqlite;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class SaveFileRecoveryTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void A_damaged_index_page_is_found_on_open_and_every_readable_row_is_copied_into_a_fresh_file()
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        DamagedFile.WriteRows(file, 300);
        DamagedFile.DamageIndex(file);
        // Kept to show later that the file moved aside is the damaged one, byte for byte, with no
        // repair made in place.
        byte[] damaged = File.ReadAllBytes(file);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            Assert.Equal(150, store.GetInt("key-150"));
            // Written after the recovery, so it has to land in the fresh file and win over the
            // copied 150.
            store.SetInt("key-150", 1000);
        }

        string line = Assert.Single(_log);
        Assert.Contains("moved aside", line);
        Assert.Contains("300 preference(s)", line);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);
        // 1000 comes from the write after recovery and 299 from a copied row, so both kinds of
        // data are in the new file.
        Assert.Equal(1000, reopened.GetInt("key-150"));
        Assert.Equal(299, reopened.GetInt("key-299"));
        Assert.Single(_log);
    }

    [Fact]
    public void A_file_with_an_added_column_is_moved_aside_and_its_rows_of_known_kinds_are_copied_as_stored()
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        // The extra column makes the layout differ from the expected schema. Three of the four
        // rows have a known kind; 'bool' is not one, so 'flag' is left behind.
        SqliteFile.Execute(file, """
            CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value, note TEXT);
            INSERT INTO prefs VALUES ('coins', 'int', 5000, 'x'), ('name', 'string', 'Ash', NULL),
                ('gun', 'int', 'owned', NULL), ('flag', 'bool', 1, NULL);
            """);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            Assert.Equal(5000, store.GetInt("coins"));
            Assert.Equal("Ash", store.GetString("name"));
            Assert.False(store.HasKey("flag"));
        }

        // The count of 3 includes 'gun', which is copied although its text does not fit an int.
        // The log is searched, not required to hold one line, as skipped rows are reported too.
        Assert.Contains(_log, l => l.Contains("moved aside", StringComparison.Ordinal) && l.Contains("3 preference(s)", StringComparison.Ordinal));
        Assert.Equal("owned", SqliteFile.Scalar(file, "SELECT value FROM prefs WHERE key = 'gun'")); // kept as it was, still skipped
        Assert.Equal(SqliteFile.PrefsSchema, SqliteFile.Scalar(file, "SELECT sql FROM sqlite_schema WHERE name = 'prefs'"));
    }

    /// <summary>
    /// Says which journal is put beside the save file before the store is opened.
    /// </summary>
    public enum Journal
    {
        None,
        OwnAfterCrash,
        FromAnotherFile,
        FromAnotherPageSize,
    }

    // The file beside the journal: a store's own file in WAL mode, one in rollback mode, or none at all.
    [Theory]
    [InlineData("own file, own journal after a crash", true, Journal.OwnAfterCrash, 99, false)]
    [InlineData("no save file beside the journal", false, Journal.FromAnotherFile, 0, true)]
    [InlineData("a file that keeps no journal", true, Journal.FromAnotherFile, 5, true)]
    [InlineData("a journal of another page size", true, Journal.FromAnotherPageSize, 5, true)]
    public void A_journal_that_does_not_belong_to_the_file_is_set_aside_untouched_and_never_replayed(
        string _, bool withFile, Journal journal, int expectedCoins, bool setAside)
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        // This journal holds coins = 99, so reading 99 in a case where it is foreign would mean
        // that it had been replayed.
        byte[] wal = CrashImage(folder["other"], journal == Journal.FromAnotherPageSize ? 8192 : 4096, coins: 99).Wal;
        // Here the file and journal come from the same crash, so the journal must be replayed: the
        // 99 coins have not been checkpointed into the file.
        if (journal == Journal.OwnAfterCrash)
        {
            (byte[] database, wal) = CrashImage(folder["source"], 4096, coins: 99);
            File.WriteAllBytes(file, database);
        }
        else if (withFile && journal == Journal.FromAnotherPageSize)
        {
            using PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add); // a file of ours, closed cleanly
            store.SetInt("coins", 5);
        }
        else if (withFile)
        {
            SqliteFile.Execute(file, SqliteFile.PrefsSchema + "; INSERT INTO prefs VALUES ('coins', 'int', 5)");
        }

        File.WriteAllBytes(file + "-wal", wal);
        // Drops whatever the setup logged, so the assertions below see only the opening under
        // test.
        _log.Clear();

        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            Assert.Equal(expectedCoins, store.GetInt("coins"));
        }

        string[] asideJournals = Directory.GetFiles(folder.Path, "prefs.db-wal.bad-*");
        if (setAside)
        {
            // Equal bytes show that the journal was renamed, not opened and altered on the way.
            Assert.Equal(wal, File.ReadAllBytes(Assert.Single(asideJournals)));
            Assert.Contains("does not belong", Assert.Single(_log));
        }
        else
        {
            Assert.Empty(asideJournals);
            Assert.Empty(_log);
        }
    }

    [Fact]
    public async Task A_save_file_that_is_a_pipe_is_refused_at_once_with_one_line()
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        // Needs the Unix mkfifo command. Opening a pipe for reading normally blocks until a writer
        // appears, which is why Open runs on a task with a time limit.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file))
        {
            mkfifo.WaitForExit();
        }

        var open = Task.Run(() => PreferenceStore.Open(folder.Path, _log.Add));

        // WhenAny returns whichever task ends first; getting the delay back would mean that Open
        // had hung for 20 seconds.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))));
        var error = await Assert.ThrowsAsync<SaveFolderException>(() => open);
        Assert.Contains("pipe", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    // The bytes a store leaves behind when its process dies after a commit: the file and its journal, before any checkpoint.
    private static (byte[] Database, byte[] Wal) CrashImage(string folder, int pageSize, int coins)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "prefs.db");
        // Without pooling, disposing the connection really closes the file instead of keeping it
        // open for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // The page size has to come first, as it cannot be changed once the database is in WAL
        // mode. Turning automatic checkpoints off keeps the row in the journal.
        command.CommandText = $"""
            PRAGMA page_size = {pageSize}; PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0;
            {SqliteFile.PrefsSchema}; INSERT INTO prefs VALUES ('coins', 'int', {coins});
            """;
        command.ExecuteNonQuery();
        // Both files are read before the connection closes, because closing the last connection
        // would checkpoint the journal and delete it.
        return (File.ReadAllBytes(file), File.ReadAllBytes(file + "-wal"));
    }
}
