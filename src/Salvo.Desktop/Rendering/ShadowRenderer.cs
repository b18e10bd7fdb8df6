using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws blob shadows: a soft dark disc (raylib's radial gradient image, made once) laid flat on the ground under each object.</summary>
internal sealed class ShadowRenderer : IDisposable
{
    /// <summary>How far above the ground the disc lies, clear of the ground's depth at the distances it is drawn.</summary>
    private const float Lift = 0.02f;

    /// <summary>Shadows fade out between these distances from the eye: far off they are too small to matter.</summary>
    private const float FadeStart = 35f;

    private const float FadeEnd = 50f;

    private readonly Texture2D _disc;

    public ShadowRenderer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_disc, TextureWrap.Clamp);
    }

    /// <summary>Draws the shadows over the opaque world, testing its depth without writing it; fog fades them like the ground.</summary>
    public void Draw(List<BlobShadow> shadows, RenderSettings settings, Vector3 eye)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.TryFindGround(out var ground))
            {
                continue;
            }

            var opacity = shadow.Opacity * Visibility(Vector3.Distance(eye, ground), settings);
            if (opacity <= 0f)
            {
                continue;
            }

            // The disc turns with its object about the upright axis only: it lies flat whatever the object does.
            var facing = shadow.Transform.Forward;
            facing.Y = 0f;
            facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
            var along = facing * (shadow.Size.Y / 2f);
            var across = new Vector3(facing.Z, 0f, -facing.X) * (shadow.Size.X / 2f);
            var centre = ground + new Vector3(0f, Lift, 0f);
            Rlgl.Color4ub(255, 255, 255, (byte)Math.Clamp(MathF.Round(opacity * 255f), 0f, 255f));
            Corner(centre - across - along, 0f, 0f);
            Corner(centre - across + along, 0f, 1f);
            Corner(centre + across + along, 1f, 1f);
            Corner(centre + across - along, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);

    // How much of a shadow shows at a distance: all of it near, fading far off and into the fog.
    private static float Visibility(float distance, RenderSettings settings)
    {
        var shown = Math.Clamp((FadeEnd - distance) / (FadeEnd - FadeStart), 0f, 1f);
        if (settings.Fog)
        {
            shown *= 1f - Math.Clamp((distance - settings.FogStart) / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f), 0f, 1f);
        }

        return shown;
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        var corner = CameraView.ToRaylib(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(corner.X, corner.Y, corner.Z);
    }
}
