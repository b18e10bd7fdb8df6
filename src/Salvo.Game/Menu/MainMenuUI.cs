using Salvo.Engine;

namespace Salvo.Game.Menu;

/// <summary>The main menu's controller: panels, totals, the gun and character carousels and the reward pop-ups.</summary>
public sealed class MainMenuUI : Behaviour
{
    /// <summary>The menu of the last menu visit (set on activation).</summary>
    public static MainMenuUI? instance;

    public void Thousndcoin()
    {
    }

    public void OneHEALTH()
    {
    }

    public void OneGrenade()
    {
    }

    public void BacktoMainMenuPan()
    {
    }
}
