using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Profile;

namespace Salvo.Game.Mission;

/// <summary>The mission's combat numbers: kills, bullet hits, grenades thrown and the level score, each shown in three texts.</summary>
public sealed class Statistics : Behaviour
{
    public int LevelScore;
    public int Levelcurrentscore;
    public Text? LevellScore;
    public Text? LevellScore1;
    public Text? LevellScore2;
    public int LevelssScore;
    public int myscore;
    public Text? scores;
    public Text? scores1;
    public Text? scores2;
    public int KillEnemyCount;
    public Text? KilledEnemies;
    public Text? KilledEnemies1;
    public Text? KilledEnemies2;
    public int BulletCount;
    public Text? BulletCount1;
    public Text? BulletCount2;
    public Text? BulletCount3;
    public int GrenadeCount;
    public Text? GrenadeCount1;
    public Text? GrenadeCount2;
    public Text? GrenadeCount3;

    /// <summary>The statistics of the mission being played; the shooter framework reports kills, hits and throws here.</summary>
    public static Statistics? instance;

    public Text? Scores1
    {
        get => scores1;
        set => scores1 = value;
    }

    protected override void OnCreate()
    {
        instance = this;
    }

    /// <summary>One enemy of the first kind died.</summary>
    public void killingEnemies()
    {
        KillEnemyCount++;
        CoinScore();
        LevelsScore();
        Show(KillEnemyCount, KilledEnemies, KilledEnemies1, KilledEnemies2);
    }

    public void CoinScore()
    {
        myscore = Prefs.GetInt(ProfileKeys.Score);
        Show(myscore, scores, scores1, scores2);
    }

    public void LevelsScore()
    {
        var bonus = Dice.Range(100, 150);
        LevelScore += bonus;
        Levelcurrentscore = bonus;
        Prefs.SetInt(ProfileKeys.Diamond, LevelScore);
        LevelssScore = Prefs.GetInt(ProfileKeys.Diamond);
        Show(LevelssScore, LevellScore, LevellScore1, LevellScore2);
        Levelcurrentscore = 0;
    }

    /// <summary>One fired ray hit a collider.</summary>
    public void TotalBullets()
    {
        BulletCount++;
        Show(BulletCount, BulletCount1, BulletCount2, BulletCount3);
    }

    /// <summary>The player threw a grenade.</summary>
    public void TotalGrenades()
    {
        GrenadeCount++;
        Show(GrenadeCount, GrenadeCount1, GrenadeCount2, GrenadeCount3);
    }

    private static void Show(int value, Text? first, Text? second, Text? third)
    {
        first?.SetNumber(value);
        second?.SetNumber(value);
        third?.SetNumber(value);
    }
}
