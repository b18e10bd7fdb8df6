using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Maps the engine's left-handed space (forward +Z) into raylib's right-handed one by mirroring Z.</summary>
internal static class CameraView
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The raylib camera that sees what the engine camera's transform looks at.</summary>
    public static Camera3D From(Salvo.Engine.Transform transform, float fieldOfView)
    {
        var position = transform.Position;
        return new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + transform.Forward),
            Up = ToRaylib(transform.Up),
            FovY = fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>The model matrix raylib wants (column-major) for an engine local-to-world matrix and a mesh made in raylib's space.</summary>
    /// <remarks>Mirroring on both sides keeps the determinant, so triangles keep their winding and culling stays right.</remarks>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Mirror * engineWorld * Mirror);
}
