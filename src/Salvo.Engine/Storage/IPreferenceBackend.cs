namespace Salvo.Engine.Storage;

/// <summary>Where a preference store persists its changes.</summary>
internal interface IPreferenceBackend : IDisposable
{
    /// <summary>
    /// Writes one batch of changes in a single transaction, after deleting every key first when asked; throws
    /// SaveWriteException when the batch did not reach the file. The last commit, at exit, may wait longer for a lock.
    /// </summary>
    void Commit(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes, bool lastChance);

    /// <summary>Moves a file found damaged aside, starts a fresh one with the rows still readable, and returns the line that says so.</summary>
    string ReplaceDamagedFile();
}
