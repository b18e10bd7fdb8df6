namespace Salvo.Shooter.Enemies;

/// <summary>
/// Plays the ragdoll character's model while it stands: idle at its post, walking or running at the player, raising
/// its rifle through the wind-up and thrusting it with the blow. At its death the model hides and the loose parts
/// take over (<see cref="RagdollCharacter"/>), so it plays no fall of its own.
/// </summary>
public sealed class RagdollAnimation : EnemyAnimation
{
    private RagdollCharacter? _character;
    private bool _swinging;

    protected override float GroundSpeed => _character?.Speed ?? 0f;

    /// <summary>The clip a ragdoll character's mode asks for at a ground speed.</summary>
    internal static string ClipFor(RagdollMode mode, float speed) => mode switch
    {
        RagdollMode.Alert or RagdollMode.Swing => Gait(Aim, speed),
        _ => Gait(Idle, speed),
    };

    protected override string ClipFor(float speed)
    {
        var mode = _character?.Mode ?? RagdollMode.Idle;

        // The blow falls as the wind-up ends, landed or not.
        if (_swinging && mode != RagdollMode.Swing)
        {
            Shot();
        }

        _swinging = mode == RagdollMode.Swing;
        return ClipFor(mode, speed);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _character = SceneObject.Parent?.Get<RagdollCharacter>();
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        _swinging = false;
    }
}
