using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Profile;

namespace Salvo.Game.Mission;

/// <summary>The coin reward of a kill, and the HUD coin text kept equal to the stored balance.</summary>
public sealed class ScoreScript : Behaviour
{
    public SceneObject[] scoreobjects = [];
    public int curentindex;
    public int score;
    public int currentscore;
    public Text? textScore;

    /// <summary>The coin reward of the mission being played; set on activation.</summary>
    public static ScoreScript? instance;

    protected override void OnStart()
    {
        instance = this;
        ShowBalance();
    }

    protected override void Tick()
    {
        ShowBalance();
    }

    /// <summary>Shows one coin-reward object at random in place of the last one, then pays the reward.</summary>
    public void NewRandomObject()
    {
        // Without reward objects the kill still pays: only the pop-up is missing.
        if (scoreobjects.Length > 0)
        {
            var picked = Dice.Range(0, scoreobjects.Length);
            if (curentindex >= 0 && curentindex < scoreobjects.Length)
            {
                scoreobjects[curentindex]?.SetActive(false);
            }

            curentindex = picked;
            scoreobjects[picked]?.SetActive(true);
        }

        Coinsadd();
    }

    /// <summary>Adds 100 to 199 coins to the stored balance, read at this moment so that two rewards in one frame both count.</summary>
    public void Coinsadd()
    {
        var reward = Dice.Range(100, 200);
        score = StoredAmounts.AddSaturating(Prefs.GetInt(ProfileKeys.Score), reward);
        currentscore = reward;
        textScore?.SetNumber(score);
        Prefs.SetInt(ProfileKeys.Score, score);
        currentscore = 0;
    }

    private void ShowBalance()
    {
        score = Prefs.GetInt(ProfileKeys.Score);
        textScore?.SetNumber(score);
    }
}
