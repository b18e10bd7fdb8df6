using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Enemies;

/// <summary>
/// Plays the soldier's model by its brain: idle at its post, walking or running by its speed, aiming in a fight,
/// the recoil of each round, a stagger when it flinches and the fall when it dies. It sits on the soldier's look.
/// </summary>
public sealed class SoldierAnimation : EnemyAnimation
{
    private SoldierBrain? _brain;
    private Action<ShotReport>? _onShot;

    protected override float GroundSpeed => _brain?.Speed ?? 0f;

    protected override bool IsDead => _brain is { Mode: SoldierMode.Dead };

    /// <summary>The clip a soldier's mode asks for at a ground speed (the stagger whatever its feet do).</summary>
    internal static string ClipFor(SoldierMode mode, float speed) => mode switch
    {
        SoldierMode.Flinch => Hit,
        SoldierMode.Dead => Die,
        SoldierMode.Alert or SoldierMode.Combat => Gait(Aim, speed),
        _ => Gait(Idle, speed),
    };

    protected override string ClipFor(float speed) => ClipFor(_brain?.Mode ?? SoldierMode.Post, speed);

    protected override void OnStart()
    {
        base.OnStart();
        _brain = SceneObject.Parent?.Get<SoldierBrain>();
        if (_brain is not null)
        {
            _onShot = _ => Shot();
            _brain.Fired += _onShot;
        }
    }

    protected override void OnCopied()
    {
        base.OnCopied();

        // A copy listens to its own brain, found when it starts.
        _brain = null;
        _onShot = null;
    }

    protected override void OnDestroy()
    {
        if (_brain is not null)
        {
            _brain.Fired -= _onShot;
        }
    }
}
