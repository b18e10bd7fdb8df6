using System.Numerics;

namespace Salvo.Engine;

/// <summary>The volume and pan of a sound at a point as a listener hears it.</summary>
internal static class SpatialMix
{
    /// <summary>Gain from 0 to 1 by distance and falloff; pan from -1 (all left) to 1 (all right) by the side it lies on.</summary>
    public static (float Gain, float Pan) Hear(Vector3 listener, Quaternion listenerRotation, Vector3 source, float minDistance, float maxDistance, SoundFalloff falloff)
    {
        var near = MathF.Max(minDistance, 0.01f);
        var far = MathF.Max(maxDistance, near);
        var offset = source - listener;
        var distance = offset.Length();
        float gain;
        if (distance <= near)
        {
            gain = 1f;
        }
        else if (distance >= far && (falloff == SoundFalloff.Linear || distance > far))
        {
            gain = 0f;
        }
        else
        {
            gain = falloff == SoundFalloff.Linear ? 1f - ((distance - near) / (far - near)) : near / distance;
        }

        // A sound within the near distance is around the listener more than to one side.
        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        var pan = Math.Clamp(Vector3.Dot(offset, right) / MathF.Max(distance, near), -1f, 1f);
        return (float.IsFinite(gain) ? gain : 0f, float.IsFinite(pan) ? pan : 0f);
    }
}
