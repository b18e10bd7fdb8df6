namespace Salvo.Engine;

/// <summary>How a positional sound fades between its near and far distances.</summary>
public enum SoundFalloff
{
    /// <summary>Full at the near distance and every step out, down to silence at the far distance.</summary>
    Linear,

    /// <summary>Near distance over distance, as a real sound fades (half as loud at twice the distance); silent past the far distance.</summary>
    Inverse,
}
