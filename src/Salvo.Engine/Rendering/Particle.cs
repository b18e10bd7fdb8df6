using System.Numerics;

namespace Salvo.Engine;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>How far through its life it is, from 0 to 1.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>How the renderer draws an emitter's particles.</summary>
public enum ParticleShape
{
    /// <summary>A soft round spot that always faces the camera (flashes, smoke, dust).</summary>
    Billboard,

    /// <summary>A small lit cube (sparks, debris).</summary>
    Cube,
}
