using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Checks the sizes and amounts given to physics components, so a bad value fails where it is set.</summary>
internal static class Guard
{
    public static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be finite and zero or more");
        }

        return value;
    }

    public static Vector3 NonNegative(Vector3 value, string name)
    {
        NonNegative(value.X, name);
        NonNegative(value.Y, name);
        NonNegative(value.Z, name);
        return value;
    }

    public static float Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be finite and above zero");
        }

        return value;
    }
}
