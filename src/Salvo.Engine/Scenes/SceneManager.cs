namespace Salvo.Engine;

/// <summary>The scene registry by name and build index, and the loading of one scene at a time.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneEntry> _entries = [];
    private SceneEntry? _pending;

    internal SceneManager(World world)
    {
        _world = world;
    }

    /// <summary>The name of the scene now loaded, or empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>The build index of the scene now loaded, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Raised when a scene starts, with its name, just before it is built.</summary>
    public event Action<string>? SceneStarted;

    /// <summary>Raised when a scene's objects are built, before its first frame: tools add to the scene here.</summary>
    public event Action<string>? SceneBuilt;

    /// <summary>The registered scenes in build-index order.</summary>
    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>Registers a scene under a name and build index with the code that builds it.</summary>
    public void Register(string name, int buildIndex, Action build)
    {
        if (_entries.Any(e => e.Name == name || e.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"A scene named '{name}' or with build index {buildIndex} is already registered.");
        }

        _entries.Add(new SceneEntry(name, buildIndex, build));
        _entries.Sort(static (a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    /// <summary>True if a scene of that name is registered.</summary>
    public bool Contains(string name) => _entries.Any(e => e.Name == name);

    /// <summary>Asks for a scene by name; it replaces the current one at the start of the next frame.</summary>
    public void Load(string name)
    {
        var entry = _entries.FirstOrDefault(e => e.Name == name);
        if (entry is null)
        {
            _world.Log.Write($"Scene '{name}' is not in the scene registry; staying in '{Describe()}'.");
            return;
        }

        _pending = entry;
    }

    /// <summary>Asks for a scene by build index; it replaces the current one at the start of the next frame.</summary>
    public void Load(int buildIndex)
    {
        var entry = _entries.FirstOrDefault(e => e.BuildIndex == buildIndex);
        if (entry is null)
        {
            _world.Log.Write($"Scene build index {buildIndex} is not in the scene registry; staying in '{Describe()}'.");
            return;
        }

        _pending = entry;
    }

    /// <summary>Loads a scene at once, before any frame: how a run enters its first scene.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    /// <summary>True while a load waits for the next frame.</summary>
    public bool LoadPending => _pending is not null;

    /// <summary>How many scenes have been built in this world, the same one again included: a frame that changes it built one.</summary>
    public int BuildCount { get; private set; }

    internal void ApplyPendingLoad()
    {
        if (_pending is not { } entry)
        {
            return;
        }

        _pending = null;
        BuildCount++;
        _world.UnloadSceneObjects();
        _world.Prefs.Flush();
        ActiveName = entry.Name;
        ActiveIndex = entry.BuildIndex;
        SceneStarted?.Invoke(entry.Name);
        _world.Build(entry.Build);
        SceneBuilt?.Invoke(entry.Name);
    }

    private string Describe() => ActiveName.Length == 0 ? "no scene" : ActiveName;
}

/// <summary>One registered scene.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action Build);

/// <summary>Scene loading in the current world.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Current.Scenes.Load(name);

    public static void Load(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    public static string ActiveName => World.Current.Scenes.ActiveName;

    public static int ActiveIndex => World.Current.Scenes.ActiveIndex;
}
