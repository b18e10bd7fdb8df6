namespace Salvo.Engine.Storage;

/// <summary>Where a preference store persists its changes.</summary>
internal interface IPreferenceBackend : IDisposable
{
    /// <summary>Writes one batch of changes in a single transaction, after deleting every key first when asked.</summary>
    void Commit(bool deleteAllFirst, IReadOnlyList<PreferenceChange> changes);
}
