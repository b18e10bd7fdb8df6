using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>What a ray met: the collider and its object, tag and body, where, the surface's outward normal and how far along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public string Tag => Collider.SceneObject.Tag;

    /// <summary>The body that moves the collider hit; null for static geometry.</summary>
    public RigidBody? Body => Collider.Body;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>A ray direction made unit length; false for a zero or non-finite direction.</summary>
    internal static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length))
        {
            unit = Vector3.Zero;
            return false;
        }

        unit = direction / length;
        return true;
    }
}
