using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>How a round shape meets another shape: the closest points, the way out and how deep it is in.</summary>
internal struct RoundContact
{
    /// <summary>The point of the round shape's segment closest to the other shape.</summary>
    public Vector3 CorePoint;

    /// <summary>The point of the other shape's surface closest to the core.</summary>
    public Vector3 SurfacePoint;

    /// <summary>Unit direction from the other shape towards the round one: the way out.</summary>
    public Vector3 Normal;

    /// <summary>The other shape's own face direction at the surface point (the most upward face on an edge).</summary>
    public Vector3 SurfaceNormal;

    /// <summary>How far the round shape must move along the normal to leave the other; negative is the gap between them.</summary>
    public float Depth;

    /// <summary>True when the segment itself lies inside the other shape (the closest points say nothing then).</summary>
    public bool CoreInside;
}

/// <summary>Overlap tests between placed shapes, with the shortest way out.</summary>
internal static class ShapeContact
{
    private const float Tiny = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, out _) >= 0f;

    /// <summary>How far a must move along the normal to leave b; negative when they are apart.</summary>
    public static float Penetration(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        if (a.Kind == ShapeKind.Round)
        {
            var contact = Round(a, b);
            normal = contact.Normal;
            return contact.Depth;
        }

        if (b.Kind == ShapeKind.Round)
        {
            var contact = Round(b, a);
            normal = -contact.Normal;
            return contact.Depth;
        }

        return BoxBox(a, b, out normal);
    }

    public static RoundContact Round(in WorldShape round, in WorldShape other) =>
        other.Kind == ShapeKind.Box ? RoundBox(round, other) : RoundRound(round, other);

    private static RoundContact RoundRound(in WorldShape round, in WorldShape other)
    {
        Segments.ClosestPoints(round.A, round.B, other.A, other.B, out var p, out var q);
        var away = p - q;
        var distance = away.Length();
        var normal = distance > Tiny ? away / distance : Fallback(round.Center - other.Center);
        return new RoundContact
        {
            CorePoint = p,
            SurfacePoint = q + (normal * other.Radius),
            Normal = normal,
            SurfaceNormal = normal,
            Depth = round.Radius + other.Radius - distance,
            CoreInside = distance < other.Radius,
        };
    }

    private static RoundContact RoundBox(in WorldShape round, in WorldShape box)
    {
        var p0 = box.ToLocal(round.A);
        var p1 = box.ToLocal(round.B);
        var h = box.HalfExtents;
        var distance2 = Segments.ClosestToBox(p0, p1, h, out var t);
        var p = p0 + ((p1 - p0) * t);
        if (distance2 > Tiny * Tiny)
        {
            var q = Vector3.Clamp(p, -h, h);
            var distance = MathF.Sqrt(distance2);
            var normal = box.DirectionToWorld((p - q) / distance);
            return new RoundContact
            {
                CorePoint = box.ToWorld(p),
                SurfacePoint = box.ToWorld(q),
                Normal = normal,
                SurfaceNormal = MostUpwardFace(box, q, normal),
                Depth = round.Radius - distance,
            };
        }

        // The segment reaches into the box: leave through the face that needs the shortest push.
        var push = float.PositiveInfinity;
        var face = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1f; sign <= 1f; sign += 2f)
            {
                var needed = h[axis] - MathF.Min(sign * p0[axis], sign * p1[axis]);
                if (needed < push)
                {
                    push = needed;
                    face = Vector3.Zero;
                    face[axis] = sign;
                }
            }
        }

        var worldFace = box.DirectionToWorld(face);
        var core = box.ToWorld(p);
        return new RoundContact
        {
            CorePoint = core,
            SurfacePoint = core + (worldFace * push),
            Normal = worldFace,
            SurfaceNormal = worldFace,
            Depth = round.Radius + push,
            CoreInside = true,
        };
    }

    // A point on an edge or corner lies on several faces; the one facing most upward tells whether it can be stood on.
    private static Vector3 MostUpwardFace(in WorldShape box, Vector3 local, Vector3 fallback)
    {
        var best = fallback;
        var bestY = float.NegativeInfinity;
        var h = box.HalfExtents;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(local[axis]) < h[axis] - 1e-5f)
            {
                continue;
            }

            var face = Vector3.Zero;
            face[axis] = local[axis] >= 0f ? 1f : -1f;
            var world = box.DirectionToWorld(face);
            if (world.Y > bestY)
            {
                bestY = world.Y;
                best = world;
            }
        }

        return best;
    }

    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        // Separating axes: the faces of both boxes, then the cross products of their edges.
        Span<Vector3> axesA = [a.DirectionToWorld(Vector3.UnitX), a.DirectionToWorld(Vector3.UnitY), a.DirectionToWorld(Vector3.UnitZ)];
        Span<Vector3> axesB = [b.DirectionToWorld(Vector3.UnitX), b.DirectionToWorld(Vector3.UnitY), b.DirectionToWorld(Vector3.UnitZ)];
        var offset = a.Center - b.Center;
        var best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            TryAxis(axesA[i], a, b, axesA, axesB, offset, 0f, ref best, ref normal);
        }

        for (var i = 0; i < 3; i++)
        {
            TryAxis(axesB[i], a, b, axesA, axesB, offset, 0f, ref best, ref normal);
        }

        // Edge axes must win clearly, so that boxes resting face to face push apart along the face.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                TryAxis(Vector3.Cross(axesA[i], axesB[j]), a, b, axesA, axesB, offset, 1e-4f, ref best, ref normal);
            }
        }

        return best;
    }

    private static void TryAxis(
        Vector3 axis,
        in WorldShape a,
        in WorldShape b,
        ReadOnlySpan<Vector3> axesA,
        ReadOnlySpan<Vector3> axesB,
        Vector3 offset,
        float handicap,
        ref float best,
        ref Vector3 normal)
    {
        var length = axis.Length();
        if (length < Tiny)
        {
            return;
        }

        axis /= length;
        var reachA = (a.HalfExtents.X * MathF.Abs(Vector3.Dot(axis, axesA[0])))
                     + (a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axis, axesA[1])))
                     + (a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axis, axesA[2])));
        var reachB = (b.HalfExtents.X * MathF.Abs(Vector3.Dot(axis, axesB[0])))
                     + (b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axis, axesB[1])))
                     + (b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axis, axesB[2])));
        var separation = Vector3.Dot(offset, axis);
        var overlap = reachA + reachB - MathF.Abs(separation);
        if (overlap + handicap < best)
        {
            best = overlap;
            normal = separation >= 0f ? axis : -axis;
        }
    }

    private static Vector3 Fallback(Vector3 apart) =>
        apart.LengthSquared() > Tiny * Tiny ? Vector3.Normalize(apart) : Vector3.UnitY;
}
