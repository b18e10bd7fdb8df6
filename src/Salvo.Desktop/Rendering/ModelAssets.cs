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
    private Queue<string>? _notLoaded;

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

    /// <summary>Loads one model of the models folder not loaded yet, so that no scene's first frame waits for its files; false once all are.</summary>
    public bool LoadNext(World world)
    {
        _notLoaded ??= new Queue<string>(Directory.Exists(AssetFolder.Models)
            ? Directory.EnumerateFiles(AssetFolder.Models, "*.glb").Order(StringComparer.Ordinal).Select(p => Path.GetFileNameWithoutExtension(p))
            : []);
        while (_notLoaded.TryDequeue(out var name))
        {
            if (!_models.ContainsKey(name))
            {
                Get(name, world);
                return true;
            }
        }

        return false;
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
    private readonly Matrix4x4[] _bones;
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

        _bones = new Matrix4x4[Math.Max(0, model.BoneCount)];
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

    /// <summary>Which pose a model's clip and time stand for: the clip's number and sampled frame (and, in a cross-fade, the old clip's, with its share), or the rest pose.</summary>
    public PoseKey PoseOf(ModelRenderer renderer)
    {
        if (!TryFrame(renderer.Clip, renderer.ClipTime, renderer.Length, out var clip, out var frame))
        {
            return PoseKey.Rest;
        }

        var weight = renderer.FadeWeight;
        if (weight < 1f && TryFrame(renderer.FadingFrom, renderer.FadingFromTime, renderer.FadingFromLength, out var fromClip, out var fromFrame))
        {
            var share = (int)MathF.Round((1f - weight) * PoseKey.BlendSteps);
            if (share > 0)
            {
                return new PoseKey(clip, frame, fromClip, fromFrame, share);
            }
        }

        return new PoseKey(clip, frame);
    }

    /// <summary>Puts the meshes in a pose, unless they hold it already (models sharing a pose are posed once).</summary>
    public void Pose(PoseKey pose)
    {
        if (pose == _posed)
        {
            return;
        }

        _posed = pose;
        if (pose.Clip < 0)
        {
            for (var b = 0; b < _bones.Length; b++)
            {
                _bones[b] = Matrix4x4.Identity;
            }

            SetBones(_bones.Length);
        }
        else if (pose.FromShare == 0)
        {
            Raylib.UpdateModelAnimationBones(Model, _animations[pose.Clip], pose.Frame);
        }
        else
        {
            Blend(pose);
        }
    }

    /// <summary>The skinning matrix of a bone posed at a place, turn and scale, for a bone resting at its bind pose; in raylib's layout.</summary>
    internal static Matrix4x4 BoneMatrix(Raylib_cs.Transform rest, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        var inverseRotation = Quaternion.Inverse(rest.Rotation);
        var inverseTranslation = Vector3.Transform(-rest.Translation, inverseRotation);
        var inverseScale = Vector3.One / rest.Scale;
        var boneTranslation = Vector3.Transform(scale * inverseTranslation, rotation) + translation;
        var boneRotation = rotation * inverseRotation;
        var boneScale = scale * inverseScale;
        var matrix = Matrix4x4.CreateFromQuaternion(boneRotation) * Matrix4x4.CreateTranslation(boneTranslation) * Matrix4x4.CreateScale(boneScale);
        return Matrix4x4.Transpose(matrix);
    }

    private bool TryFrame(string name, float time, float length, out int clip, out int frame)
    {
        frame = 0;
        if (name.Length == 0 || !_clipIndex.TryGetValue(name, out clip))
        {
            clip = -1;
            return false;
        }

        var frames = _animations[clip].FrameCount;
        var share = length > 0f ? Math.Clamp(time / length, 0f, 1f) : 0f;
        frame = Math.Clamp((int)MathF.Round(share * (frames - 1)), 0, Math.Max(0, frames - 1));
        return true;
    }

    // Each bone's pose is mixed between the two clips' frames, then turned into the matrix that
    // moves a vertex from the rest pose into it, as raylib does for one clip.
    private void Blend(PoseKey pose)
    {
        var to = _animations[pose.Clip].FramePoses[pose.Frame];
        var from = _animations[pose.FromClip].FramePoses[pose.FromFrame];
        var share = pose.FromShare / (float)PoseKey.BlendSteps;
        var bind = Model.BindPose;
        var count = Math.Min(_bones.Length, Math.Min(_animations[pose.Clip].BoneCount, _animations[pose.FromClip].BoneCount));
        for (var b = 0; b < count; b++)
        {
            var translation = Vector3.Lerp(to[b].Translation, from[b].Translation, share);
            var rotation = Quaternion.Slerp(to[b].Rotation, from[b].Rotation, share);
            var scale = Vector3.Lerp(to[b].Scale, from[b].Scale, share);
            _bones[b] = BoneMatrix(bind[b], translation, rotation, scale);
        }

        SetBones(count);
    }

    private void SetBones(int count)
    {
        for (var m = 0; m < Model.MeshCount; m++)
        {
            var mesh = Model.Meshes[m];
            if (mesh.BoneMatrices == null)
            {
                continue;
            }

            for (var b = 0; b < Math.Min(count, mesh.BoneCount); b++)
            {
                mesh.BoneMatrices[b] = _bones[b];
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

/// <summary>A model's pose: a clip's number and frame, or the rest pose; in a cross-fade also the old clip's frame and its share in steps.</summary>
internal readonly record struct PoseKey(int Clip, int Frame, int FromClip = -1, int FromFrame = 0, int FromShare = 0)
{
    /// <summary>Shares of a cross-fade are rounded to this many steps, so models fading alike still share a pose.</summary>
    public const int BlendSteps = 32;

    public static readonly PoseKey Rest = new(-1, 0);

    /// <summary>Orders poses so that equal ones stand together.</summary>
    public static int Compare(PoseKey a, PoseKey b)
    {
        var order = a.Clip.CompareTo(b.Clip);
        order = order != 0 ? order : a.Frame.CompareTo(b.Frame);
        order = order != 0 ? order : a.FromClip.CompareTo(b.FromClip);
        order = order != 0 ? order : a.FromFrame.CompareTo(b.FromFrame);
        return order != 0 ? order : a.FromShare.CompareTo(b.FromShare);
    }
}
