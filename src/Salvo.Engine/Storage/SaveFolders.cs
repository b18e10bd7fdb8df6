namespace Salvo.Engine.Storage;

/// <summary>Where the game keeps the player's saved data.</summary>
public static class SaveFolders
{
    private const string GameFolder = "salvo";

    /// <summary>The platform's per-user data folder for the game.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), GameFolder);
        }

        return ForXdg(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    // XDG_DATA_HOME counts only when it is an absolute path; otherwise the standard fallback applies.
    internal static string ForXdg(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, GameFolder)
            : Path.Combine(home, ".local", "share", GameFolder);
}
