using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws particles (soft spots facing the camera, or small cubes) and lines (bands turned to face the camera), unlit and batched, fading into the fog as the lit shapes do.</summary>
internal sealed class EffectRenderer : IDisposable
{
    private readonly Texture2D _spot;
    private RenderSettings _settings = new();
    private Vector3 _eye;

    public EffectRenderer()
    {
        // A white disc that fades to clear at its rim, tinted by each particle's colour.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
    }

    /// <summary>Sets the fog and the eye for the effects drawn next.</summary>
    public void Begin(RenderSettings settings, Vector3 eye)
    {
        _settings = settings;
        _eye = eye;
    }

    public void DrawParticles(ParticleEmitter emitter, Camera3D view)
    {
        if (emitter.Glow)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }

        var particles = emitter.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var color = Fogged(emitter.ColorOf(particle), particle.Position, emitter.Glow).ToRaylib();
            var size = emitter.SizeOf(particle);
            var place = CameraView.ToRaylib(particle.Position);
            if (emitter.Shape == ParticleShape.Cube)
            {
                Raylib.DrawCube(place, size, size, size, color);
            }
            else
            {
                Raylib.DrawBillboard(view, _spot, place, size, color);
            }
        }

        if (emitter.Glow)
        {
            Raylib.EndBlendMode();
        }
    }

    public void DrawLine(LineRenderer line)
    {
        var from = CameraView.ToRaylib(line.From);
        var to = CameraView.ToRaylib(line.To);
        var towardsEye = CameraView.ToRaylib(_eye) - (from + to) / 2f;
        var side = Vector3.Cross(to - from, towardsEye);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (line.Width / 2f);
        var color = Fogged(line.Color.WithAlpha(line.Color.A / 255f * line.Opacity), (line.From + line.To) / 2f, glow: false).ToRaylib();
        Raylib.DrawTriangle3D(from - side, from + side, to + side, color);
        Raylib.DrawTriangle3D(from - side, to + side, to - side, color);
    }

    public void Dispose() => Raylib.UnloadTexture(_spot);

    // The lighting shader's linear fog: a covering colour moves towards the fog, a glow fades out.
    private Salvo.Engine.Color Fogged(Salvo.Engine.Color color, Vector3 place, bool glow)
    {
        if (!_settings.Fog)
        {
            return color;
        }

        var depth = Vector3.Distance(_eye, place);
        var amount = Math.Clamp((depth - _settings.FogStart) / MathF.Max(_settings.FogEnd - _settings.FogStart, 0.001f), 0f, 1f);
        return glow ? color.WithAlpha(color.A / 255f * (1f - amount)) : Colors.Mix(color, _settings.FogColor, amount);
    }
}
