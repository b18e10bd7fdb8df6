using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Exact ray and swept-sphere tests against placed shapes. A ray or sphere that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// The first distance at which a sphere moving along a ray (unit direction) touches the shape; the normal is the
    /// surface's there. A radius of zero is a plain ray.
    /// </summary>
    public static bool Sweep(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, float radius, out float distance, out Vector3 normal)
    {
        if (radius <= 0f)
        {
            return Cast(shape, origin, direction, maxDistance, out distance, out normal);
        }

        if (shape.Kind == ShapeKind.Round)
        {
            // A sphere swept against a round shape is a ray against the shape grown by the sphere's radius.
            var grown = WorldShape.Round(shape.A, shape.B, shape.Radius + radius);
            return CastRound(grown, origin, direction, maxDistance, out distance, out normal);
        }

        return SweepBox(shape, origin, direction, maxDistance, radius, out distance, out normal);
    }

    // The box grown by a radius is a rounded box: three boxes each grown along one axis, and a capsule along each edge.
    // A ray from outside enters the union where it first enters one of its parts.
    private static bool SweepBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (Vector3.DistanceSquared(origin, box.ClosestPoint(origin)) < radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var h = box.HalfExtents;
        for (var axis = 0; axis < 3; axis++)
        {
            var slab = box;
            slab.HalfExtents[axis] += radius;
            if (CastBox(slab, origin, direction, maxDistance, out var t, out var n) && t < best)
            {
                best = t;
                normal = n;
            }

            // The four edges along this axis.
            var first = (axis + 1) % 3;
            var second = (axis + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var end = Vector3.Zero;
                end[first] = (corner & 1) == 0 ? -h[first] : h[first];
                end[second] = (corner & 2) == 0 ? -h[second] : h[second];
                var start = end;
                start[axis] = -h[axis];
                end[axis] = h[axis];
                var edge = WorldShape.Round(box.ToWorld(start), box.ToWorld(end), radius);
                if (CastRound(edge, origin, direction, maxDistance, out t, out n) && t < best)
                {
                    best = t;
                    normal = n;
                }
            }
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        return true;
    }

    /// <summary>The first point where a ray (unit direction) enters the shape within a distance.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : CastRound(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = Vector3.Transform(direction, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        distance = 0f;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) < 1e-12f)
            {
                if (o[axis] < -h[axis] || o[axis] > h[axis])
                {
                    return false;
                }

                continue;
            }

            var near = (-h[axis] - o[axis]) / d[axis];
            var far = (h[axis] - o[axis]) / d[axis];
            if (near > far)
            {
                (near, far) = (far, near);
            }

            if (near > enter)
            {
                enter = near;
                enterAxis = Vector3.Zero;
                enterAxis[axis] = d[axis] > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, far);
        }

        // enter < 0 with the exit ahead means the ray starts inside.
        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = box.DirectionToWorld(enterAxis);
        return true;
    }

    private static bool CastRound(in WorldShape round, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var axis = round.B - round.A;
        var length = axis.Length();
        var r = round.Radius;
        if (Vector3.DistanceSquared(origin, Segments.ClosestPoint(round.A, round.B, origin)) < r * r)
        {
            return false;
        }

        // Outside the capsule, the first entry into it is the first entry into one of its parts:
        // the side of the cylinder or either end sphere.
        var best = float.PositiveInfinity;
        if (SphereEntry(round.A, r, origin, direction, out var t) && t < best)
        {
            best = t;
            normal = ((origin + (direction * t)) - round.A) / r;
        }

        if (length > 1e-6f)
        {
            if (SphereEntry(round.B, r, origin, direction, out t) && t < best)
            {
                best = t;
                normal = ((origin + (direction * t)) - round.B) / r;
            }

            var u = axis / length;
            var m = origin - round.A;
            var dPerp = direction - (u * Vector3.Dot(direction, u));
            var mPerp = m - (u * Vector3.Dot(m, u));
            var a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - (r * r);
                var discriminant = (b * b) - (a * c);
                if (discriminant >= 0f)
                {
                    t = (-b - MathF.Sqrt(discriminant)) / a;
                    var along = Vector3.Dot(m + (direction * t), u);
                    if (t >= 0f && t < best && along >= 0f && along <= length)
                    {
                        best = t;
                        normal = (mPerp + (dPerp * t)) / r;
                    }
                }
            }
        }

        if (float.IsPositiveInfinity(best) || best > maxDistance)
        {
            return false;
        }

        distance = best;
        return true;
    }

    // Entry distance into a sphere from a point outside it.
    private static bool SphereEntry(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        t = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        return true;
    }
}
