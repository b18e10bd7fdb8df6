using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Damage;

namespace Salvo.Shooter.Weapons;

/// <summary>A blast: damage to everyone in reach that falls off with distance, and nothing through cover.</summary>
public static class Explosion
{
    private static readonly List<Collider> Nearby = [];
    private static readonly List<IDamageable> Struck = [];

    /// <summary>Hurts every damageable within <paramref name="radius"/> of <paramref name="centre"/> that a straight line reaches.</summary>
    public static int Detonate(Vector3 centre, float radius, float damage, SceneObject? attacker)
    {
        Struck.Clear();
        PhysicsQueries.OverlapSphere(centre, radius, Nearby);
        for (var i = 0; i < Nearby.Count; i++)
        {
            var collider = Nearby[i];
            var target = DamageTargets.Resolve(collider, out _);
            if (target is not { IsAlive: true } || Struck.Contains(target))
            {
                continue;
            }

            var aim = collider.Bounds.Center;
            var distance = Vector3.Distance(centre, aim);
            if (distance > radius || Behind(centre, aim, collider))
            {
                continue;
            }

            Struck.Add(target);
            var amount = damage * (1f - (distance / radius));
            var direction = distance > 1e-4f ? (aim - centre) / distance : Vector3.UnitY;
            target.TakeDamage(new DamageInfo(amount, aim, direction, attacker, Explosion: true));
        }

        Nearby.Clear();
        SceneObject.FindComponent<BlastEffects>()?.Play(centre, radius);
        return Struck.Count;
    }

    // Cover is any solid met on the way that is not the target itself or another part of the same character.
    private static bool Behind(Vector3 centre, Vector3 aim, Collider target)
    {
        var toward = aim - centre;
        var distance = toward.Length();
        if (distance < 1e-4f || !PhysicsQueries.Raycast(centre, toward, distance, out var hit))
        {
            return false;
        }

        if (hit.Collider == target)
        {
            return false;
        }

        var owner = DamageTargets.Resolve(target, out _);
        return DamageTargets.Resolve(hit.Collider, out _) != owner || owner is null;
    }
}
