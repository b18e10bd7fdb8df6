using Salvo.Content.Missions;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Launch;

/// <summary>Reads and checks every mission file before anything opens, so that a bad one ends the run with its message instead of failing when its mission loads.</summary>
internal static class MissionCheck
{
    /// <summary>Names a folder of mission files to play instead of the built-in ones (for mission authors, and for tests).</summary>
    public const string FolderVariable = "SALVO_MISSIONS";

    /// <summary>The one-line message of the first bad or missing file; null when every file is good.</summary>
    public static string? Problem() => Check(CacheFolder.Default()).Problem;

    /// <summary>
    /// Checks the files of this run. The built-in files are part of the program: once they pass the schema, the
    /// program remembers it in its cache under its own build's identity, and later runs of the same build check
    /// them by the code's rules alone (the schema is most of a cold start's check).
    /// </summary>
    internal static (string? Problem, bool SchemaChecked) Check(string cacheFolder)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        var builtIn = string.IsNullOrEmpty(folder);
        var verdict = builtIn ? new CacheFile(cacheFolder, "missions", CacheFile.Key(ProgramIdentity.Of(typeof(MissionLoader)))) : null;
        var passedBefore = verdict?.Read() is not null;
        try
        {
            MissionLoader.LoadForRun(builtIn ? null : folder, AssetFolder.Sounds, builtInSchemaPassed: passedBefore);
        }
        catch (MissionDataException error)
        {
            return (error.Message, !passedBefore);
        }

        if (verdict is not null && !passedBefore)
        {
            // A cache that cannot be written only means the next run checks the schema again.
            _ = verdict.Write("passed"u8);
        }

        return (null, !passedBefore);
    }
}
