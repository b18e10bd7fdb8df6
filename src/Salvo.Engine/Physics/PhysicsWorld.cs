using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>The colliders, bodies and characters of a world: ray casts, sphere casts, overlap queries and the fixed-step simulation.</summary>
/// <remarks>
/// Every query takes a layer mask (without one it looks at every layer). Triggers count only when asked; the
/// colliders of <c>ignore</c> and its children never count (a shooter's own); a ray or sphere that starts inside a
/// collider does not hit that one.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly List<RigidBody> _bodies = [];
    // The query lists start with room for a crowded spot, so a fight that meets a new crowd does not grow them.
    private readonly List<Collider> _scratch = new(64);
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;

    internal PhysicsWorld(World world)
    {
        _triggers = new TriggerTracker(world);
        _contacts = new ContactTracker(world);
        Colliders = new ColliderRegistry(_triggers);
    }

    /// <summary>Acceleration of bodies that use gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers bodies, characters and triggers meet.</summary>
    public CollisionMatrix Matrix { get; } = new();

    internal ColliderRegistry Colliders { get; }

    internal TriggerTracker Triggers => _triggers;

    internal ContactTracker Contacts => _contacts;

    /// <summary>A list for one character's move at a time: moves do not nest, and one list serves them all.</summary>
    internal List<Collider> MoveScratch { get; } = new(64);

    /// <summary>The nearest collider a ray meets within a distance, on any layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, SceneObject? ignore = null) =>
        SphereCast(origin, 0f, direction, maxDistance, out hit, LayerMask.Everything, includeTriggers, ignore);

    /// <summary>The nearest collider of the masked layers a ray meets within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        SphereCast(origin, 0f, direction, maxDistance, out hit, mask, includeTriggers, ignore);

    /// <summary>
    /// Every collider of the masked layers a ray meets within a distance, nearest first, into a buffer; returns how
    /// many. When there are more than the buffer holds, it keeps the nearest.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null) =>
        SphereCastAll(origin, 0f, direction, maxDistance, results, mask, includeTriggers, ignore);

    /// <inheritdoc cref="RaycastAll(Vector3, Vector3, float, RaycastHit[], LayerMask, bool, SceneObject?)"/>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results, bool includeTriggers = false, SceneObject? ignore = null) =>
        SphereCastAll(origin, 0f, direction, maxDistance, results, LayerMask.Everything, includeTriggers, ignore);

    /// <summary>
    /// The first collider of the masked layers that a sphere moving from a centre along a direction touches within a
    /// distance: the hit's point is where they touch, its distance how far the centre went.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null)
    {
        hit = default;
        if (!TryFilter(origin, radius, direction, maxDistance, mask, includeTriggers, ignore, out var filter))
        {
            return false;
        }

        var nearest = new NearestHitVisitor { Filter = filter };
        Colliders.Raycast(origin, filter.Direction, maxDistance, filter.Radius, includeTriggers, ref nearest);
        if (nearest.Hit is null)
        {
            return false;
        }

        hit = filter.Hit(nearest.Hit, nearest.Distance, nearest.Normal);
        return true;
    }

    /// <inheritdoc cref="SphereCast(Vector3, float, Vector3, float, out RaycastHit, LayerMask, bool, SceneObject?)"/>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, SceneObject? ignore = null) =>
        SphereCast(origin, radius, direction, maxDistance, out hit, LayerMask.Everything, includeTriggers, ignore);

    /// <summary>Every collider of the masked layers that a moving sphere touches within a distance, nearest first, into a buffer; returns how many.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, RaycastHit[] results, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!TryFilter(origin, radius, direction, maxDistance, mask, includeTriggers, ignore, out var filter))
        {
            return 0;
        }

        var all = new AllHitsVisitor { Filter = filter, Buffer = results };
        Colliders.Raycast(origin, filter.Direction, maxDistance, filter.Radius, includeTriggers, ref all);
        return all.Count;
    }

    /// <inheritdoc cref="SphereCastAll(Vector3, float, Vector3, float, RaycastHit[], LayerMask, bool, SceneObject?)"/>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, RaycastHit[] results, bool includeTriggers = false, SceneObject? ignore = null) =>
        SphereCastAll(origin, radius, direction, maxDistance, results, LayerMask.Everything, includeTriggers, ignore);

    /// <summary>
    /// Fills a list (cleared first) with every collider that a sphere touches or overlaps and returns how many;
    /// an object with several colliders appears once for each.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, bool includeTriggers = false) =>
        OverlapSphere(centre, radius, results, LayerMask.Everything, includeTriggers);

    /// <summary>Fills a list (cleared first) with every collider of the masked layers that a sphere touches or overlaps and returns how many.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, LayerMask mask, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }

        Colliders.Flush();
        var overlap = new ShapeOverlapVisitor
        {
            Shape = WorldShape.Round(centre, centre, radius),
            Mask = mask.Bits,
            IncludeTriggers = includeTriggers,
            Results = results,
        };
        Colliders.Query(overlap.Shape.Bounds, includeTriggers ? Gathering.Any : Gathering.Solids, ref overlap);
        return results.Count;
    }

    /// <summary>
    /// Fills a list (cleared first) with every collider of the masked layers that a box (centre, half its size on
    /// each of its own axes, rotation) touches or overlaps, leaving out the colliders of <paramref name="ignore"/>
    /// and its children, and returns how many.
    /// </summary>
    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, List<Collider> results, LayerMask mask, bool includeTriggers = false, SceneObject? ignore = null)
    {
        results.Clear();
        if (!(halfExtents.X >= 0f && halfExtents.Y >= 0f && halfExtents.Z >= 0f))
        {
            return 0;
        }

        Colliders.Flush();
        var overlap = new ShapeOverlapVisitor
        {
            Shape = WorldShape.Box(centre, Quaternion.Normalize(rotation), halfExtents),
            Mask = mask.Bits,
            IncludeTriggers = includeTriggers,
            Ignore = ignore,
            Results = results,
        };
        Colliders.Query(overlap.Shape.Bounds, includeTriggers ? Gathering.Any : Gathering.Solids, ref overlap);
        return results.Count;
    }

    /// <summary>Collects the colliders of a kind and of the masked layers whose index boxes touch a box, leaving out one object's own.</summary>
    internal void Gather(in BoundingBox box, Gathering kind, List<Collider> into, SceneObject? ignore = null, uint mask = uint.MaxValue)
    {
        into.Clear();
        var gather = new GatherVisitor { Into = into, Kind = kind, Ignore = ignore, Mask = mask };
        Colliders.Query(box, kind, ref gather);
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

    /// <summary>One fixed step: bodies move and collide, then trigger entries and exits and the bodies' new contacts are sent.</summary>
    internal void Step(float seconds)
    {
        Colliders.Flush();

        // Kinematic bodies have moved already (the game moves them); how fast tells what meets them how hard.
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].IsKinematic)
            {
                _bodies[i].TrackKinematic(seconds);
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic && body.SceneObject.ActiveInHierarchy && !body.IsDestroyed)
            {
                BodyMotion.Advance(body, seconds, Gravity, this, _scratch);
            }
        }

        Colliders.Flush();
        _triggers.Detect(Colliders, Matrix, _scratch);
        _contacts.EndStep();
        _triggers.Dispatch();
        _contacts.Dispatch();
    }

    private bool TryFilter(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, SceneObject? ignore, out CastFilter filter)
    {
        filter = default;
        if (!RaycastHit.TryUnit(direction, out var unit) || !(maxDistance >= 0f) || !(radius >= 0f) || float.IsInfinity(radius))
        {
            return false;
        }

        Colliders.Flush();
        filter = new CastFilter { Origin = origin, Direction = unit, Radius = radius, Mask = mask.Bits, IncludeTriggers = includeTriggers, Ignore = ignore };
        return true;
    }
}
