namespace Salvo.Engine.Storage;

/// <summary>Refuses a save file that is not a regular file: SQLite would fail on a folder and wait forever on a pipe.</summary>
internal static class SaveFileKind
{
    /// <summary>The reason the path cannot hold the save file, or null when it is a regular file or absent.</summary>
    public static string? Problem(string path)
    {
        string name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            return $"{name} is a folder, not a save file";
        }

        if (!File.Exists(path))
        {
            return null;
        }

        // Opening for reading and writing never waits for the other end of a pipe (opening for reading alone would);
        // a pipe, socket or terminal then tells itself apart by not being seekable.
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        return file.CanSeek ? null : $"{name} is a pipe or a device, not a save file";
    }
}
