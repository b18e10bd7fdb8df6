using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>A sphere; an uneven scale makes it as large as its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Guard.NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override WorldShape Place()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var center = transform.TransformPoint(Center);
        return WorldShape.Round(center, center, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
