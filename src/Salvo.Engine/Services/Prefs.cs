/*
 * Forwards each call to the preference store of World.Current, looked up anew every time, so calls
 * follow the current world and no state is kept here.
 */
namespace Salvo.Engine;

/// <summary>The current world's preference store: typed keys kept in memory, written at the end of each frame.</summary>
public static class Prefs
{
    /// <summary>
    /// Kinds are not converted: a key last written by SetFloat gives the default here.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => World.Current.Prefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => World.Current.Prefs.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => World.Current.Prefs.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => World.Current.Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value) => World.Current.Prefs.SetString(key, value);

    public static bool HasKey(string key) => World.Current.Prefs.HasKey(key);

    public static void DeleteAll() => World.Current.Prefs.DeleteAll();

    /// <summary>
    /// A failed file write keeps the changes pending for a later commit.
    /// </summary>
    public static void Flush() => World.Current.Prefs.Flush();
}
