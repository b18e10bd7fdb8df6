using System.Numerics;

namespace Salvo.Engine;

/// <summary>A one-shot sound at a point in the world (a shot, an explosion); the world keeps a pool of them, so playing one allocates nothing.</summary>
public sealed class PointSound
{
    internal PointSound()
    {
    }

    public string Clip { get; private set; } = "";

    public Vector3 Position { get; private set; }

    public float Volume { get; private set; }

    public float MinDistance { get; private set; }

    public float MaxDistance { get; private set; }

    public SoundFalloff Falloff { get; private set; }

    /// <summary>The share of its volume the listener hears at its distance, this frame.</summary>
    public float Gain { get; internal set; } = 1f;

    /// <summary>The side the listener hears it on this frame: -1 all left, 0 centre, 1 all right.</summary>
    public float Pan { get; internal set; }

    /// <summary>The volume the back end plays it at: its volume times its gain.</summary>
    public float OutputVolume => Math.Clamp(Volume * Gain, 0f, 1f);

    /// <summary>Seconds of the clip still to play.</summary>
    internal float Remaining { get; set; }

    internal void Set(string clip, Vector3 position, float volume, float minDistance, float maxDistance, SoundFalloff falloff, float length)
    {
        Clip = clip;
        Position = position;
        Volume = volume;
        MinDistance = minDistance;
        MaxDistance = maxDistance;
        Falloff = falloff;
        Remaining = length;
        Gain = 1f;
        Pan = 0f;
    }
}
