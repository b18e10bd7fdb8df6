namespace Salvo.Desktop.Rendering;

/// <summary>Conversions and mixes of the engine's colours for drawing.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Salvo.Engine.Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>A colour moved part of the way towards another (0 keeps it, 1 gives the other); the opacity stays.</summary>
    public static Salvo.Engine.Color Mix(Salvo.Engine.Color from, Salvo.Engine.Color to, float amount) => new(
        Lerp(from.R, to.R, amount),
        Lerp(from.G, to.G, amount),
        Lerp(from.B, to.B, amount),
        from.A);

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}
