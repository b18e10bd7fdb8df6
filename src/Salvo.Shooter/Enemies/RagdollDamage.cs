using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Hud;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// The ragdoll character's hit points and its death with the game's own coin reward: every frame it shows the coin
/// balance; the first frame that finds the hit points at 0 takes the marker off, lowers the tally, pays a reward,
/// and disables this component, so that it happens once. Then the character falls apart.
/// </summary>
public sealed class RagdollDamage : Behaviour, IDamageable
{
    public float HitPoints = 60f;

    /// <summary>The enemy's own object: the one that carries this component.</summary>
    public SceneObject? Enemy;

    public SceneObject[] scoreobjects = [];
    public int curentindex;
    public int score;
    public int currentscore;
    public Text? textScore;

    private RagdollCharacter? _character;

    public bool IsAlive => HitPoints > 0f;

    protected override void OnCreate()
    {
        Enemy ??= SceneObject;
    }

    protected override void OnStart()
    {
        _character = SceneObject.Get<RagdollCharacter>();
    }

    /// <summary>What is wrong with the numbers, or null.</summary>
    internal string? Problem()
    {
        if (!(HitPoints > 0f) || float.IsInfinity(HitPoints))
        {
            return "its hit points must be above 0";
        }

        return Enemy?.Get<RagdollDamage>() != this ? "its Enemy must be its own object, the one that carries its damage" : null;
    }

    public void TakeDamage(in DamageInfo damage)
    {
        if (!IsAlive || !(damage.Amount > 0f))
        {
            return;
        }

        HitPoints -= damage.Amount;
        _character?.NoteHit(damage);
    }

    protected override void Tick()
    {
        score = Prefs.GetInt(ProfileKeys.Score);
        textScore?.SetNumber(score);
        if (HitPoints > 0f)
        {
            return;
        }

        EnemyMarkers.Remove(Enemy!);
        if (EnemyLeft.instance is { } tally)
        {
            tally.myenemiesleft -= 1;
        }

        NewRandomObject();
        Enemy!.Get<RagdollDamage>()!.Enabled = false;
        _character?.Fall();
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

    /// <summary>Adds 100 to 199 coins to the balance read this frame and stores it.</summary>
    public void Coinsadd()
    {
        var reward = Dice.Range(100, 200);
        score = StoredAmounts.AddSaturating(score, reward);
        currentscore = reward;
        textScore?.SetNumber(score);
        Prefs.SetInt(ProfileKeys.Score, score);
        currentscore = 0;
    }
}
