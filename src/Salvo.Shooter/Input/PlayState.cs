using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Input;

/// <summary>Whether the mission is being played right now: not paused, not over, its HUD up, no advertisement over it, the player alive.</summary>
public static class PlayState
{
    public static bool IsPlaying(SceneObject player)
    {
        if (Time.Scale <= 0f || player.World.Host.Adapter is IHostOverlay { IsShowing: true })
        {
            return false;
        }

        if (GameManager.instance is { IsDestroyed: false } game
            && (game.isOver || game.isCompleted || game.pnGamePlay is { ActiveInHierarchy: false }))
        {
            return false;
        }

        return player.Get<PlayerHealth>() is not { IsAlive: false };
    }
}
