namespace Salvo.Desktop.Assets;

/// <summary>The per-user folder for work saved between runs: $XDG_CACHE_HOME/salvo, else ~/.cache/salvo (the platform's equivalent elsewhere).</summary>
internal static class CacheFolder
{
    /// <summary>Overrides the folder, for tests and for machines where the home folder cannot be written.</summary>
    public const string Variable = "SALVO_CACHE_DIR";

    public static string Default()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } chosen)
        {
            return chosen;
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "salvo", "cache");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", "salvo");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The base directory rules ignore a relative XDG_CACHE_HOME.
        return Path.Combine(xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "salvo");
    }
}
