using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws particles (soft spots facing the camera, or small cubes) and lines (bands turned to face the camera), unlit and batched.</summary>
internal sealed class EffectRenderer : IDisposable
{
    private readonly Texture2D _spot;

    public EffectRenderer()
    {
        // A white disc that fades to clear at its rim, tinted by each particle's colour.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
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
            var color = emitter.ColorOf(particle).ToRaylib();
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

    public void DrawLine(LineRenderer line, Vector3 eye)
    {
        var from = CameraView.ToRaylib(line.From);
        var to = CameraView.ToRaylib(line.To);
        var towardsEye = CameraView.ToRaylib(eye) - (from + to) / 2f;
        var side = Vector3.Cross(to - from, towardsEye);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (line.Width / 2f);
        var color = line.Color.WithAlpha(line.Color.A / 255f * line.Opacity).ToRaylib();
        Raylib.DrawTriangle3D(from - side, from + side, to + side, color);
        Raylib.DrawTriangle3D(from - side, to + side, to - side, color);
    }

    public void Dispose() => Raylib.UnloadTexture(_spot);
}
