using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Paints the sky behind the world: a gradient from the horizon up to the top of the sky and a soft sun disc, looked up by each pixel's direction of view.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Directions are in the engine's space; the sun's disc is about two degrees across, its glow much wider.
    private const string FragmentSource = """
        #version 330
        uniform vec2 screenSize;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec2 viewSpread;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec4 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 screen = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 look = normalize(viewForward + viewRight * screen.x * viewSpread.x + viewUp * screen.y * viewSpread.y);
            float height = clamp(look.y, 0.0, 1.0);
            vec3 sky = mix(skyHorizon, skyTop, sqrt(height));
            float toward = max(dot(look, sunDirection), 0.0);
            float disc = smoothstep(0.99955, 0.99985, toward);
            float glow = 0.35 * pow(toward, 64.0) + 0.12 * pow(toward, 6.0);
            sky = mix(sky, sunColor.rgb, clamp(disc + glow, 0.0, 1.0) * sunColor.a);
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>Rows painted below the horizon, for the sun's glow near it.</summary>
    private const int Glow = 24;

    /// <summary>How much of the way towards the fog colour the top of the sky goes in fog.</summary>
    private const float FoggedTop = 0.55f;

    private readonly Shader _shader;
    private readonly int _screenSize;
    private readonly int _viewForward;
    private readonly int _viewRight;
    private readonly int _viewUp;
    private readonly int _viewSpread;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _sunDirection;
    private readonly int _sunColor;

    public SkyRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _screenSize = Raylib.GetShaderLocation(_shader, "screenSize");
        _viewForward = Raylib.GetShaderLocation(_shader, "viewForward");
        _viewRight = Raylib.GetShaderLocation(_shader, "viewRight");
        _viewUp = Raylib.GetShaderLocation(_shader, "viewUp");
        _viewSpread = Raylib.GetShaderLocation(_shader, "viewSpread");
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>The flat colour the window clears to: the horizon's, which is the fog's in fog.</summary>
    public static Salvo.Engine.Color Horizon(RenderSettings settings) => settings.Fog ? settings.FogColor : settings.Sky;

    /// <summary>Whether the sky is more than its flat colour: a top colour or a sun disc is set.</summary>
    public static bool Painted(RenderSettings settings) => settings.SkyTop is not null || settings.SunDisc.A > 0;

    /// <summary>The sky overhead: the set top colour, drawn towards the fog in fog; the horizon's colour when unset.</summary>
    public static Salvo.Engine.Color Top(RenderSettings settings)
    {
        var top = settings.SkyTop ?? Horizon(settings);
        return settings.Fog ? Colors.Mix(top, settings.FogColor, FoggedTop) : top;
    }

    /// <summary>Paints the whole window as seen from a camera with a vertical field of view in degrees; call before the 3D pass.</summary>
    public void Draw(RenderSettings settings, Salvo.Engine.Transform eye, float fieldOfView, int width, int height)
    {
        var spreadUp = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var spread = new Vector2(spreadUp * width / Math.Max(1, height), spreadUp);
        var sun = settings.SunDisc;

        // Fog veils the sun as it veils the world's far side.
        var sunStrength = sun.A / 255f * (settings.Fog ? 0.5f : 1f);
        Raylib.SetShaderValue(_shader, _screenSize, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _viewForward, eye.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewRight, eye.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewUp, eye.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewSpread, spread, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _skyTop, ToVector(Top(settings)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyHorizon, ToVector(Horizon(settings)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDirection, settings.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, new Vector4(ToVector(sun), sunStrength), ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, PaintedRows(eye, spreadUp, height), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The rows from the top of the window down to just below the horizon: beneath it the sky is the horizon's colour, which the window is cleared to.</summary>
    /// <remarks>A rolled camera tilts the horizon, so it gets the whole window.</remarks>
    public static int PaintedRows(Salvo.Engine.Transform eye, float spreadUp, int height)
    {
        var up = eye.Up;
        if (MathF.Abs(Vector3.Dot(eye.Right, Vector3.UnitY)) > 1e-3f || up.Y <= 1e-3f)
        {
            return height;
        }

        // The horizon's row from the middle, up positive, in halves of the window's height; the sun's glow reaches a little below it.
        var horizon = -eye.Forward.Y / up.Y / spreadUp;
        var rows = (int)MathF.Ceiling((1f - horizon) * height / 2f) + Glow;
        return Math.Clamp(rows, 0, height);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static Vector3 ToVector(Salvo.Engine.Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
