namespace Salvo.Engine;

/// <summary>A value over time given by keys, eased in and out between each pair of keys and held at the end keys beyond them.</summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] _keys;

    /// <summary>A curve through keys given in rising time order; at least one key.</summary>
    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time <= keys[i - 1].Time)
            {
                throw new ArgumentException($"Curve key {i} at {keys[i].Time} does not come after the key before it.", nameof(keys));
            }
        }

        _keys = keys;
    }

    /// <summary>The value at a time: flat at each key, so the value eases out of one key and into the next.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var (endTime, endValue) = _keys[i];
            if (time < endTime)
            {
                var (startTime, startValue) = _keys[i - 1];
                var t = (time - startTime) / (endTime - startTime);
                var eased = t * t * (3f - 2f * t);
                return startValue + (endValue - startValue) * eased;
            }
        }

        return _keys[^1].Value;
    }
}
