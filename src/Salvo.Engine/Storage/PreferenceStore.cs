namespace Salvo.Engine.Storage;

/// <summary>The player's key-value preferences: read from memory, written to the save folder once per frame.</summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly IPreferenceBackend? _backend;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly HashSet<string> _changedKeys = new(StringComparer.Ordinal);
    private readonly List<PreferenceChange> _batch = [];
    private readonly Action<string> _log;
    private bool _deleteAllPending;
    private bool _disposed;
    private string? _failure;

    internal PreferenceStore(IPreferenceBackend? backend, Dictionary<string, PreferenceValue> values, Action<string>? log = null)
    {
        _backend = backend;
        _values = values;
        _log = log ?? (_ => { });
    }

    /// <summary>Key changes (and whole-store deletions) committed so far; equal-value writes never count.</summary>
    internal long CommittedChanges { get; private set; }

    /// <summary>
    /// Loads the SQLite library and readies its first use with a throwaway database in memory, touching no file: a
    /// program calls it on a worker at its very start, so that opening the save file later does not pay for that.
    /// </summary>
    public static void WarmUp()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE warm (key TEXT PRIMARY KEY, value); INSERT INTO warm VALUES ('a', 1); SELECT value FROM warm";
        command.ExecuteScalar();
    }

    /// <summary>A store that keeps everything in memory and persists nothing.</summary>
    public static PreferenceStore InMemory() => new(null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));

    /// <summary>
    /// Opens the store kept in prefs.db in the save folder, creating both if needed, and holds the folder until disposed;
    /// throws SaveFolderInUseException when another program holds it, SaveFolderException when it cannot be used.
    /// What the store has to say (a file moved aside, a write that failed) goes to the log.
    /// </summary>
    public static PreferenceStore Open(string saveFolder, Action<string> log) => Open(saveFolder, log, flushEveryCommit: false);

    /// <summary>Opens the store; with flushEveryCommit each commit also waits until the disk has it (the bench compares both).</summary>
    internal static PreferenceStore Open(string saveFolder, Action<string> log, bool flushEveryCommit)
    {
        ArgumentException.ThrowIfNullOrEmpty(saveFolder);
        ArgumentNullException.ThrowIfNull(log);
        SqliteBackend backend = SqliteBackend.Open(saveFolder, log, flushEveryCommit, out Dictionary<string, PreferenceValue> values);
        return new PreferenceStore(backend, values, log);
    }

    /// <summary>The int stored under the key, or the default when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    /// <summary>The float stored under the key, or the default when the key is absent or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    /// <summary>The string stored under the key, or the default when the key is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.String : defaultValue;

    /// <summary>Stores an int under the key, replacing any value of any kind.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under the key, replacing any value of any kind.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under the key, replacing any value of any kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The kind of value the key holds, or null when the key is absent.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ThrowIfUnusable(key);
        return _values.TryGetValue(key, out PreferenceValue value) ? value.Kind : null;
    }

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ThrowIfUnusable(key);
        if (_values.Remove(key))
        {
            _changedKeys.Add(key);
        }
    }

    /// <summary>Removes every key, including rows the store skipped when loading.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
        _changedKeys.Clear();
        _deleteAllPending = true;
    }

    /// <summary>Writes every pending change now, in one transaction; if the file cannot take it, the changes wait for a later commit.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Commit(lastChance: false);
    }

    /// <summary>Ends the frame: writes the keys that changed during it in one transaction.</summary>
    public void CommitFrame() => Flush();

    /// <summary>Writes what is pending, then closes the save file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            Commit(lastChance: true);
            if (PendingChanges > 0)
            {
                _log($"{PendingChanges} change(s) to the save could not be written before the end: {_failure}.");
            }
        }
        finally
        {
            _disposed = true;
            _backend?.Dispose();
        }
    }

    private int PendingChanges => _changedKeys.Count + (_deleteAllPending ? 1 : 0);

    // A failed commit keeps its changes pending, so the next one writes them; the game plays on. The first failure of a
    // run of them is logged, and so is the commit that ends it.
    private void Commit(bool lastChance)
    {
        if (PendingChanges == 0)
        {
            return;
        }

        SaveWriteException? failure = TryCommit(lastChance);
        if (failure is { Damaged: true })
        {
            failure = ReplaceDamagedFile() ?? TryCommit(lastChance);
        }

        if (failure is null)
        {
            if (_failure is not null)
            {
                _failure = null;
                _log("The save file is written again; nothing was lost.");
            }

            return;
        }

        if (_failure is null)
        {
            _log($"The save file could not be written: {failure.Message}. The game plays on and writes its {PendingChanges} change(s) as soon as it can.");
        }

        _failure = failure.Message;
    }

    private SaveWriteException? TryCommit(bool lastChance)
    {
        foreach (string key in _changedKeys)
        {
            _batch.Add(new PreferenceChange(key, _values.TryGetValue(key, out PreferenceValue value) ? value : null));
        }

        try
        {
            _backend?.Commit(_deleteAllPending, _batch, lastChance);
        }
        catch (SaveWriteException failure)
        {
            return failure;
        }
        finally
        {
            _batch.Clear();
        }

        CommittedChanges += PendingChanges;
        _changedKeys.Clear();
        _deleteAllPending = false;
        return null;
    }

    private SaveWriteException? ReplaceDamagedFile()
    {
        try
        {
            _log(_backend!.ReplaceDamagedFile());
        }
        catch (SaveWriteException failure)
        {
            return failure;
        }

        // The fresh file holds only what could be saved from the damaged one; the game's own keys are written again over it.
        foreach (string key in _values.Keys)
        {
            _changedKeys.Add(key);
        }

        return null;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ThrowIfUnusable(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ThrowIfUnusable(key);
        if (_values.TryGetValue(key, out PreferenceValue current) && current.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        _changedKeys.Add(key);
    }

    private void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
