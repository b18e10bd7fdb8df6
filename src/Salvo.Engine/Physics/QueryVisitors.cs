using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Which colliders a gathering keeps, and so which trees of the index it searches.</summary>
internal enum Gathering
{
    /// <summary>Every collider, solid or trigger.</summary>
    Any,

    /// <summary>Level geometry only.</summary>
    StaticSolids,

    /// <summary>Every solid collider: level geometry and what bodies and characters carry.</summary>
    Solids,

    /// <summary>Triggers only.</summary>
    Triggers,

    /// <summary>What bodies and characters carry, and triggers: everything but level geometry.</summary>
    Movers,
}

/// <summary>Collects the colliders of one kind and of the masked layers whose index boxes a query box touches, leaving out one object's own.</summary>
internal struct GatherVisitor : IBoundsVisitor
{
    public List<Collider> Into;
    public Gathering Kind;
    public SceneObject? Ignore;
    public uint Mask;

    public readonly void Visit(Collider collider)
    {
        if (collider.IsDestroyed
            || (Mask & (1u << collider.Layer)) == 0
            || (Ignore is not null && Hierarchy.IsWithin(collider.SceneObject, Ignore)))
        {
            return;
        }

        var keep = Kind switch
        {
            Gathering.StaticSolids => collider.IsStaticSolid,
            Gathering.Solids => !collider.IsTrigger,
            Gathering.Triggers => collider.IsTrigger,
            Gathering.Movers => !collider.IsStaticSolid,
            _ => true,
        };
        if (keep)
        {
            Into.Add(collider);
        }
    }
}

/// <summary>What a ray or swept sphere looks at: its path, the layers, whether triggers count, whose colliders it leaves out.</summary>
internal struct CastFilter
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float Radius;
    public uint Mask;
    public bool IncludeTriggers;
    public SceneObject? Ignore;

    /// <summary>The distance along the path where it meets a collider it looks at, if it does within the distance.</summary>
    public readonly bool Meets(Collider collider, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return !collider.IsDestroyed
               && (Mask & (1u << collider.Layer)) != 0
               && (IncludeTriggers || !collider.IsTrigger)
               && (Ignore is null || !Hierarchy.IsWithin(collider.SceneObject, Ignore))
               && ShapeRaycast.Sweep(collider.Shape, Origin, Direction, maxDistance, Radius, out distance, out normal);
    }

    /// <summary>The hit at a distance: for a swept sphere, the point where the sphere touches the surface.</summary>
    public readonly RaycastHit Hit(Collider collider, float distance, Vector3 normal) =>
        new(collider, Origin + (Direction * distance) - (normal * Radius), normal, distance);
}

/// <summary>Keeps the nearest exact hit along a ray, shortening the ray as it goes.</summary>
internal struct NearestHitVisitor : IRayVisitor
{
    public CastFilter Filter;
    public Collider? Hit;
    public Vector3 Normal;
    public float Distance;

    public float Visit(Collider collider, float maxDistance)
    {
        if (!Filter.Meets(collider, maxDistance, out var distance, out var normal) || (Hit is not null && distance >= Distance))
        {
            return maxDistance;
        }

        Hit = collider;
        Distance = distance;
        Normal = normal;
        return distance;
    }
}

/// <summary>Keeps the nearest hits along a ray in a caller's buffer, sorted by distance; once it is full, the ray ends at the farthest kept.</summary>
internal struct AllHitsVisitor : IRayVisitor
{
    public CastFilter Filter;
    public RaycastHit[] Buffer;
    public int Count;

    public float Visit(Collider collider, float maxDistance)
    {
        if (Buffer.Length == 0 || !Filter.Meets(collider, maxDistance, out var distance, out var normal))
        {
            return maxDistance;
        }

        var full = Count == Buffer.Length;
        if (full && distance >= Buffer[Count - 1].Distance)
        {
            return maxDistance;
        }

        var at = full ? Count - 1 : Count++;
        while (at > 0 && Buffer[at - 1].Distance > distance)
        {
            Buffer[at] = Buffer[at - 1];
            at--;
        }

        Buffer[at] = Filter.Hit(collider, distance, normal);
        return Count == Buffer.Length ? Buffer[Count - 1].Distance : maxDistance;
    }
}

/// <summary>Adds every collider of the masked layers that a sphere or a box touches or overlaps, leaving out one object's own.</summary>
internal struct ShapeOverlapVisitor : IBoundsVisitor
{
    public WorldShape Shape;
    public uint Mask;
    public bool IncludeTriggers;
    public SceneObject? Ignore;
    public List<Collider> Results;

    public readonly void Visit(Collider collider)
    {
        if (!collider.IsDestroyed
            && (Mask & (1u << collider.Layer)) != 0
            && (IncludeTriggers || !collider.IsTrigger)
            && (Ignore is null || !Hierarchy.IsWithin(collider.SceneObject, Ignore))
            && ShapeContact.Overlaps(Shape, collider.Shape))
        {
            Results.Add(collider);
        }
    }
}
