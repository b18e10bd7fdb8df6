using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>A collision shape on a scene object, placed by the object's position, rotation and scale.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;
    private int _layer = Layers.Default;

    // The physics' record of this collider: its placed shape, its leaf in the index and what moves it.
    internal WorldShape Shape;
    internal int Id;
    internal BoundsTree? Tree;
    internal int Leaf = -1;
    internal int MoverSlot = -1;
    internal int TriggerPairs;

    // Its filing among the movers' squares: its grown box, its slot and list there.
    internal BoundingBox IndexBox;
    internal int GridSlot = -1;
    internal int GridBucket;
    internal bool Joined;
    internal bool InWorld;
    internal bool IsPending;
    internal bool InMovers;
    internal RigidBody? OwnerBody;
    internal CharacterController? OwnerCharacter;
    internal bool OwnersKnown; // OwnerBody and OwnerCharacter hold until the hierarchy, a body or a character changes

    /// <summary>A trigger reports what enters it instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (Joined)
            {
                // A collider that becomes a trigger, or stops being one, starts its overlaps afresh.
                World.Physics.Colliders.Rejoin(this);
            }
        }
    }

    /// <summary>The collision layer (0 to 31, see <see cref="Layers"/>): queries pick colliders by it, and the world's matrix says what it meets.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Layers.Check(value, nameof(Layer));
    }

    /// <summary>Offset of the shape's centre in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider takes no part in queries, triggers or simulation.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Joined)
            {
                World.Physics.Colliders.Refresh(this);
            }
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public BoundingBox Bounds => CurrentShape().Bounds;

    /// <summary>The body that moves this collider: one on the same object or the nearest parent; null for static geometry.</summary>
    public RigidBody? Body => InWorld && OwnersKnown ? OwnerBody : RigidBody.Owning(SceneObject);

    internal bool TakesPart => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>Carried by a body, or a character or part of one (a head on an enemy's controller).</summary>
    internal bool IsMover => OwnerBody is not null || OwnerCharacter is not null;

    /// <summary>Level geometry: solid, carried by neither a body nor a character.</summary>
    internal bool IsStaticSolid => !_isTrigger && !IsMover;

    /// <summary>How fast the collider's carrier moved in its last step or move; zero for level geometry.</summary>
    internal Vector3 CarrierVelocity =>
        OwnerBody is { } body ? (body.IsKinematic ? body.KinematicVelocity : body.Velocity) : OwnerCharacter?.Velocity ?? Vector3.Zero;

    /// <summary>Casts a ray against this collider alone; a ray that starts inside the shape does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!RaycastHit.TryUnit(direction, out var unit) || !(maxDistance >= 0f))
        {
            return false;
        }

        if (!ShapeRaycast.Cast(CurrentShape(), origin, unit, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, origin + (unit * distance), normal, distance);
        return true;
    }

    /// <summary>The point of the shape nearest to a world point; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => CurrentShape().ClosestPoint(point);

    /// <summary>
    /// How far a box (centre, half its size on each of its own axes, rotation) sinks into this collider, and the way
    /// out: moving the box by the depth along the normal (which points out of this collider) parts them. Negative
    /// when they are apart.
    /// </summary>
    public float Penetration(Vector3 centre, Vector3 halfExtents, Quaternion rotation, out Vector3 normal) =>
        ShapeContact.Penetration(WorldShape.Box(centre, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents)), CurrentShape(), out normal);

    /// <summary>The shape placed in the world by the object's transform as it is now.</summary>
    internal abstract WorldShape Place();

    /// <summary>The placed shape, brought up to date first if the object moved or the shape changed.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        if (!InWorld)
        {
            Shape = Place();
        }
        else if (IsPending)
        {
            World.Physics.Colliders.Sync(this);
        }

        return ref Shape;
    }

    private protected void ShapeChanged()
    {
        if (InWorld)
        {
            World.Physics.Colliders.MarkPending(this);
        }
    }

    internal override void Attach()
    {
        Transform.Moved += ShapeChanged;
        World.Physics.Colliders.Join(this);
    }

    internal override void Detach()
    {
        Transform.Moved -= ShapeChanged;
        World.Physics.Colliders.Leave(this);
    }

    internal override void HierarchyActiveChanged() => World.Physics.Colliders.Refresh(this);

    protected internal override void OnCopied()
    {
        Shape = default;
        Id = 0;
        Tree = null;
        Leaf = -1;
        MoverSlot = -1;
        TriggerPairs = 0;
        GridSlot = -1;
        Joined = false;
        InWorld = false;
        IsPending = false;
        InMovers = false;
        OwnerBody = null;
        OwnerCharacter = null;
        OwnersKnown = false;
    }
}
