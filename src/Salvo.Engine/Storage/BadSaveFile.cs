using System.Globalization;

namespace Salvo.Engine.Storage;

/// <summary>Moves an unreadable save file, with its journal files, aside so it is kept but no longer used.</summary>
internal static class BadSaveFile
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>Renames the file to "name.bad-yyyyMMddHHmmss" (plus a counter if taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string target = AsideName(path, now);
        File.Move(path, target);
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    /// <summary>A free "name.bad-yyyyMMddHHmmss" (plus a counter if taken) for a file to be set aside.</summary>
    public static string AsideName(string path, DateTime now) =>
        FreeName($"{path}.bad-{now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}");

    // Never overwrite an earlier bad file: it may be the only copy of the player's data.
    private static string FreeName(string baseName)
    {
        string name = baseName;
        for (int n = 2; IsTaken(name); n++)
        {
            name = $"{baseName}-{n}";
        }

        return name;
    }

    private static bool IsTaken(string name) =>
        File.Exists(name) || Directory.Exists(name) || CompanionSuffixes.Any(suffix => File.Exists(name + suffix));
}
