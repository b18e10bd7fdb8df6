using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>The light of the 3D view: a directional light plus ambient, and linear fog by eye distance; skinned models get a variant that poses their vertices on the GPU.</summary>
internal sealed class LightingShader : IDisposable
{
    /// <summary>Most bones a skinned model may have.</summary>
    public const int MaxBones = 64;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vec4(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib fills boneMatrices from the mesh's pose (UpdateModelAnimationBones) when it draws the
    // mesh. Models carry their colours on the vertices (one draw call for a whole model).
    private const string SkinnedVertexSource = """
        #version 330
        #define MAX_BONES 64
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 boneMatrices[MAX_BONES];
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 skin = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
                + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y
                + boneMatrices[int(vertexBoneIds.z)] * vertexBoneWeights.z
                + boneMatrices[int(vertexBoneIds.w)] * vertexBoneWeights.w;
            fragNormal = normalize(vec3(matNormal * (skin * vec4(vertexNormal, 0.0))));
            fragColor = vertexColor;
            gl_Position = mvp * (skin * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
            vec4 surface = colDiffuse * fragColor;
            vec3 lit = surface.rgb * (ambient + lightColor * diffuse);
            if (fogOn == 1)
            {
                float depth = 1.0 / gl_FragCoord.w;
                float amount = clamp((depth - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor, amount);
            }
            finalColor = vec4(lit, surface.a);
        }
        """;

    // The sun stands high, behind and to the left of a camera that looks along +Z.
    private static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));
    private static readonly Vector3 SunColor = new(0.72f, 0.70f, 0.66f);

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _fogOn;
    private readonly int _fogColor;
    private readonly int _fogStart;
    private readonly int _fogEnd;

    public LightingShader(bool skinned = false)
    {
        Shader = Raylib.LoadShaderFromMemory(skinned ? SkinnedVertexSource : VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        _fogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
        Raylib.SetShaderValue(Shader, _lightDirection, CameraView.ToRaylib(TowardsSun), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, SunColor, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    /// <summary>Sends this frame's ambient light and fog.</summary>
    public void Apply(RenderSettings settings)
    {
        Raylib.SetShaderValue(Shader, _ambient, ToVector(settings.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogOn, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, ToVector(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 ToVector(Salvo.Engine.Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
