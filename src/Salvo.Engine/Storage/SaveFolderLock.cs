namespace Salvo.Engine.Storage;

/// <summary>Holds prefs.lock in the save folder so that one program at a time uses the save; the system lets go when the process ends.</summary>
internal sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    // The code .NET gives a file that another holder opened without sharing (a held lock on Linux and macOS).
    private const int SharingViolation = 32;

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
        catch (IOException e) when ((e.HResult & 0xFFFF) == SharingViolation)
        {
            throw new SaveFolderInUseException(folder);
        }
    }

    public void Dispose() => _file.Dispose();
}
