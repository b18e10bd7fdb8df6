using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Salvo.Engine.Storage;

/// <summary>The open connection to prefs.db and the statements of a commit, prepared once and run without allocating.</summary>
internal sealed class SqliteWriter : IDisposable
{
    private const int BackstopCheckpointPages = 2_000;

    private readonly SqliteConnection _connection;
    private readonly sqlite3 _database;

    // Raw statements rather than the driver's commands: those allocate on every run, and the driver's transactions
    // retry a busy file for whole seconds, where a frame waits only as long as SQLite's busy timeout.
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly WalCheckpointer _checkpointer;
    private byte[] _text = new byte[256]; // UTF-8 of the text being bound; grows once for a long value
    private int _busyMilliseconds = -1;

    public SqliteWriter(SqliteConnection connection)
    {
        _connection = connection;
        _database = connection.Handle!;
        _upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        _deleteAll = Prepare("DELETE FROM prefs");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");

        // Checkpoints run on a thread of their own; the connection's own start only when that one falls far behind.
        Check(raw.sqlite3_wal_autocheckpoint(_database, BackstopCheckpointPages));
        _checkpointer = new WalCheckpointer(connection.DataSource);
    }

    /// <summary>Writes one batch in one transaction, waiting at most the given time for a lock another program holds.</summary>
    public void Write(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes, int busyMilliseconds)
    {
        if (busyMilliseconds != _busyMilliseconds)
        {
            raw.sqlite3_busy_timeout(_database, busyMilliseconds);
            _busyMilliseconds = busyMilliseconds;
        }

        Step(_begin);
        try
        {
            if (deleteAllFirst)
            {
                Step(_deleteAll);
            }

            for (int i = 0; i < changes.Count; i++)
            {
                PreferenceChange change = changes[i];
                if (change.Value is PreferenceValue value)
                {
                    BindText(_upsert, 1, change.Key);
                    BindText(_upsert, 2, SqliteColumns.KindName(value.Kind));
                    BindValue(_upsert, 3, value);
                    Step(_upsert);
                }
                else
                {
                    BindText(_delete, 1, change.Key);
                    Step(_delete);
                }
            }

            Step(_commit);
            _checkpointer.Committed();
        }
        catch
        {
            // A failed commit can leave the transaction open (or SQLite may have rolled it back already).
            if (raw.sqlite3_get_autocommit(_database) == 0)
            {
                raw.sqlite3_step(_rollback);
                raw.sqlite3_reset(_rollback);
            }

            throw;
        }
    }

    /// <summary>Closes a file found damaged without the checkpoint closing makes, so it is set aside as it was, journal and all.</summary>
    public void CloseLeavingJournal()
    {
        _checkpointer.Dispose();
        raw.sqlite3_db_config(_database, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        Close();
    }

    public void Dispose()
    {
        _checkpointer.Dispose();
        Close();
    }

    private void Close()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
    }

    // Ints are stored as INTEGER, floats as REAL (a NaN as NULL: SQLite has none), strings as TEXT.
    private void BindValue(sqlite3_stmt statement, int index, PreferenceValue value)
    {
        int result = value.Kind switch
        {
            PreferenceKind.Int => raw.sqlite3_bind_int64(statement, index, value.Int),
            PreferenceKind.Float when float.IsNaN(value.Float) => raw.sqlite3_bind_null(statement, index),
            PreferenceKind.Float => raw.sqlite3_bind_double(statement, index, value.Float),
            _ => BindText(statement, index, value.String),
        };
        Check(result);
    }

    private int BindText(sqlite3_stmt statement, int index, string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        if (length + 1 > _text.Length)
        {
            _text = new byte[Math.Max(length + 1, _text.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(text, _text);
        _text[written] = 0;

        // An empty span would be bound as NULL, so the empty text goes as its terminating zero alone.
        int result = written == 0
            ? raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(_text.AsSpan(0, 1)))
            : raw.sqlite3_bind_text(statement, index, _text.AsSpan(0, written));
        Check(result);
        return result;
    }

    private void Step(sqlite3_stmt statement)
    {
        int result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(result, _database);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, _database);
        }
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_database, sql, out sqlite3_stmt statement));
        return statement;
    }
}
