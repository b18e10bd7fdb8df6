using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Mission;

/// <summary>A small mission world: the controller with its panels over thirty empty levels, a player, and a clock read from the first frame.</summary>
internal sealed class ObjectiveWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ObjectiveWorld(int level = 1)
    {
        ClassLevelState.ResetForNewRun();
        World = new World();
        Preferences.Instance.Level = level;
        Preferences.Instance.LevelUnlock = level;

        var levels = new SceneObject[30];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = new SceneObject("Mission" + (i + 1));
            levels[i].SetActive(false);
        }

        var controller = new SceneObject("GameManager");
        var levelManager = controller.Add<LevelManager>();
        levelManager.Levels = levels;
        Game = controller.Add<GameManager>();
        Game.levelManager = levelManager;
        Game.pnGamePlay = new SceneObject("HUD");
        Game.pnLevelComplete = Hidden("LevelComplete");
        Game.pnGameOver = Hidden("GameOver");
        Player = new SceneObject("Player") { Tag = "Player" };
    }

    public World World { get; }

    public GameManager Game { get; }

    public SceneObject Player { get; }

    public bool Won => Game.pnLevelComplete!.ActiveSelf;

    public bool Lost => Game.pnGameOver!.ActiveSelf;

    /// <summary>Game seconds since the first frame, the frame in which the behaviours made before it started.</summary>
    public double Clock => World.Time.Elapsed - Frame;

    public static SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var hidden = new SceneObject(name, parent);
        hidden.SetActive(false);
        return hidden;
    }

    public T Add<T>(string name)
        where T : Behaviour, new() => new SceneObject(name).Add<T>();

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);
        }
    }

    /// <summary>Runs frames until the clock reads the given game seconds (the first frame counts as 0).</summary>
    public void RunTo(double seconds)
    {
        if (World.Time.FrameCount == 0)
        {
            Run(1);
        }

        while (Clock < seconds - 1e-4)
        {
            World.RunFrame(Frame);
        }
    }

    /// <summary>Runs frames until a condition holds and returns the clock then, or null if it has not by the limit.</summary>
    public double? RunUntil(Func<bool> condition, double limitSeconds)
    {
        while (!condition())
        {
            if (World.Time.FrameCount > 0 && Clock > limitSeconds)
            {
                return null;
            }

            World.RunFrame(Frame);
        }

        return Clock;
    }

    public void Pause(float realSeconds)
    {
        Game.btn_pause();
        for (var i = 0; i < (int)MathF.Round(realSeconds / Frame); i++)
        {
            World.RunFrame(Frame);
        }

        Game.btn_resume();
    }

    public void Dispose()
    {
        World.Dispose();
        ClassLevelState.ResetForNewRun();
    }
}
