namespace Salvo.Engine.Storage;

/// <summary>Another running program holds the save folder.</summary>
public sealed class SaveFolderInUseException(string folder)
    : Exception($"The save in {folder} is in use by another running copy of the game; close that one first.")
{
    /// <summary>The folder that another program holds.</summary>
    public string Folder { get; } = folder;
}
