using Raylib_cs;
using Salvo.Content.Style;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws the shown shapes of the world through the main camera, lit, and fogged when the global fog is on.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LightingShader _shader = new();
    private readonly ShapeMeshes _meshes = new();
    private Material _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Clears to the sky (or the fog) and draws every shown shape; a world with no camera gets the backdrop only.</summary>
    public void Draw(World world, CanvasLayout layout, int windowHeight)
    {
        var settings = world.Rendering;
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(Palette.Backdrop.ToRaylib());
            return;
        }

        Raylib.ClearBackground((settings.Fog ? settings.FogColor : settings.Sky).ToRaylib());
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        _shader.Apply(settings);
        Raylib.BeginMode3D(CameraView.From(camera.Transform, layout.WindowFieldOfView(camera.FieldOfView, windowHeight)));
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawShown(roots[i]);
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private void DrawShown(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer { Visible: true } shape)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.Color.ToRaylib();
                Raylib.DrawMesh(_meshes[shape.Shape], _material, CameraView.ModelMatrix(shape.Transform.WorldMatrix));
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawShown(children[i]);
        }
    }
}
