namespace Salvo.Engine.Physics;

/// <summary>Which layers meet which: bodies and character controllers pass through colliders on layers that do not meet theirs.</summary>
/// <remarks>Every pair of layers meets until told otherwise; the table is symmetric. Queries do not use it: they take their own mask.</remarks>
public sealed class CollisionMatrix
{
    private readonly uint[] _masks = new uint[Layers.Count];

    internal CollisionMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>Lets two layers meet or pass through each other (both ways).</summary>
    public void Set(int first, int second, bool collide)
    {
        Layers.Check(first, nameof(first));
        Layers.Check(second, nameof(second));
        if (collide)
        {
            _masks[first] |= 1u << second;
            _masks[second] |= 1u << first;
        }
        else
        {
            _masks[first] &= ~(1u << second);
            _masks[second] &= ~(1u << first);
        }
    }

    public bool Collide(int first, int second) => (MaskOf(first).Bits & (1u << Layers.Check(second, nameof(second)))) != 0;

    /// <summary>Every layer that a layer meets.</summary>
    public LayerMask MaskOf(int layer) => new(_masks[Layers.Check(layer, nameof(layer))]);

    internal uint Bits(int layer) => _masks[layer];
}
