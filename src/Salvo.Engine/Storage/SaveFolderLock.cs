namespace Salvo.Engine.Storage;

/// <summary>Holds prefs.lock in the save folder so that one program at a time uses the save; the system lets go when the process ends.</summary>
internal sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    // What .NET reports for a file another holder opened without sharing: a sharing violation on Windows, the
    // system's "would block" error of the refused lock elsewhere.
    private const int SharingViolation = 32;
    private static readonly int WouldBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>Takes the folder; throws SaveFolderInUseException when another program (or store) holds it.</summary>
    public static SaveFolderLock Take(string folder)
    {
        try
        {
            return new SaveFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == SharingViolation : e.HResult == WouldBlock)
        {
            throw new SaveFolderInUseException(folder);
        }
    }

    public void Dispose() => _file.Dispose();
}
