using Salvo.Content.Missions;
using Salvo.Engine;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// The surface a mission's block is drawn with, read from what it is: flat patches as ground, browns as wood,
/// brick reds as brick, greys as concrete (metal for a grey cylinder), and greens (foliage, canvas) in their colour.
/// </summary>
public static class BlockSurfaces
{
    /// <summary>A block no higher than this is a patch on the ground (a road, sand, a pool).</summary>
    public const float PatchHeight = 0.1f;

    /// <summary>A solid block no taller and no wider than this gets a soft shadow at its foot, as crates and sandbags do.</summary>
    public const float ShadowedSize = 2.5f;

    public static Surface For(MissionBlock block)
    {
        if (block.Size.Y <= PatchHeight)
        {
            return Surface.Ground;
        }

        var (hue, saturation, value) = Hsv(block.Color);
        if (saturation < 0.22f || value < 0.18f)
        {
            return block.Shape == BlockShape.Cylinder ? Surface.Metal : Surface.Concrete;
        }

        return hue switch
        {
            < 14f or >= 345f => Surface.Brick,
            < 48f => Surface.Wood,
            >= 70f and < 170f => Surface.Plain,
            _ => Surface.Concrete,
        };
    }

    public static bool CastsShadow(MissionBlock block) =>
        block.Cover && block.Size.Y > PatchHeight && block.Size.Y <= ShadowedSize && block.Size.X <= ShadowedSize && block.Size.Z <= ShadowedSize;

    private static (float Hue, float Saturation, float Value) Hsv(Color color)
    {
        var r = color.R / 255f;
        var g = color.G / 255f;
        var b = color.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var range = max - min;
        var saturation = max <= 0f ? 0f : range / max;
        if (range <= 0f)
        {
            return (0f, saturation, max);
        }

        var hue = max == r ? 60f * (((g - b) / range) % 6f) : max == g ? 60f * (((b - r) / range) + 2f) : 60f * (((r - g) / range) + 4f);
        return (hue < 0f ? hue + 360f : hue, saturation, max);
    }
}
