namespace Salvo.Engine.Storage;

/// <summary>The save folder cannot be created, opened or written.</summary>
public sealed class SaveFolderException : Exception
{
    public SaveFolderException(string folder, string reason, Exception? innerException = null)
        : base($"The save folder {folder} cannot be used: {reason.ReplaceLineEndings(" ").Trim()}", innerException)
    {
        Folder = folder;
    }

    /// <summary>The folder that could not be used.</summary>
    public string Folder { get; }
}
