using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Hud;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// A soldier's hit points and its death: the first frame that finds them at 0 tells the mission (statistics, coin
/// reward, minimap, tally) once, stops the brain, and the body falls and lies for a while before it goes.
/// </summary>
public sealed class Soldier : Behaviour, IDamageable
{
    /// <summary>Whole hit points; hits round up.</summary>
    public int Health = 100;

    /// <summary>How long the body lies from its death, in seconds.</summary>
    public float BodySeconds = 20f;

    private SoldierBrain? _brain;

    public bool IsAlive => Health > 0;

    /// <summary>True once the death has been told and the body fell.</summary>
    public bool IsDead { get; private set; }

    protected override void OnStart()
    {
        Validate();
        EnemyMarkers.Show(SceneObject);
    }

    /// <summary>Refuses impossible numbers with a message naming the soldier; a refused soldier stays still and harmless.</summary>
    public void Validate()
    {
        _brain = SceneObject.Get<SoldierBrain>();
        var problem = Problem();
        if (problem is null)
        {
            return;
        }

        Enabled = false;
        if (_brain is not null)
        {
            _brain.Enabled = false;
            if (_brain.FindSight() is { } sight)
            {
                sight.Enabled = false;
            }
        }

        throw EnemyChecks.Refusal(SceneObject.Path, "soldier", problem);
    }

    public void TakeDamage(in DamageInfo damage)
    {
        if (!IsAlive || !(damage.Amount > 0f))
        {
            return;
        }

        var whole = damage.Amount >= Health ? Health : (int)MathF.Ceiling(damage.Amount);
        Health -= whole;
        _brain?.NoteHit(damage);
    }

    protected override void Tick()
    {
        if (IsAlive)
        {
            return;
        }

        // The mission's order: statistics, coin reward, the marker, the tally; then our own death, which ends these ticks.
        Statistics.instance?.killingEnemies();
        ScoreScript.instance?.NewRandomObject();
        EnemyMarkers.Remove(SceneObject);
        if (EnemyLeft.instance is { } tally)
        {
            tally.myenemiesleft -= 1;
        }

        Die();
    }

    private string? Problem()
    {
        if (Health <= 0)
        {
            return "its health must be above 0";
        }

        if (!(BodySeconds >= 0f))
        {
            return "its body must lie for 0 seconds or more";
        }

        return _brain is null ? "it needs a SoldierBrain beside it" : _brain.Problem();
    }

    private void Die()
    {
        Enabled = false;
        IsDead = true;
        _brain?.Stop();

        // The body no longer blocks shots, sight or walkers.
        if (SceneObject.Get<CharacterController>() is { } capsule)
        {
            capsule.Enabled = false;
        }

        SceneObject.Get<AudioSource>()?.PlayOnce(EnemySounds.Any(EnemySounds.Death));
        StartRoutine(LieThenGo());
    }

    // The look falls (its model plays the fall), and the body lies for a while.
    private IEnumerator<Wait> LieThenGo()
    {
        yield return Wait.Seconds(BodySeconds);
        SceneObject.Destroy();
    }
}
