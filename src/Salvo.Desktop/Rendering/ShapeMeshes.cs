using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>The unit meshes, built once: box 1x1x1, sphere 1 across, cylinder and capsule 1 across and 2 tall, plane 10x10; all centred.</summary>
internal sealed unsafe class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<ShapeKind>().Length];

    public ShapeMeshes()
    {
        _meshes[(int)ShapeKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)ShapeKind.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)ShapeKind.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);

        // raylib's cylinder stands on y = 0; centre it.
        var cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 24);
        Reshape(cylinder, static y => y - 1f);
        _meshes[(int)ShapeKind.Cylinder] = cylinder;

        // A sphere pulled apart at its equator: an odd ring count keeps every vertex off y = 0.
        var capsule = Raylib.GenMeshSphere(0.5f, 17, 24);
        Reshape(capsule, static y => y > 0f ? y + 0.5f : y - 0.5f);
        _meshes[(int)ShapeKind.Capsule] = capsule;
    }

    public Mesh this[ShapeKind kind] => _meshes[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static void Reshape(Mesh mesh, Func<float, float> moveY)
    {
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            mesh.Vertices[i * 3 + 1] = moveY(mesh.Vertices[i * 3 + 1]);
        }

        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
    }
}
