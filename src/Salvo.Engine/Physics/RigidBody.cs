using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Moves its object under gravity and forces; its colliders bounce off, slide on and rest on the level's static geometry.</summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _linearDamping;
    private float _bounciness = 0.3f;
    private float _friction = 0.6f;
    private Vector3 _force;

    // The colliders this body carries (on its object and on children without a nearer body).
    internal List<Collider> Colliders = [];
    internal bool InWorld;

    // Where a kinematic body stood at the last step, to tell how fast the game moves it.
    private Vector3 _lastPosition;
    private bool _tracked;

    /// <summary>Mass in kilograms: forces and impulses change the velocity of a heavy body less.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Guard.Positive(value, nameof(Mass));
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by the game alone (no gravity, forces or collisions) but still carries its colliders into triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Drag in proportion to speed, per second; 0 for none.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => _linearDamping = Guard.NonNegative(value, nameof(LinearDamping));
    }

    /// <summary>Share of the impact speed kept when bouncing off geometry: 0 stops dead, 1 bounces back fully.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(Guard.NonNegative(value, nameof(Bounciness)), 0f, 1f);
    }

    /// <summary>Sliding friction against geometry: on flat ground a sliding body slows by Friction times gravity.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = Guard.NonNegative(value, nameof(Friction));
    }

    /// <summary>Pushes with a force in newtons during the next physics step.</summary>
    public void AddForce(Vector3 force) => _force += force;

    /// <summary>Changes the velocity at once by an impulse in newton-seconds.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    /// <summary>How fast the game moved a kinematic body over the last step: what a body meeting it bounces off.</summary>
    internal Vector3 KinematicVelocity { get; private set; }

    internal void TrackKinematic(float seconds)
    {
        var position = Transform.Position;
        KinematicVelocity = _tracked && seconds > 0f ? (position - _lastPosition) / seconds : Vector3.Zero;
        _lastPosition = position;
        _tracked = true;
    }

    /// <summary>Stops the body and forgets what pushed it: for an object taken again from a pool.</summary>
    internal void ResetMotion()
    {
        Velocity = Vector3.Zero;
        _force = Vector3.Zero;
        _tracked = false;
        KinematicVelocity = Vector3.Zero;
    }

    /// <summary>The force gathered since the last step, which the step then uses up.</summary>
    internal Vector3 TakeForce()
    {
        var force = _force;
        _force = Vector3.Zero;
        return force;
    }

    /// <summary>The body on an object or its nearest parent that is in the world.</summary>
    internal static RigidBody? Owning(SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { InWorld: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    internal override void Attach()
    {
        InWorld = true;
        World.Physics.AddBody(this);
    }

    internal override void Detach()
    {
        InWorld = false;
        World.Physics.RemoveBody(this);
    }

    protected internal override void OnCopied()
    {
        Colliders = [];
        InWorld = false;
        _force = Vector3.Zero;
        _tracked = false;
        KinematicVelocity = Vector3.Zero;
    }
}
