using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Salvo.Engine.Storage;

/// <summary>
/// Copies the write-ahead journal back into prefs.db on a thread of its own, every few hundred commits, so that no
/// frame waits for the flush to disk a checkpoint ends with.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private const int CommitsPerCheckpoint = 256;

    // A checkpoint that could not finish (the main connection was writing, the disk was full) is tried again shortly,
    // a few times, before it waits for the next few hundred commits.
    private const int Attempts = 20;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(25);

    private readonly string _path;
    private readonly SemaphoreSlim _due = new(0);
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _commits;

    public WalCheckpointer(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "save checkpoints" };
        _thread.Start();
    }

    /// <summary>Counts a commit of the main connection; every few hundred, a checkpoint is due.</summary>
    public void Committed()
    {
        if (++_commits % CommitsPerCheckpoint == 0)
        {
            _due.Release();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _due.Release();
        _thread.Join();
        _due.Dispose();
    }

    private void Run()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Pooling = false,
            DefaultTimeout = 1, // seconds a read waits for a lock, so that closing the store never waits long for this thread
        }.ToString());
        while (true)
        {
            _due.Wait();
            for (int attempt = 0; attempt < Attempts && !_stopping && !Checkpoint(connection); attempt++)
            {
                _due.Wait(RetryPause);
            }

            if (_stopping)
            {
                return;
            }
        }
    }

    // True when every frame of the journal is in the file. Failures are left to the next attempt: the journal keeps
    // every commit meanwhile, and damage is the main connection's to find and handle.
    private static bool Checkpoint(SqliteConnection connection)
    {
        try
        {
            if (connection.State != System.Data.ConnectionState.Open)
            {
                connection.Open();
            }

            // A connection finds out that the file keeps a journal only by reading it; until then a checkpoint does nothing.
            using SqliteCommand read = connection.CreateCommand();
            read.CommandText = "PRAGMA schema_version";
            read.ExecuteScalar();
        }
        catch (SqliteException)
        {
            return false;
        }

        // The raw call answers at once when it cannot run; the driver's commands would retry a busy file for seconds.
        int result = raw.sqlite3_wal_checkpoint_v2(connection.Handle, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out int frames, out int copied);
        return result == raw.SQLITE_OK && frames >= 0 && copied == frames;
    }
}
