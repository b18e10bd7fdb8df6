using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its lowest and highest corners.</summary>
public readonly struct BoundingBox
{
    public BoundingBox(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>The box reaching a half size either way from a centre.</summary>
    public static BoundingBox FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>True when the boxes share at least one point (touching counts).</summary>
    public bool Intersects(in BoundingBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when the other box lies wholly inside this one.</summary>
    public bool Contains(in BoundingBox other) =>
        other.Min.X >= Min.X && other.Max.X <= Max.X
        && other.Min.Y >= Min.Y && other.Max.Y <= Max.Y
        && other.Min.Z >= Min.Z && other.Max.Z <= Max.Z;

    public BoundingBox Union(in BoundingBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box grown by a margin on every side.</summary>
    public BoundingBox Expand(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public BoundingBox Translate(Vector3 offset) => new(Min + offset, Max + offset);

    public override string ToString() => $"[{Min} .. {Max}]";

    // Half the surface area: the cost measure the spatial index balances its branches by.
    internal float HalfArea
    {
        get
        {
            var size = Max - Min;
            return (size.X * size.Y) + (size.Y * size.Z) + (size.Z * size.X);
        }
    }
}
