using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>A capsule along the object's own Y axis: Height end to end, round ends of Radius.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Guard.NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>Length from end to end, round ends included; shorter than twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Guard.NonNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    internal override WorldShape Place()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        return WorldShape.Capsule(transform.TransformPoint(Center), transform.Up, _height * 0.5f * scale.Y, radius);
    }
}
