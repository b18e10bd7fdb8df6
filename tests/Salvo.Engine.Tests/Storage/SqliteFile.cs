/*
 * Runs one statement per call against a SQLite file, on a connection opened for that call and
 * closed after it. Pooling is off so that no idle handle keeps the file open between calls.
 */
using Microsoft.Data.Sqlite;

namespace Salvo.Engine.Tests.Storage;

/// <summary>Direct access to a SQLite file, to prepare or inspect what the store reads and writes.</summary>
internal static class SqliteFile
{
    /// <summary>
    /// A TEXT primary key makes SQLite build the index sqlite_autoindex_prefs_1 by itself.
    /// </summary>
    public const string PrefsSchema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value)";

    public static void Execute(string path, string sql)
    {
        using SqliteConnection connection = Connect(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row; integers arrive as
    /// long, so callers compare with 100L.
    /// </summary>
    public static object? Scalar(string path, string sql)
    {
        using SqliteConnection connection = Connect(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
