using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Salvo.Engine.Storage;

/// <summary>Keeps preferences in prefs.db, a SQLite file in WAL mode, through one long-lived connection.</summary>
internal sealed class SqliteBackend : IPreferenceBackend
{
    public const string FileName = "prefs.db";

    private const string Schema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value)";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private SqliteBackend(SqliteConnection connection)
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
    }

    /// <summary>Opens (creating if needed) the save folder and its prefs.db, and loads every usable row.</summary>
    public static SqliteBackend Open(string folder, Action<string> log, out Dictionary<string, PreferenceValue> values)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var loaded = LooksReadable(path) ? TryLoad(path, log) : null;
            if (loaded is null)
            {
                string movedTo = BadSaveFile.MoveAside(path, DateTime.Now);
                log($"The save file {FileName} could not be read and was moved aside to {Path.GetFileName(movedTo)}; starting with a fresh profile.");
                loaded = TryLoad(path, log) ?? throw new SaveFolderException(folder, $"a fresh {FileName} could not be read back");
            }

            values = loaded.Value.Values;
            return new SqliteBackend(loaded.Value.Connection);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            throw new SaveFolderException(folder, e.Message, e);
        }
    }

    public void Commit(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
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

        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    // A first look through a read-only connection, so that a file which is not ours, and any journal beside it,
    // keeps its original bytes: a writable connection would replay or delete a stray -wal file.
    private static bool LooksReadable(string path)
    {
        if (!File.Exists(path))
        {
            return true;
        }

        using SqliteConnection connection = CreateConnection(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            return ReadTableState(connection, null) != TableState.Foreign;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return false;
        }
    }

    // Returns null when the file turns out not to be a readable preference database.
    private static (SqliteConnection Connection, Dictionary<string, PreferenceValue> Values)? TryLoad(string path, Action<string> log)
    {
        SqliteConnection connection = CreateConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Execute(connection, null, "PRAGMA journal_mode = WAL");

            // BeginTransaction starts an IMMEDIATE transaction, which fails at once on a file that cannot be written.
            using SqliteTransaction transaction = connection.BeginTransaction();
            switch (ReadTableState(connection, transaction))
            {
                case TableState.Missing:
                    Execute(connection, transaction, Schema);
                    break;
                case TableState.Foreign:
                    connection.Dispose();
                    return null;
            }

            Dictionary<string, PreferenceValue> values = ReadRows(connection, transaction, log);
            transaction.Commit();
            return (connection, values);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            connection.Dispose();
            return null;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection CreateConnection(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false, // closing must really close the file, so a bad one can be moved aside
    }.ToString());

    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    private static TableState ReadTableState(SqliteConnection connection, SqliteTransaction? transaction)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT sql FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE";
        return command.ExecuteScalar() switch
        {
            null => TableState.Missing,
            Schema => TableState.Ours,
            _ => TableState.Foreign,
        };
    }

    private static Dictionary<string, PreferenceValue> ReadRows(SqliteConnection connection, SqliteTransaction transaction, Action<string> log)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                log($"A preference without a text key in {FileName} was skipped.");
                continue;
            }

            if (SqliteColumns.TryRead(reader.GetValue(1), reader.GetValue(2), out PreferenceValue value, out string? problem))
            {
                values[key] = value;
            }
            else
            {
                log($"The preference '{key}' in {FileName} was skipped: {problem}.");
            }
        }

        return values;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand CreateCommand(string sql)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private enum TableState
    {
        Missing,
        Ours,
        Foreign,
    }
}
