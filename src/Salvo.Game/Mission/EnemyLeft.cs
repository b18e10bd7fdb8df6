using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Mission;

/// <summary>The enemy tally: counts down the mission's enemies and wins the mission two seconds after the last one dies.</summary>
public sealed class EnemyLeft : Behaviour
{
    /// <summary>How long the win waits after the count reaches zero, in seconds of game time.</summary>
    public const float CompletionDelay = 2f;

    public int enterTotalEnimes;
    public Text? finalEnemyShowText;
    public int myenemiesleft;

    /// <summary>The tally of the mission being played; the shooter framework lowers its count.</summary>
    public static EnemyLeft? instance;

    // What the counter text shows now, so that it is formatted again only when a number changes.
    private int _shownLeft = int.MinValue;
    private int _shownTotal = int.MinValue;

    // Made once: the tally asks for the win again on every frame at zero, and that must not allocate.
    private Action? _levelComp;

    protected override void OnCreate()
    {
        instance = this;
        _levelComp = LevelComp;
    }

    protected override void OnStart()
    {
        myenemiesleft = enterTotalEnimes;
    }

    protected override void Tick()
    {
        if (myenemiesleft == 0)
        {
            // Every frame at zero starts another wait; the controller's latch absorbs all but the first win.
            CallLater(_levelComp!, CompletionDelay);
        }

        if (myenemiesleft < 0)
        {
            myenemiesleft = 0;
        }

        ShowCount();
    }

    private void ShowCount()
    {
        if (finalEnemyShowText is null || (_shownLeft == myenemiesleft && _shownTotal == enterTotalEnimes))
        {
            return;
        }

        _shownLeft = myenemiesleft;
        _shownTotal = enterTotalEnimes;
        finalEnemyShowText.Value = string.Create(
            CultureInfo.InvariantCulture, $"{myenemiesleft}/{enterTotalEnimes}");
    }

    private void LevelComp()
    {
        GameManager.instance?.LevelComplete();
    }
}
