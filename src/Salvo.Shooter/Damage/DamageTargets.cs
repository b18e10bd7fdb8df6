using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Shooter.Damage;

/// <summary>Finds who a collider belongs to, so a ray or a blast can hurt them.</summary>
public static class DamageTargets
{
    /// <summary>The damageable a collider leads to, and the body part it met (null for a plain collider).</summary>
    public static IDamageable? Resolve(Collider collider, out BodyPart? part)
    {
        ArgumentNullException.ThrowIfNull(collider);
        part = collider.SceneObject.Get<BodyPart>();
        return part is not null ? part.Owner : FindOwner(collider.SceneObject);
    }

    /// <summary>The nearest component on the object or its parents that takes damage.</summary>
    public static IDamageable? FindOwner(SceneObject sceneObject)
    {
        for (var at = sceneObject; at is not null; at = at.Parent)
        {
            var components = at.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDamageable damageable)
                {
                    return damageable;
                }
            }
        }

        return null;
    }
}
