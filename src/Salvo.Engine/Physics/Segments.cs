using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Closest points between segments, points and boxes: the measure behind every round shape.</summary>
internal static class Segments
{
    private const float Tiny = 1e-12f;

    /// <summary>Where along a-b (0 at a, 1 at b) the segment comes closest to a point.</summary>
    public static float ClosestParameter(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var length2 = ab.LengthSquared();
        return length2 < Tiny ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / length2, 0f, 1f);
    }

    public static Vector3 ClosestPoint(Vector3 a, Vector3 b, Vector3 point) => a + ((b - a) * ClosestParameter(a, b, point));

    /// <summary>The closest pair of points between segments a0-a1 and b0-b1.</summary>
    public static void ClosestPoints(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out Vector3 onA, out Vector3 onB)
    {
        var da = a1 - a0;
        var db = b1 - b0;
        var r = a0 - b0;
        var aa = Vector3.Dot(da, da);
        var bb = Vector3.Dot(db, db);
        var br = Vector3.Dot(db, r);
        float s, t;
        if (aa < Tiny && bb < Tiny)
        {
            s = 0f;
            t = 0f;
        }
        else if (aa < Tiny)
        {
            s = 0f;
            t = Math.Clamp(br / bb, 0f, 1f);
        }
        else
        {
            var ar = Vector3.Dot(da, r);
            if (bb < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-ar / aa, 0f, 1f);
            }
            else
            {
                var ab = Vector3.Dot(da, db);
                var denominator = (aa * bb) - (ab * ab);

                // Parallel segments have a line of closest pairs: any start on a will do.
                s = denominator > Tiny ? Math.Clamp(((ab * br) - (ar * bb)) / denominator, 0f, 1f) : 0f;
                t = ((ab * s) + br) / bb;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-ar / aa, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((ab - ar) / aa, 0f, 1f);
                }
            }
        }

        onA = a0 + (da * s);
        onB = b0 + (db * t);
    }

    /// <summary>
    /// Squared distance from segment p0-p1 to a box centred at the origin with the given half extents,
    /// and where along the segment it is reached.
    /// </summary>
    public static float ClosestToBox(Vector3 p0, Vector3 p1, Vector3 half, out float parameter)
    {
        // Along the segment the squared distance is a piecewise quadratic that changes form only where the
        // segment crosses a face plane; minimising each piece exactly gives the true closest point.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        breaks[count++] = 1f;
        var d = p1 - p0;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) < Tiny)
            {
                continue;
            }

            AddBreak(breaks, ref count, (-half[axis] - p0[axis]) / d[axis]);
            AddBreak(breaks, ref count, (half[axis] - p0[axis]) / d[axis]);
        }

        Sort(breaks[..count]);
        var best = float.PositiveInfinity;
        parameter = 0f;
        for (var i = 0; i + 1 < count; i++)
        {
            var t0 = breaks[i];
            var t1 = breaks[i + 1];
            var middle = p0 + (d * ((t0 + t1) * 0.5f));
            float quadratic = 0f, linear = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var m = middle[axis];
                if (m > half[axis])
                {
                    quadratic += d[axis] * d[axis];
                    linear += (p0[axis] - half[axis]) * d[axis];
                }
                else if (m < -half[axis])
                {
                    quadratic += d[axis] * d[axis];
                    linear += (p0[axis] + half[axis]) * d[axis];
                }
            }

            var t = quadratic > Tiny ? Math.Clamp(-linear / quadratic, t0, t1) : t0;
            var point = p0 + (d * t);
            var distance2 = Vector3.DistanceSquared(point, Vector3.Clamp(point, -half, half));
            if (distance2 < best)
            {
                best = distance2;
                parameter = t;
            }
        }

        return best;
    }

    private static void AddBreak(Span<float> breaks, ref int count, float t)
    {
        if (t > 0f && t < 1f)
        {
            breaks[count++] = t;
        }
    }

    private static void Sort(Span<float> values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var value = values[i];
            var j = i - 1;
            while (j >= 0 && values[j] > value)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = value;
        }
    }
}
