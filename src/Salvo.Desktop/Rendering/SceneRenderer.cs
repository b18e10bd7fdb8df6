using System.Numerics;
using Raylib_cs;
using Salvo.Content.Style;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>Draws the world through the main camera: opaque shapes and models, then see-through things farthest first, then the view-model layer over it all; lit, and fogged when the global fog is on.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Clip planes of the view-model layer: a held gun sits a hand's width from the eye.</summary>
    private const float ViewModelNear = 0.01f;

    private const float ViewModelFar = 20f;

    private static readonly Comparison<ModelDraw> ByModelAndPose = static (a, b) =>
        a.Asset.Id != b.Asset.Id ? a.Asset.Id.CompareTo(b.Asset.Id) : PoseKey.Compare(a.Pose, b.Pose);

    private readonly LightingShader _shader = new();
    private readonly LightingShader _skinnedShader = new(skinned: true);
    private readonly ShapeMeshes _meshes = new();
    private readonly ModelAssets _models;
    private readonly EffectRenderer _effects = new();
    private readonly SkyRenderer _sky = new();
    private readonly ShadowRenderer _shadows = new();
    private readonly SurfaceTextures _surfaces;
    private readonly DrawList _worldLayer = new();
    private readonly DrawList _viewModelLayer = new();
    private readonly List<ModelDraw> _modelDraws = [];
    private Material _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _surfaces = new SurfaceTextures(_material.Maps[(int)MaterialMapIndex.Albedo].Texture);
        _models = new ModelAssets(_skinnedShader.Shader);
    }

    /// <summary>Models posed in the last frame (one update per distinct pose of a model), and models drawn.</summary>
    public (int Posed, int Drawn) ModelCounts { get; private set; }

    /// <summary>Clears to the sky (or the fog) and draws every shown thing; a world with no camera gets the backdrop only.</summary>
    public void Draw(World world, CanvasLayout layout, int windowWidth, int windowHeight)
    {
        var settings = world.Rendering;
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(Palette.Backdrop.ToRaylib());
            return;
        }

        Raylib.ClearBackground(SkyRenderer.Horizon(settings).ToRaylib());
        var fieldOfView = layout.WindowFieldOfView(camera.FieldOfView, windowHeight);
        if (SkyRenderer.Painted(settings))
        {
            _sky.Draw(settings, camera.Transform, fieldOfView, windowWidth, windowHeight);
        }

        _shader.Apply(settings);
        _skinnedShader.Apply(settings);
        var eye = camera.Transform.Position;
        var aspect = windowWidth / (float)Math.Max(1, windowHeight);
        ModelCounts = default;

        _worldLayer.CollectWorld(world.Roots, eye);
        DrawLayer(world, _worldLayer, camera.Transform, fieldOfView, aspect, camera.NearClip, camera.FarClip);

        if (_worldLayer.ViewModels.Count > 0)
        {
            _viewModelLayer.CollectLayer(_worldLayer.ViewModels, eye);
            ClearDepth();
            var viewModelField = layout.WindowFieldOfView(camera.ViewModelFieldOfView, windowHeight);
            DrawLayer(world, _viewModelLayer, camera.Transform, viewModelField, aspect, ViewModelNear, ViewModelFar);
        }
    }

    /// <summary>Loads one model not drawn yet; false once every model is loaded.</summary>
    public bool LoadNextModel(World world) => _models.LoadNext(world);

    /// <summary>Uploads one surface texture made by the worker; false once none waits.</summary>
    public bool UploadNextSurface() => _surfaces.UploadNext();

    public void Dispose()
    {
        _models.Dispose();
        _effects.Dispose();
        _sky.Dispose();
        _shadows.Dispose();
        _surfaces.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _skinnedShader.Dispose();
    }

    private void DrawLayer(World world, DrawList list, Salvo.Engine.Transform eye, float fieldOfView, float aspect, float near, float far)
    {
        Rlgl.SetClipPlanes(near, far);
        var view = CameraView.From(eye, fieldOfView);
        Raylib.BeginMode3D(view);
        var opaque = list.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawShape(opaque[i]);
        }

        DrawModels(world, list.Models, new ViewVolume(eye, fieldOfView, aspect, near, far));
        _shadows.Draw(list.Shadows, world.Rendering, eye.Position);
        _effects.Begin(world.Rendering, eye.Position);
        DrawTransparent(list.Transparent, view);
        Raylib.EndMode3D();
    }

    private void DrawShape(ShapeRenderer shape)
    {
        var surface = shape.Surface;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.Color.ToRaylib();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _surfaces[surface];
        _shader.SetSurfaceScale(shape.Transform.LossyScale / _surfaces.TileMetres(surface));
        Raylib.DrawMesh(_meshes[shape.Shape], _material, CameraView.ModelMatrix(shape.Transform.WorldMatrix));
    }

    // Only models in view are posed; models sharing a pose are drawn one after another and posed once.
    private void DrawModels(World world, List<ModelRenderer> models, ViewVolume volume)
    {
        _modelDraws.Clear();
        for (var i = 0; i < models.Count; i++)
        {
            var renderer = models[i];
            if (_models.Get(renderer.Model, world) is not { } asset)
            {
                continue;
            }

            var transform = renderer.Transform;
            var scale = transform.LossyScale;
            var radius = asset.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (volume.Sees(transform.TransformPoint(asset.Centre), radius))
            {
                _modelDraws.Add(new ModelDraw(asset, asset.PoseOf(renderer), renderer));
            }
        }

        _modelDraws.Sort(ByModelAndPose);
        var posed = 0;
        for (var i = 0; i < _modelDraws.Count; i++)
        {
            var draw = _modelDraws[i];
            if (i == 0 || draw.Asset != _modelDraws[i - 1].Asset || draw.Pose != _modelDraws[i - 1].Pose)
            {
                draw.Asset.Pose(draw.Pose);
                posed++;
            }

            draw.Asset.Draw(CameraView.ModelMatrix(draw.Renderer.Transform.WorldMatrix));
        }

        ModelCounts = (ModelCounts.Posed + posed, ModelCounts.Drawn + _modelDraws.Count);
    }

    // See-through things test against the depth of what is opaque but leave it unchanged, so they never hide each other.
    private void DrawTransparent(List<SeeThrough> items, Camera3D view)
    {
        if (items.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < items.Count; i++)
        {
            switch (items[i].Item)
            {
                case ShapeRenderer shape:
                    Rlgl.DrawRenderBatchActive();
                    DrawShape(shape);
                    break;
                case ParticleEmitter emitter:
                    _effects.DrawParticles(emitter, view);
                    break;
                case LineRenderer line:
                    _effects.DrawLine(line);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Depth only: the colour mask keeps the world's picture while the depth buffer is cleared.
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private readonly record struct ModelDraw(LoadedModel Asset, PoseKey Pose, ModelRenderer Renderer);
}
