using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Mission;

/// <summary>A world with the real scene registry that plays the GamePlay scene, with the mission classes' statics reset.</summary>
internal sealed class MissionScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public MissionScene()
    {
        ClassLevelState.ResetForNewRun();
        World = new World();
        GameScenes.RegisterAll(World.Scenes);
    }

    public World World { get; }

    public GameManager Game => GameManager.instance!;

    public LevelManager Levels => World.FindComponent<LevelManager>()!;

    public EnemyLeft Tally => EnemyLeft.instance!;

    /// <summary>Stores the mission and frontier, loads the scene, runs its first frame and closes the briefing, as a player pressing GO.</summary>
    public void Play(int level, int unlock = 1)
    {
        Load(level, unlock);
        Run(1);
        CloseBriefing();
    }

    /// <summary>Presses GO on the briefing that holds the mission's start.</summary>
    public void CloseBriefing() => Click("Canvas/Briefing/Card/StartButton");

    /// <summary>Stores the mission and frontier and builds the scene, before its first frame.</summary>
    public void Load(int level, int unlock = 1)
    {
        Preferences.Instance.Level = level;
        Preferences.Instance.LevelUnlock = unlock;
        World.Scenes.LoadNow(GamePlaySceneBuilder.Name);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    public SceneObject Object(string path) =>
        World.FindPath(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public string TextOf(string path) => Object(path).Require<Salvo.Engine.UI.Text>().Value;

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    /// <summary>Clicks a button as the player would; fails if it cannot be clicked.</summary>
    public void Click(string path)
    {
        if (!World.Ui.Click(Object(path)))
        {
            throw new InvalidOperationException($"'{path}' took no click.");
        }
    }

    /// <summary>True once "MainMenu" is asked for: pending, or refused with a log line where the menu is not registered.</summary>
    public bool MenuAsked =>
        World.Scenes.LoadPending || World.Log.Lines.Any(l => l.StartsWith("Scene 'MainMenu' is not", StringComparison.Ordinal));

    /// <summary>The log without the keep-alive lines of the music brought along by the scene.</summary>
    public IReadOnlyList<string> MissionLog =>
        World.Log.Lines.Where(l => !l.StartsWith("Dont destroy : ", StringComparison.Ordinal)).ToList();

    public int Pref(string key) => World.Prefs.GetInt(key);

    public void Dispose()
    {
        World.Dispose();
        ClassLevelState.ResetForNewRun();
    }
}
