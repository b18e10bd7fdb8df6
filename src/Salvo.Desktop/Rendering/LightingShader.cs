using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>The light of the 3D view: a directional light plus ambient, and linear fog by eye distance; skinned models get a variant that poses their vertices on the GPU.</summary>
internal sealed class LightingShader : IDisposable
{
    /// <summary>Most bones a skinned model may have.</summary>
    public const int MaxBones = 64;

    // Shapes pass their place on the mesh in tiles (the mesh scaled by the object's scale over the tile's metres)
    // and the mesh's normal, so a surface's texture keeps its size in metres on any box.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 surfaceScale;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 surfacePosition;
        out vec3 surfaceNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vec4(1.0);
            surfacePosition = vertexPosition * surfaceScale;
            surfaceNormal = vertexNormal;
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

    // A shape's texture is laid on each face from the axis the face looks along (box-face mapping); a plain
    // shape's texture is white, so its colour stays exactly as it is.
    private const string FragmentSource = """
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
        #ifdef SURFACE
        in vec3 surfacePosition;
        in vec3 surfaceNormal;
        uniform sampler2D texture0;
        #endif
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
            vec4 surface = colDiffuse * fragColor;
        #ifdef SURFACE
            vec3 facing = abs(surfaceNormal);
            vec2 place = facing.y >= facing.x && facing.y >= facing.z
                ? surfacePosition.xz
                : (facing.x >= facing.z ? surfacePosition.zy : surfacePosition.xy);
            surface.rgb *= texture(texture0, place).rgb;
        #endif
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

    private static readonly Vector3 SunColor = new(0.72f, 0.70f, 0.66f);

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _fogOn;
    private readonly int _fogColor;
    private readonly int _fogStart;
    private readonly int _fogEnd;
    private readonly int _surfaceScale;

    public LightingShader(bool skinned = false)
    {
        var fragment = (skinned ? "#version 330\n" : "#version 330\n#define SURFACE\n") + FragmentSource;
        Shader = Raylib.LoadShaderFromMemory(skinned ? SkinnedVertexSource : VertexSource, fragment);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        _fogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
        _surfaceScale = Raylib.GetShaderLocation(Shader, "surfaceScale");
        Raylib.SetShaderValue(Shader, _lightColor, SunColor, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    /// <summary>Sends this frame's sun, ambient light and fog.</summary>
    public void Apply(RenderSettings settings)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, CameraView.ToRaylib(settings.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ToVector(settings.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogOn, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, ToVector(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
    }

    /// <summary>Sends the next shape's texture scale: tiles of its surface per unit of its mesh along each axis.</summary>
    public void SetSurfaceScale(Vector3 tilesPerUnit) =>
        Raylib.SetShaderValue(Shader, _surfaceScale, tilesPerUnit, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 ToVector(Salvo.Engine.Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
