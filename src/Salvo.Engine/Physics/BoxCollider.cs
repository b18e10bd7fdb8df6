using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>A box, sized in the object's own frame and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's own axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Guard.NonNegative(value, nameof(Size));
            ShapeChanged();
        }
    }

    internal override WorldShape Place()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, _size * 0.5f * scale);
    }
}
