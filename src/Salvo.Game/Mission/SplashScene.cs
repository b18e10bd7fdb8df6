using Salvo.Engine;

namespace Salvo.Game.Mission;

/// <summary>Shows the splash screen for three seconds of game time, then opens the main menu.</summary>
public sealed class SplashScene : Behaviour
{
    /// <summary>How long the splash stays, in seconds of game time.</summary>
    public const float ShowSeconds = 3f;

    protected override void OnStart()
    {
        Levels.LevelSelection.startDialog();
        StartRoutine(lateStart());
    }

    private IEnumerator<Wait> lateStart()
    {
        yield return Wait.Seconds(ShowSeconds);
        Scenes.Load("MainMenu");
    }
}
