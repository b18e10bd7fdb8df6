using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Where a body began to touch another collider: the other collider, the point, the way out of it and how fast they met.</summary>
public readonly struct Contact
{
    internal Contact(Collider own, Collider other, Vector3 point, Vector3 normal, float relativeSpeed)
    {
        OwnCollider = own;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the side that hears of the contact.</summary>
    public Collider OwnCollider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The body that moves the other collider; null for level geometry and characters.</summary>
    public RigidBody? Body => Collider.Body;

    /// <summary>A point where the two touch.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit direction out of the other collider, towards the side that hears of the contact.</summary>
    public Vector3 Normal { get; }

    /// <summary>How fast the two closed on each other along the normal when they met, in metres per second.</summary>
    public float RelativeSpeed { get; }
}
