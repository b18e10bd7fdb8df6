using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>The pass-through scene before a mission: restores normal time and loads the mission scene at once.</summary>
public sealed class LoadingScene : Behaviour
{
    protected override void OnStart()
    {
        // Callers arrive from a paused or ended mission (replay) with the time scale still at 0.
        Time.Scale = 1f;
        LevelSelection.startDialog();
        Scenes.Load("GamePlay");
    }
}
