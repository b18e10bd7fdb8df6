using Salvo.Engine;

namespace Salvo.Shooter.Damage;

/// <summary>A hit box of a character (its head or its body), leading a hit to the character that owns it.</summary>
public sealed class BodyPart : Behaviour
{
    /// <summary>A head takes the weapon's head multiplier.</summary>
    public bool IsHead;

    /// <summary>The head-shot message, shown when a head shot kills near the player.</summary>
    public SceneObject? headshooot;

    private IDamageable? _owner;

    /// <summary>The nearest damageable on this object or its parents.</summary>
    public IDamageable? Owner => _owner ??= DamageTargets.FindOwner(SceneObject);
}
