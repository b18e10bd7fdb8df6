namespace Salvo.Engine.Physics;

/// <summary>A set of collision layers: which colliders a query looks at, or which a layer collides with.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(uint bits)
    {
        Bits = bits;
    }

    /// <summary>Every layer: what a query without a mask looks at.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    public static LayerMask Nothing => default;

    /// <summary>One bit per layer, layer 0 lowest.</summary>
    public uint Bits { get; }

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Of(int layer) => new(1u << Layers.Check(layer, nameof(layer)));

    public static LayerMask Of(int first, int second) => Of(first) | Of(second);

    public static LayerMask Of(int first, int second, int third) => Of(first) | Of(second) | Of(third);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    /// <summary>The same set with one layer more.</summary>
    public LayerMask With(int layer) => this | Of(layer);

    /// <summary>The same set with one layer fewer.</summary>
    public LayerMask Without(int layer) => this & ~Of(layer);

    public bool Contains(int layer) => (Bits & (1u << layer)) != 0;

    public bool Equals(LayerMask other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => (int)Bits;

    public override string ToString() => $"0x{Bits:X8}";
}
