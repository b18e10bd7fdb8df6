using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Salvo.Engine.Storage;

/// <summary>Keeps preferences in prefs.db, a SQLite file in WAL mode, through one long-lived connection.</summary>
internal sealed class SqliteBackend : IPreferenceBackend
{
    public const string FileName = "prefs.db";

    private const string Schema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value)";

    // A lock another program holds on the file is waited for this long on a frame; the frame then plays on and a later
    // one tries again. The last commit, at exit, waits longer since nothing comes after it.
    private const int FrameBusyMilliseconds = 1;
    private const int LastBusyMilliseconds = 1000;

    private readonly string _path;
    private readonly SaveFolderLock _folderLock;
    private readonly bool _flushEveryCommit;
    private SqliteWriter? _writer;
    private string? _damagedFile;

    private SqliteBackend(string path, SaveFolderLock folderLock, bool flushEveryCommit, SqliteWriter writer)
    {
        _path = path;
        _folderLock = folderLock;
        _flushEveryCommit = flushEveryCommit;
        _writer = writer;
    }

    /// <summary>
    /// Takes the save folder (creating it if needed), opens its prefs.db and loads every usable row. With
    /// <paramref name="flushEveryCommit"/> every commit waits for the disk (synchronous FULL); otherwise a commit is safe
    /// from a crash of the program once it returns, and from a power loss from the next checkpoint on.
    /// </summary>
    public static SqliteBackend Open(string folder, Action<string> log, bool flushEveryCommit, out Dictionary<string, PreferenceValue> values)
    {
        string path = Path.Combine(folder, FileName);
        SaveFolderLock? folderLock = null;
        try
        {
            Directory.CreateDirectory(folder);
            folderLock = SaveFolderLock.Take(folder);
            if (SaveFileKind.Problem(path) is { } problem)
            {
                throw new SaveFolderException(folder, problem);
            }

            DateTime now = DateTime.Now;
            if (StrayJournal.SetAside(path, now) is { } strayLine)
            {
                log(strayLine);
            }

            Loaded? loaded = LooksReadable(path) ? TryLoad(path, null, flushEveryCommit, log) : null;
            if (loaded is null)
            {
                string movedTo = BadSaveFile.MoveAside(path, now);
                loaded = TryLoad(path, movedTo, flushEveryCommit, log)
                    ?? throw new SaveFolderException(folder, $"a fresh {FileName} could not be read back");
                log($"The save file {FileName} could not be read and was moved aside to {Path.GetFileName(movedTo)}; {Salvaged(loaded.Value.Salvaged)}");
            }

            values = loaded.Value.Values;
            return new SqliteBackend(path, folderLock, flushEveryCommit, new SqliteWriter(loaded.Value.Connection));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            folderLock?.Dispose();
            throw new SaveFolderException(folder, e.Message, e);
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    public void Commit(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes, bool lastChance)
    {
        if (_writer is null)
        {
            throw new SaveWriteException("it is damaged and no fresh one could be made yet", damaged: true);
        }

        try
        {
            _writer.Write(deleteAllFirst, changes, lastChance ? LastBusyMilliseconds : FrameBusyMilliseconds);
        }
        catch (SqliteException e) when (Reason(e) is { } reason)
        {
            throw new SaveWriteException(reason, IsDamage(e), e);
        }
    }

    public string ReplaceDamagedFile()
    {
        _writer?.CloseLeavingJournal();
        _writer = null;
        try
        {
            if (_damagedFile is not null)
            {
                // A fresh file from an earlier attempt that failed half way holds only copies of rows of the damaged
                // file, which stays aside: it is removed rather than set aside again on every frame.
                DeletePartialFreshFile();
            }
            else if (File.Exists(_path))
            {
                _damagedFile = BadSaveFile.MoveAside(_path, DateTime.Now);
            }

            Loaded loaded = TryLoad(_path, _damagedFile, _flushEveryCommit, _ => { })
                ?? throw new SaveWriteException("a fresh save file could not be read back", damaged: true);
            _writer = new SqliteWriter(loaded.Connection);
            string line = $"The save file {FileName} was found damaged while writing and was moved aside to {Path.GetFileName(_damagedFile ?? _path)}; {Salvaged(loaded.Salvaged)}";
            _damagedFile = null;
            return line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            throw new SaveWriteException(e is SqliteException sqlite ? Reason(sqlite) ?? e.Message : e.Message, damaged: true, e);
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _folderLock.Dispose();
    }

    private void DeletePartialFreshFile()
    {
        foreach (string suffix in (string[])["", "-wal", "-shm"])
        {
            File.Delete(_path + suffix);
        }
    }

    private static string Salvaged(int rows) => rows == 0
        ? "no preference could be saved from it; starting with a fresh profile."
        : $"{rows} preference(s) that could still be read were copied into a fresh one.";

    // The player's words for a commit that failed, or null for a fault of the program itself.
    private static string? Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program holds it locked",
        raw.SQLITE_FULL => "the disk is full",
        raw.SQLITE_READONLY or raw.SQLITE_PERM or raw.SQLITE_CANTOPEN or raw.SQLITE_AUTH => "it cannot be written",
        raw.SQLITE_IOERR or raw.SQLITE_NOMEM or raw.SQLITE_PROTOCOL => "the disk reported an error",
        raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB => "it is damaged",
        _ => null,
    };

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    // A first look through a read-only connection, so that a file which is not ours, and any journal beside it,
    // keeps its original bytes: a writable connection would replay or delete a stray -wal file. A damaged page that
    // opening does not notice is found by SQLite's quick check, before any start reads through it.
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
            return ReadTableState(connection, null) != TableState.Foreign
                && Scalar(connection, "PRAGMA quick_check(1)") is "ok";
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return false;
        }
    }

    // Returns null when the file turns out not to be a readable preference database.
    private static Loaded? TryLoad(string path, string? salvageFrom, bool flushEveryCommit, Action<string> log)
    {
        SqliteConnection connection = CreateConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, flushEveryCommit ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");

            // The schema's check on the kind stays for other programs; this connection writes only the three kinds, and
            // SQLite would build a temporary table for the check's list on every row, most of a frame's write.
            Scalar(connection, "PRAGMA ignore_check_constraints = ON");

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

            int salvaged = salvageFrom is null ? 0 : SaveFileSalvage.CopyRows(salvageFrom, connection, transaction);
            Dictionary<string, PreferenceValue> values = ReadRows(connection, transaction, log);
            transaction.Commit();
            return new Loaded(connection, values, salvaged);
        }
        catch (SqliteException e) when (IsDamage(e))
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
        DefaultTimeout = 2, // seconds a start waits for a lock another program holds
    }.ToString());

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
                log($"The preference '{key}' in {FileName} was skipped (kept in the file until the game writes it): {problem}.");
            }
        }

        return values;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private readonly record struct Loaded(SqliteConnection Connection, Dictionary<string, PreferenceValue> Values, int Salvaged);

    private enum TableState
    {
        Missing,
        Ours,
        Foreign,
    }
}
