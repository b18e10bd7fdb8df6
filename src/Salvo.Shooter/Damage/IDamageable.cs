namespace Salvo.Shooter.Damage;

/// <summary>Anything that hits hurt: the player, a soldier, a ragdoll character.</summary>
public interface IDamageable
{
    /// <summary>False once dead: further hits do nothing.</summary>
    bool IsAlive { get; }

    /// <summary>Takes a hit; death itself is found and handled by the owner's next frame tick.</summary>
    void TakeDamage(in DamageInfo damage);
}
