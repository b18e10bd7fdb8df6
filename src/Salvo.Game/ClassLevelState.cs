using System.Numerics;
using Salvo.Game.Ads;
using Salvo.Game.Menu;
using Salvo.Game.Mission;
using Salvo.Game.Player;
using Salvo.Game.Profile;

namespace Salvo.Game;

/// <summary>The game's class-level state, which lives for one program run: the one list of it, reset when a run starts.</summary>
/// <remarks>The program resets it at every start (a restart inside a scenario too), and so does every test fixture.</remarks>
public static class ClassLevelState
{
    /// <summary>Puts every class-level field back as a new program run finds it.</summary>
    public static void ResetForNewRun()
    {
        GameManager.instance = null;
        GameManager.ShowCount = 0;
        EnemyLeft.instance = null;
        Statistics.instance = null;
        ScoreScript.instance = null;
        textoffscript.instance = null;
        DontDestroyOnLoad.created = false;
        MainMenuUI.instance = null;
        MainMenuUI.numbers = 1;
        MainMenuUI.numbers1 = 1;
        MissionLevelsInOutAnimations.instance = null;
        DeductionMoney.instance = null;
        HWShowRe.ShowCount = 0;
        AdMore.onceGame = true;
        InputManager.useMobileInput = false;
        InputManager.joystickInputVector = Vector2.Zero;
        InputManager.touchPanelLook = Vector2.Zero;
        Preferences.ForgetLatest();
    }
}
