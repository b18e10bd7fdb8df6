using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Storage;

/// <summary>
/// Copies the write-ahead journal back into prefs.db on a thread of its own, every few hundred commits, so that no
/// frame waits for the flush to disk a checkpoint ends with.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private const int CommitsPerCheckpoint = 256;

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
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _path, Pooling = false }.ToString());
        using SqliteCommand checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        while (true)
        {
            _due.Wait();
            if (_stopping)
            {
                return;
            }

            try
            {
                if (connection.State != System.Data.ConnectionState.Open)
                {
                    connection.Open();
                }

                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A full disk or a damaged page: the journal keeps every commit meanwhile, the main connection's own
                // (rarer) checkpoints still run, and damage is the main connection's to find and handle.
            }
        }
    }
}
