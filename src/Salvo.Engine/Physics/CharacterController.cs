using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>An upright capsule the game walks with Move (the caller adds gravity): it slides along walls, climbs steps and gentle slopes and keeps to the ground.</summary>
public sealed class CharacterController : Collider
{
    private const int MaxPasses = 4;
    private const float Slop = 1e-5f;

    // Contacts facing further down than this are ceilings: they push the character down, not aside.
    private const float CeilingFacing = -0.1f;

    // The level geometry around a character is gathered for this much room about its move, and gathered again only
    // when a move leaves that room or the level changes: level geometry rarely moves, and the search is the
    // costliest part of a short step.
    private const float LevelRoom = 2f;

    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    private List<Collider> _nearby = null!; // the world's list for moves, taken at the start of each
    private List<Collider> _level = new(8);
    private BoundingBox _levelRoom;
    private long _levelVersion = -1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Guard.NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>Length from the soles to the top of the head, round ends included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Guard.NonNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    /// <summary>The highest ledge, in metres above the soles, that the character walks up onto.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = Guard.NonNegative(value, nameof(StepOffset));
    }

    /// <summary>The steepest slope, in degrees, that the character walks up; steeper ones act as walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(Guard.NonNegative(value, nameof(SlopeLimit)), 0f, 90f);
    }

    /// <summary>How close to a surface counts as touching it, for standing on the ground.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = Guard.NonNegative(value, nameof(SkinWidth));
    }

    /// <summary>True when the last Move ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The last move's displacement per second of frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a displacement, colliding with every solid collider on a layer its own meets; a hidden or disabled controller moves freely.</summary>
    public void Move(Vector3 motion)
    {
        if (!TakesPart)
        {
            Transform.Position += motion;
            IsGrounded = false;
            Velocity = PerSecond(motion);
            return;
        }

        var physics = World.Physics;
        physics.Colliders.Flush();
        var start = Shape;
        var wasGrounded = IsGrounded;
        var walkable = MathF.Cos(_slopeLimit * Rotations.DegreesToRadians);
        var reach = _stepOffset + _skinWidth + start.Radius;
        var around = start.Bounds.Union(start.Bounds.Translate(motion)).Expand(reach);
        var meets = physics.Matrix.Bits(Layer);
        _nearby = physics.MoveScratch;
        physics.Gather(around, Gathering.Movers, _nearby, SceneObject, meets);
        AddLevel(physics, around, meets);

        var offset = Travel(start, Vector3.Zero, motion, walkable, noteTriggers: true);
        var grounded = IsStanding(start, offset, walkable);
        if (!grounded && wasGrounded && motion.Y <= 0f)
        {
            // Walking down a slope or off a low ledge: follow the ground if it is within a step below.
            var snapped = Travel(start, offset, new Vector3(0f, -(_stepOffset + _skinWidth), 0f), walkable, noteTriggers: false);
            if (IsStanding(start, snapped, walkable))
            {
                offset = snapped;
                grounded = true;
            }
        }

        _nearby.Clear();
        if (offset != Vector3.Zero)
        {
            Transform.Position += offset;
        }

        IsGrounded = grounded;
        Velocity = PerSecond(offset);
    }

    internal override WorldShape Place()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        return WorldShape.Capsule(transform.TransformPoint(Center), Vector3.UnitY, _height * 0.5f * scale.Y, radius);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _level = new(8);
        _levelVersion = -1;
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }

    // Adds the level geometry a move may meet, from the character's own list of what is around it.
    private void AddLevel(PhysicsWorld physics, in BoundingBox around, uint meets)
    {
        var colliders = physics.Colliders;
        if (_levelVersion != colliders.LevelVersion || !_levelRoom.Contains(around))
        {
            _levelRoom = around.Expand(LevelRoom);
            _levelVersion = colliders.LevelVersion;
            physics.Gather(_levelRoom, Gathering.StaticSolids, _level);
        }

        for (var i = 0; i < _level.Count; i++)
        {
            var solid = _level[i];
            if ((meets & (1u << solid.Layer)) != 0 && !solid.IsDestroyed && solid.Shape.Bounds.Intersects(around))
            {
                _nearby.Add(solid);
            }
        }
    }

    // Moves in slices no longer than half the radius, so no wall or trigger thinner than the capsule is skipped.
    private Vector3 Travel(in WorldShape start, Vector3 offset, Vector3 motion, float walkable, bool noteTriggers)
    {
        var slices = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(start.Radius * 0.5f, 0.01f)), 1, 64);
        var slice = motion / slices;
        for (var i = 0; i < slices; i++)
        {
            offset = Resolve(start, offset + slice, walkable);
            if (noteTriggers)
            {
                NoteTriggers(start, offset);
            }
        }

        return offset;
    }

    // Pushes the capsule out of everything solid it overlaps at an offset from where the move began.
    private Vector3 Resolve(in WorldShape start, Vector3 offset, float walkable)
    {
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var pushed = false;

            // The capsule where it stands now, placed again only when a push moves it.
            var shape = start;
            shape.Translate(offset);
            for (var i = 0; i < _nearby.Count; i++)
            {
                var other = _nearby[i];
                if (other.IsTrigger || !shape.Bounds.Intersects(other.Shape.Bounds))
                {
                    continue;
                }

                var contact = ShapeContact.Round(shape, other.Shape);
                if (contact.Depth <= Slop)
                {
                    continue;
                }

                offset += PushOut(shape, contact, walkable);
                pushed = true;
                shape = start;
                shape.Translate(offset);
            }

            if (!pushed)
            {
                break;
            }
        }

        return offset;
    }

    private Vector3 PushOut(in WorldShape shape, in RoundContact contact, float walkable)
    {
        var normal = contact.Normal;
        var depth = contact.Depth + Slop;
        if (IsGround(shape, contact, walkable))
        {
            // Ground lifts the character straight up, so walking keeps its pace on slopes and standing does not slide.
            return new Vector3(0f, Lift(shape.Radius, contact) + Slop, 0f);
        }

        if (normal.Y < CeilingFacing)
        {
            return normal * depth;
        }

        // Walls and steep slopes push sideways only, so they cannot be climbed.
        var flat = new Vector3(normal.X, 0f, normal.Z);
        var flat2 = flat.LengthSquared();
        return flat2 < 1e-6f ? normal * depth : flat * (depth / flat2);
    }

    // How far up the capsule must go to clear the contact point by its radius.
    private static float Lift(float radius, in RoundContact contact)
    {
        var gap = contact.CorePoint - contact.SurfacePoint;
        var flat2 = (gap.X * gap.X) + (gap.Z * gap.Z);
        var radius2 = radius * radius;
        if (contact.CoreInside || flat2 >= radius2)
        {
            return contact.Depth / MathF.Max(contact.Normal.Y, 0.1f);
        }

        return MathF.Sqrt(radius2 - flat2) - gap.Y;
    }

    // Ground is what can be stood on: a gentle enough surface, or the edge of a low ledge with a flat enough top.
    private bool IsGround(in WorldShape shape, in RoundContact contact, float walkable)
    {
        if (contact.Normal.Y <= 1e-3f)
        {
            return false;
        }

        if (contact.Normal.Y >= walkable)
        {
            return true;
        }

        var soles = MathF.Min(shape.A.Y, shape.B.Y) - shape.Radius;
        return contact.SurfacePoint.Y - soles <= _stepOffset && contact.SurfaceNormal.Y >= walkable;
    }

    private bool IsStanding(in WorldShape start, Vector3 offset, float walkable)
    {
        var shape = start;
        shape.Translate(offset);
        var near = shape.Bounds.Expand(_skinWidth);
        for (var i = 0; i < _nearby.Count; i++)
        {
            var other = _nearby[i];
            if (other.IsTrigger || !near.Intersects(other.Shape.Bounds))
            {
                continue;
            }

            var contact = ShapeContact.Round(shape, other.Shape);
            if (contact.Depth >= -_skinWidth && IsGround(shape, contact, walkable))
            {
                return true;
            }
        }

        return false;
    }

    private void NoteTriggers(in WorldShape start, Vector3 offset)
    {
        var shape = start;
        shape.Translate(offset);
        for (var i = 0; i < _nearby.Count; i++)
        {
            var other = _nearby[i];
            if (other.IsTrigger && shape.Bounds.Intersects(other.Shape.Bounds) && ShapeContact.Overlaps(shape, other.Shape))
            {
                World.Physics.Triggers.NoteMoveOverlap(this, other);
            }
        }
    }

    private Vector3 PerSecond(Vector3 displacement)
    {
        var seconds = World.Time.Delta;
        return seconds > 0f ? displacement / seconds : Vector3.Zero;
    }
}
