using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Desktop.Assets;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>The models the scenes show, each loaded once with its clips on first use and lit by the skinned shader; a model that fails is named once and drawn as nothing.</summary>
internal sealed unsafe class ModelAssets : IDisposable
{
    private readonly Dictionary<string, LoadedModel?> _models = new(StringComparer.Ordinal);
    private readonly Shader _shader;

    public ModelAssets(Shader shader)
    {
        _shader = shader;
    }

    /// <summary>The loaded model of a name, loading it the first time; null when it cannot be drawn.</summary>
    public LoadedModel? Get(string name, World world)
    {
        if (_models.TryGetValue(name, out var loaded))
        {
            return loaded;
        }

        loaded = Load(name, out var problem);
        _models[name] = loaded;
        if (loaded is null && world.Models.FirstReport(name))
        {
            world.Log.Write($"model {ModelLibrary.FileOf(name)} {problem}: objects showing it draw nothing");
        }

        return loaded;
    }

    public void Dispose()
    {
        foreach (var model in _models.Values)
        {
            model?.Dispose();
        }

        _models.Clear();
    }

    private LoadedModel? Load(string name, out string problem)
    {
        var path = AssetFolder.Model(name);
        if (!File.Exists(path))
        {
            problem = "is missing";
            return null;
        }

        // Reading the clips first keeps raylib from ever seeing a file that is not a glb.
        if (ModelClips.Read(path, out var unreadable) is null)
        {
            problem = $"cannot be read ({unreadable})";
            return null;
        }

        var model = Raylib.LoadModel(path);
        if (model.MeshCount == 0 || model.Meshes == null)
        {
            Raylib.UnloadModel(model);
            problem = "holds no mesh";
            return null;
        }

        if (model.BoneCount > LightingShader.MaxBones)
        {
            Raylib.UnloadModel(model);
            problem = $"has {model.BoneCount} bones, more than the {LightingShader.MaxBones} the renderer poses";
            return null;
        }

        for (var i = 0; i < model.MaterialCount; i++)
        {
            model.Materials[i].Shader = _shader;
        }

        var count = 0;
        var animations = model.BoneCount > 0 ? Raylib.LoadModelAnimations(path, ref count) : null;
        problem = "";
        return new LoadedModel(_models.Count, model, animations, count);
    }
}

/// <summary>A model in memory with its clips, and the pose its meshes hold now.</summary>
internal sealed unsafe class LoadedModel : IDisposable
{
    private readonly ModelAnimation* _animations;
    private readonly int _animationCount;
    private readonly Dictionary<string, int> _clipIndex = new(StringComparer.Ordinal);
    private PoseKey _posed = PoseKey.Rest;

    public LoadedModel(int id, Model model, ModelAnimation* animations, int animationCount)
    {
        Id = id;
        Model = model;
        _animations = animations;
        _animationCount = animationCount;
        for (var i = 0; i < animationCount; i++)
        {
            _clipIndex.TryAdd(Marshal.PtrToStringUTF8((nint)animations[i].Name) ?? "", i);
        }

        var box = Raylib.GetModelBoundingBox(model);
        var min = new Vector3(box.Min.X, box.Min.Y, -box.Max.Z);
        var max = new Vector3(box.Max.X, box.Max.Y, -box.Min.Z);
        Centre = (min + max) / 2f;

        // Clips move limbs beyond the rest pose's box (a soldier falling flat): leave room.
        Radius = (max - min).Length() * 0.75f;
    }

    /// <summary>A number of its own, to keep the draws of one model together.</summary>
    public int Id { get; }

    public Model Model { get; }

    /// <summary>Centre of the rest pose's box, in the engine's axes of the model.</summary>
    public Vector3 Centre { get; }

    /// <summary>A ball round the centre that holds the model in any of its poses.</summary>
    public float Radius { get; }

    /// <summary>Which pose a model's clip and time stand for: the clip's number and its sampled frame, or the rest pose.</summary>
    public PoseKey PoseOf(ModelRenderer renderer)
    {
        if (renderer.Clip.Length == 0 || !_clipIndex.TryGetValue(renderer.Clip, out var clip))
        {
            return PoseKey.Rest;
        }

        var frames = _animations[clip].FrameCount;
        var share = renderer.Length > 0f ? Math.Clamp(renderer.ClipTime / renderer.Length, 0f, 1f) : 0f;
        return new PoseKey(clip, (int)MathF.Round(share * (frames - 1)));
    }

    /// <summary>Puts the meshes in a pose, unless they hold it already (models sharing a pose are posed once).</summary>
    public void Pose(PoseKey pose)
    {
        if (pose == _posed)
        {
            return;
        }

        _posed = pose;
        if (pose.Clip >= 0)
        {
            Raylib.UpdateModelAnimationBones(Model, _animations[pose.Clip], pose.Frame);
            return;
        }

        for (var m = 0; m < Model.MeshCount; m++)
        {
            var mesh = Model.Meshes[m];
            if (mesh.BoneMatrices != null)
            {
                for (var b = 0; b < mesh.BoneCount; b++)
                {
                    mesh.BoneMatrices[b] = Matrix4x4.Identity;
                }
            }
        }
    }

    /// <summary>Draws every mesh with its material at a raylib model matrix.</summary>
    public void Draw(Matrix4x4 transform)
    {
        for (var m = 0; m < Model.MeshCount; m++)
        {
            Raylib.DrawMesh(Model.Meshes[m], Model.Materials[Model.MeshMaterial[m]], transform);
        }
    }

    public void Dispose()
    {
        if (_animations != null)
        {
            Raylib.UnloadModelAnimations(_animations, _animationCount);
        }

        Raylib.UnloadModel(Model);
    }
}

/// <summary>A model's pose: a clip's number and frame, or the rest pose.</summary>
internal readonly record struct PoseKey(int Clip, int Frame)
{
    public static readonly PoseKey Rest = new(-1, 0);
}
