using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>What one layer of the 3D view draws this frame: opaque shapes, models, and see-through things sorted farthest first.</summary>
/// <remarks>The lists are kept from frame to frame, so collecting allocates nothing once they have grown.</remarks>
internal sealed class DrawList
{
    // A comparison rather than a comparer: sorting with a comparer makes a delegate on every call.
    private static readonly Comparison<SeeThrough> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Shown shapes that hide what lies behind them.</summary>
    public List<ShapeRenderer> Opaque { get; } = [];

    /// <summary>Shown models with a model named.</summary>
    public List<ModelRenderer> Models { get; } = [];

    /// <summary>See-through shapes, particles and lines, farthest from the eye first.</summary>
    public List<SeeThrough> Transparent { get; } = [];

    /// <summary>Blob shadows of the world layer, drawn on the ground under their objects.</summary>
    public List<BlobShadow> Shadows { get; } = [];

    /// <summary>Objects on the view-model layer met while collecting the world (they are left out of it).</summary>
    public List<SceneObject> ViewModels { get; } = [];

    /// <summary>Collects the world: every shown object under the roots except those on the view-model layer.</summary>
    public void CollectWorld(IReadOnlyList<SceneObject> roots, Vector3 eye)
    {
        Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], eye, worldLayer: true);
        }

        Transparent.Sort(FarthestFirst);
    }

    /// <summary>Collects the view-model layer: the objects given and everything shown under them.</summary>
    public void CollectLayer(List<SceneObject> layerRoots, Vector3 eye)
    {
        Clear();
        for (var i = 0; i < layerRoots.Count; i++)
        {
            Visit(layerRoots[i], eye, worldLayer: false);
        }

        Transparent.Sort(FarthestFirst);
    }

    private void Clear()
    {
        Opaque.Clear();
        Models.Clear();
        Transparent.Clear();
        Shadows.Clear();
        ViewModels.Clear();
    }

    private void Visit(SceneObject sceneObject, Vector3 eye, bool worldLayer)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (worldLayer && components[i] is ViewModelLayer)
            {
                ViewModels.Add(sceneObject);
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer { Visible: true } shape when shape.Color.A == 255:
                    Opaque.Add(shape);
                    break;
                case ShapeRenderer { Visible: true } shape when shape.Color.A > 0:
                    Transparent.Add(new SeeThrough(shape, Vector3.Distance(eye, shape.Transform.Position)));
                    break;
                case ModelRenderer { Visible: true } model when model.Model.Length > 0:
                    Models.Add(model);
                    break;
                case ParticleEmitter { Visible: true } emitter when emitter.Count > 0:
                    Transparent.Add(new SeeThrough(emitter, Vector3.Distance(eye, emitter.Transform.Position)));
                    break;
                case BlobShadow shadow when worldLayer:
                    Shadows.Add(shadow);
                    break;
                case LineRenderer { Visible: true } line when line.Opacity > 0f && line.Color.A > 0:
                    Transparent.Add(new SeeThrough(line, Vector3.Distance(eye, (line.From + line.To) / 2f)));
                    break;
            }
        }

        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], eye, worldLayer);
        }
    }
}

/// <summary>A see-through thing to draw (a shape, an emitter or a line) and its distance from the eye.</summary>
internal readonly record struct SeeThrough(Component Item, float Distance);
