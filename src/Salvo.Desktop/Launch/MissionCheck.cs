using Salvo.Content.Missions;
using Salvo.Desktop.Assets;

namespace Salvo.Desktop.Launch;

/// <summary>Reads and checks every mission file before anything opens, so that a bad one ends the run with its message instead of failing when its mission loads.</summary>
internal static class MissionCheck
{
    /// <summary>Names a folder of mission files to play instead of the built-in ones (for mission authors, and for tests).</summary>
    public const string FolderVariable = "SALVO_MISSIONS";

    /// <summary>The one-line message of the first bad or missing file; null when every file is good.</summary>
    public static string? Problem()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        try
        {
            MissionLoader.LoadForRun(string.IsNullOrEmpty(folder) ? null : folder, AssetFolder.Sounds);
            return null;
        }
        catch (MissionDataException error)
        {
            return error.Message;
        }
    }
}
