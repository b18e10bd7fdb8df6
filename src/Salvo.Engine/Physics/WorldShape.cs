using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>The two kinds of placed shape: an oriented box, or a segment swept by a radius (a sphere when the segment is a point, else a capsule).</summary>
internal enum ShapeKind : byte
{
    Box,
    Round,
}

/// <summary>A collider's shape placed in the world, kept by the physics between moves.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public BoundingBox Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            (MathF.Abs(m.M11) * halfExtents.X) + (MathF.Abs(m.M21) * halfExtents.Y) + (MathF.Abs(m.M31) * halfExtents.Z),
            (MathF.Abs(m.M12) * halfExtents.X) + (MathF.Abs(m.M22) * halfExtents.Y) + (MathF.Abs(m.M32) * halfExtents.Z),
            (MathF.Abs(m.M13) * halfExtents.X) + (MathF.Abs(m.M23) * halfExtents.Y) + (MathF.Abs(m.M33) * halfExtents.Z));
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            A = center,
            B = center,
            Bounds = BoundingBox.FromCenter(center, reach),
        };
    }

    /// <summary>A segment from a to b swept by a radius.</summary>
    public static WorldShape Round(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Round,
        Center = (a + b) * 0.5f,
        Rotation = Quaternion.Identity,
        A = a,
        B = b,
        Radius = radius,
        Bounds = new BoundingBox(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius)),
    };

    /// <summary>An upright or tilted capsule about a centre: the axis direction, half its full height and its radius.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float halfHeight, float radius)
    {
        var half = MathF.Max(halfHeight - radius, 0f);
        return Round(center - (axis * half), center + (axis * half), radius);
    }

    public void Translate(Vector3 offset)
    {
        Center += offset;
        A += offset;
        B += offset;
        Bounds = Bounds.Translate(offset);
    }

    /// <summary>A point of the box, from world space into the box's own frame (centred, unrotated).</summary>
    public readonly Vector3 ToLocal(Vector3 point) => Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Rotation) + Center;

    public readonly Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The point of the shape closest to a point; the point itself when it lies inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Box)
        {
            var local = Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents);
            return ToWorld(local);
        }

        var onSegment = Segments.ClosestPoint(A, B, point);
        var away = point - onSegment;
        var distance = away.Length();
        return distance <= Radius ? point : onSegment + (away * (Radius / distance));
    }
}
