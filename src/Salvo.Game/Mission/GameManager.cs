using Salvo.Engine;

namespace Salvo.Game.Mission;

/// <summary>The mission controller: owns the single outcome of a mission and the mission scene's panels.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The controller of the loaded mission scene.</summary>
    public static GameManager? instance;

    public void LevelComplete()
    {
    }

    public void GameOver()
    {
    }
}
