using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Exact ray tests against placed shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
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
