using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>The colliders, bodies and characters of a world: ray casts, overlap queries and the fixed-step simulation.</summary>
public sealed class PhysicsWorld
{
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _scratch = [];
    private readonly TriggerTracker _triggers;

    internal PhysicsWorld(World world)
    {
        _triggers = new TriggerTracker(world);
        Colliders = new ColliderRegistry(_triggers);
    }

    /// <summary>Acceleration of bodies that use gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal ColliderRegistry Colliders { get; }

    internal TriggerTracker Triggers => _triggers;

    /// <summary>
    /// The nearest collider a ray meets within a distance. Triggers count only when asked; the colliders of
    /// <paramref name="ignore"/> and its children never count (a shooter's own); a ray that starts inside a
    /// collider does not hit that one.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, SceneObject? ignore = null)
    {
        hit = default;
        if (!RaycastHit.TryUnit(direction, out var unit) || !(maxDistance >= 0f))
        {
            return false;
        }

        Colliders.Flush();
        var nearest = new NearestHitVisitor { Origin = origin, Direction = unit, IncludeTriggers = includeTriggers, Ignore = ignore };
        Colliders.Tree.Raycast(origin, unit, maxDistance, ref nearest);
        if (nearest.Hit is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest.Hit, origin + (unit * nearest.Distance), nearest.Normal, nearest.Distance);
        return true;
    }

    /// <summary>
    /// Fills a list (cleared first) with every collider that a sphere touches or overlaps and returns how many;
    /// an object with several colliders appears once for each.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }

        Colliders.Flush();
        var overlap = new SphereOverlapVisitor
        {
            Sphere = WorldShape.Round(centre, centre, radius),
            IncludeTriggers = includeTriggers,
            Results = results,
        };
        Colliders.Tree.Query(overlap.Sphere.Bounds, ref overlap);
        return results.Count;
    }

    /// <summary>Collects the colliders of a kind whose index boxes touch a box, leaving out one object's own.</summary>
    internal void Gather(in BoundingBox box, Gathering kind, List<Collider> into, SceneObject? ignore = null)
    {
        into.Clear();
        var gather = new GatherVisitor { Into = into, Kind = kind, Ignore = ignore };
        Colliders.Tree.Query(box, ref gather);
    }

    internal void AddBody(RigidBody body)
    {
        _bodies.Add(body);
        Colliders.MarkTree(body.SceneObject);
    }

    internal void RemoveBody(RigidBody body)
    {
        _bodies.Remove(body);
        Colliders.MarkTree(body.SceneObject);
    }

    /// <summary>One fixed step: bodies move and collide, then trigger entries are found and sent.</summary>
    internal void Step(float seconds)
    {
        Colliders.Flush();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic && body.SceneObject.ActiveInHierarchy && !body.IsDestroyed)
            {
                BodyMotion.Advance(body, seconds, Gravity, this, _scratch);
            }
        }

        Colliders.Flush();
        _triggers.Detect(Colliders, _scratch);
        _triggers.Dispatch();
    }
}
