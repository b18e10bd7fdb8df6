using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Salvo.Engine.Storage;

/// <summary>The open connection to prefs.db and the statements of a commit, prepared once.</summary>
internal sealed class SqliteWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    // Begin, commit and roll back run as raw statements: the driver's own transactions retry a busy file for whole
    // seconds, where a frame waits only as long as SQLite's busy timeout and tries again on a later frame.
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private int _busyMilliseconds = -1;

    public SqliteWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = CreateCommand(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value); // untyped: stored as INTEGER, REAL or TEXT by value
        _delete = CreateCommand("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = CreateCommand("DELETE FROM prefs");
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
    }

    /// <summary>Writes one batch in one transaction, waiting at most the given time for a lock another program holds.</summary>
    public void Write(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes, int busyMilliseconds)
    {
        sqlite3 db = _connection.Handle!;
        if (busyMilliseconds != _busyMilliseconds)
        {
            raw.sqlite3_busy_timeout(db, busyMilliseconds);
            _busyMilliseconds = busyMilliseconds;
        }

        Step(_begin);
        try
        {
            if (deleteAllFirst)
            {
                _deleteAll.ExecuteNonQuery();
            }

            for (int i = 0; i < changes.Count; i++)
            {
                PreferenceChange change = changes[i];
                if (change.Value is PreferenceValue value)
                {
                    _upsertKey.Value = change.Key;
                    _upsertKind.Value = SqliteColumns.KindName(value.Kind);
                    _upsertValue.Value = SqliteColumns.ValueColumn(value);
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = change.Key;
                    _delete.ExecuteNonQuery();
                }
            }

            Step(_commit);
        }
        catch
        {
            // A failed commit can leave the transaction open (or SQLite may have rolled it back already).
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_step(_rollback);
                raw.sqlite3_reset(_rollback);
            }

            throw;
        }
    }

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Step(sqlite3_stmt statement)
    {
        int result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(result, _connection.Handle);
        }
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int result = raw.sqlite3_prepare_v2(_connection.Handle, sql, out sqlite3_stmt statement);
        SqliteException.ThrowExceptionForRC(result, _connection.Handle);
        return statement;
    }

    private SqliteCommand CreateCommand(string sql)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
