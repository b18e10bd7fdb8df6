namespace Salvo.Engine.Storage;

/// <summary>A commit that did not reach the save file: the disk is full, the file is locked or read-only, or it is damaged.</summary>
internal sealed class SaveWriteException(string reason, bool damaged, Exception? innerException = null)
    : Exception(reason, innerException)
{
    /// <summary>True when the file itself is damaged, so writing again cannot help until it is replaced.</summary>
    public bool Damaged { get; } = damaged;
}
