/*
 * Drives a real PreferenceStore into write failures: a lock held elsewhere, a full disk, a damaged
 * page and a second store on the same folder. Each test sets values, calls CommitFrame where a
 * game frame would end, and then checks the file through SqliteFile or by reopening the store. The
 * store reports through the _log list, so counting its lines shows that a failure lasting several
 * frames is reported once. The store must be disposed before the same folder is reopened, which is
 * why each one sits in an inner using block.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public class SaveWriteFailureTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void A_lock_another_program_holds_fails_the_frame_at_once_and_a_later_frame_writes_after_it_is_released()
    {
        // Disposal runs in reverse order of declaration, so the reopened store below closes before
        // the folder is deleted.
        using var folder = new TempFolder();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            store.SetInt("coins", 100);
            store.CommitFrame();

            var timer = Stopwatch.StartNew();
            // All five frames fall inside the lock, and each overwrites coins, so the pending
            // value ends at 200 + 4 = 204. Leaving the block closes the other connection and frees
            // the lock.
            using (SqliteConnection other = HoldWriteLock(folder["prefs.db"]))
            {
                for (int frame = 0; frame < 5; frame++)
                {
                    store.SetInt("coins", 200 + frame);
                    store.CommitFrame();
                }
            }

            // Far below the driver's own 30 s wait for a lock: the frames play on.
            Assert.InRange(timer.Elapsed.TotalSeconds, 0, 5);
            // The lock is already free here but no frame has been committed since, so the file
            // still holds the 100 from before.
            Assert.Equal(100L, SqliteFile.Scalar(folder["prefs.db"], "SELECT value FROM prefs WHERE key = 'coins'"));
            Assert.Contains("locked", Assert.Single(_log));

            // Nothing is set again before this commit: the store has to have kept the failed
            // change pending. The second log line comes from this recovery.
            store.CommitFrame();
            Assert.Equal(204L, SqliteFile.Scalar(folder["prefs.db"], "SELECT value FROM prefs WHERE key = 'coins'"));
            Assert.Equal(2, _log.Count);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);
        Assert.Equal(204, reopened.GetInt("coins"));
    }

    [SmallDiskFact]
    public void A_full_disk_fails_commits_without_losing_what_was_written_and_the_first_frame_after_space_returns_writes_them()
    {
        using SmallDisk disk = SmallDisk.Mount(1024);
        string folder = Path.Combine(disk.Path, "save");
        using (PreferenceStore store = PreferenceStore.Open(folder, _log.Add))
        {
            store.SetInt("coins", 100);
            store.SetString("name", "Ash");
            store.CommitFrame();
            disk.Fill();

            for (int frame = 0; frame < 5; frame++)
            {
                // Each frame adds a 64 KB value under a new key, so the commits need space that
                // the filled disk no longer has.
                store.SetString($"diary-{frame}", new string('x', 64 * 1024));
                store.SetInt("coins", 200 + frame);
                store.CommitFrame();
            }

            Assert.Contains("disk is full", Assert.Single(_log));
            Assert.Equal(204, store.GetInt("coins"));

            disk.Free();
            store.CommitFrame();
            Assert.Contains("written again", _log[^1]);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder, _log.Add);
        // Reads one value from before the disk filled and two from the failed frames, so both the
        // old rows and the pending ones must have survived.
        Assert.Equal((204, "Ash", 64 * 1024), (reopened.GetInt("coins"), reopened.GetString("name"), reopened.GetString("diary-4").Length));
    }

    [Fact]
    public void Damage_found_while_writing_moves_the_file_aside_and_the_fresh_one_holds_its_rows_and_the_game_s_own()
    {
        using var folder = new TempFolder();
        string file = folder["prefs.db"];
        DamagedFile.WriteRows(file, 300);
        using (PreferenceStore store = PreferenceStore.Open(folder.Path, _log.Add))
        {
            store.SetInt("coins", 7);
            store.CommitFrame();
            DamageWhileOpen(file);
            // Taken after the damage and before the store writes again, so the file moved aside
            // can be compared byte for byte.
            byte[] damaged = File.ReadAllBytes(file);

            store.SetInt("key-150", 1000);
            store.CommitFrame();

            string line = Assert.Single(_log);
            Assert.Contains("damaged while writing", line);
            // The 300 prepared rows plus coins make 301; key-150 replaces a row that exists
            // already and adds none.
            Assert.Contains("301 preference(s)", line);
            // No CommitFrame follows, so the value read after reopening shows that closing the
            // store writes pending changes.
            store.SetInt("later", 1);
            // The pattern has fourteen wildcards after the prefix, too few for the longer name of
            // the journal ending in -wal, so Single sees just the database file.
            string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-??????????????"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.True(File.Exists(aside + "-wal"), "the damaged file's journal was not kept beside it");
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path, _log.Add);
        Assert.Equal((1000, 7, 1, 299), (reopened.GetInt("key-150"), reopened.GetInt("coins"), reopened.GetInt("later"), reopened.GetInt("key-299")));
        // Still the one line from the damage: opening the fresh file reports nothing.
        Assert.Single(_log);
    }

    [Fact]
    public void A_second_store_on_a_held_folder_is_refused_until_the_first_closes()
    {
        using var folder = new TempFolder();
        using (PreferenceStore first = PreferenceStore.Open(folder.Path, _log.Add))
        {
            first.SetInt("coins", 1);
            var error = Assert.Throws<SaveFolderInUseException>(() => PreferenceStore.Open(folder.Path, _log.Add));
            Assert.Equal(folder.Path, error.Folder);
            Assert.Contains("in use", error.Message);
        }

        using PreferenceStore second = PreferenceStore.Open(folder.Path, _log.Add);
        Assert.Equal(1, second.GetInt("coins"));
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes SQLite's write lock without changing a row. The caller owns the
    /// returned connection and releases the lock by disposing it; with pooling off, that really
    /// closes the file.
    /// </summary>
    private static SqliteConnection HoldWriteLock(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return connection;
    }

    // The store holds the file open, so the page is damaged from another process (closing a descriptor of our own would
    // drop the store's locks); another connection's write then makes the store read the pages afresh.
    private static void DamageWhileOpen(string file)
    {
        // Moves the journal's content into the main file first; otherwise a newer copy of the page
        // in the journal would be read instead of the damaged one.
        SqliteFile.Execute(file, "PRAGMA wal_checkpoint(TRUNCATE)");
        // This is the root of the index behind the primary key, so finding a key runs into the
        // damage while the table's own pages stay as they were.
        long page = (long)SqliteFile.Scalar(file, "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_prefs_1'")!;
        long pageSize = (long)SqliteFile.Scalar(file, "PRAGMA page_size")!;
        var start = new ProcessStartInfo("dd") { RedirectStandardError = true };
        // SQLite counts pages from 1 and dd counts blocks from 0, hence page - 1: page 3 of 4096
        // bytes starts at offset 8192. Without conv=notrunc, dd would cut the file off after the
        // written page.
        foreach (string arg in (string[])["if=/dev/urandom", $"of={file}", $"bs={pageSize}", $"seek={page - 1}", "count=1", "conv=notrunc"])
        {
            start.ArgumentList.Add(arg);
        }

        using (Process dd = Process.Start(start)!)
        {
            dd.StandardError.ReadToEnd();
            dd.WaitForExit();
            Assert.Equal(0, dd.ExitCode);
        }

        SqliteFile.Execute(file, "PRAGMA user_version = 1");
    }
}
