using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Which colliders a gathering keeps.</summary>
internal enum Gathering
{
    /// <summary>Every collider, solid or trigger.</summary>
    Any,

    /// <summary>Level geometry only: what bodies collide with.</summary>
    StaticSolids,

    /// <summary>Triggers only.</summary>
    Triggers,
}

/// <summary>Collects the colliders of one kind whose index boxes a query box touches, leaving out one object's own.</summary>
internal struct GatherVisitor : IBoundsVisitor
{
    public List<Collider> Into;
    public Gathering Kind;
    public SceneObject? Ignore;

    public readonly void Visit(Collider collider)
    {
        if (collider.IsDestroyed || (Ignore is not null && Hierarchy.IsWithin(collider.SceneObject, Ignore)))
        {
            return;
        }

        var keep = Kind switch
        {
            Gathering.StaticSolids => collider.IsStaticSolid,
            Gathering.Triggers => collider.IsTrigger,
            _ => true,
        };
        if (keep)
        {
            Into.Add(collider);
        }
    }
}

/// <summary>Keeps the nearest exact hit along a ray, shortening the ray as it goes.</summary>
internal struct NearestHitVisitor : IRayVisitor
{
    public Vector3 Origin;
    public Vector3 Direction;
    public bool IncludeTriggers;
    public SceneObject? Ignore;
    public Collider? Hit;
    public Vector3 Normal;
    public float Distance;

    public float Visit(Collider collider, float maxDistance)
    {
        if (collider.IsDestroyed
            || (collider.IsTrigger && !IncludeTriggers)
            || (Ignore is not null && Hierarchy.IsWithin(collider.SceneObject, Ignore)))
        {
            return maxDistance;
        }

        if (!ShapeRaycast.Cast(collider.Shape, Origin, Direction, maxDistance, out var distance, out var normal)
            || (Hit is not null && distance >= Distance))
        {
            return maxDistance;
        }

        Hit = collider;
        Distance = distance;
        Normal = normal;
        return distance;
    }
}

/// <summary>Adds every collider that a sphere touches or overlaps.</summary>
internal struct SphereOverlapVisitor : IBoundsVisitor
{
    public WorldShape Sphere;
    public bool IncludeTriggers;
    public List<Collider> Results;

    public readonly void Visit(Collider collider)
    {
        if (!collider.IsDestroyed && (IncludeTriggers || !collider.IsTrigger) && ShapeContact.Overlaps(Sphere, collider.Shape))
        {
            Results.Add(collider);
        }
    }
}
