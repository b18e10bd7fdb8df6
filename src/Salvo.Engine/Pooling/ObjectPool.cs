using System.Numerics;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Pooling;

/// <summary>Scene objects copied from one template and used again: taken shown, placed and reset; returned hidden, out of physics and frames.</summary>
/// <remarks>
/// For what a fight spawns often (shot effects, grenades, bodies): once enough copies exist, a take and a return
/// allocate nothing. A take resets the object's place and the velocities and forces of its bodies, then tells
/// every <see cref="IPooled"/> behaviour on it and below it. Copies destroyed meanwhile (a scene load) are left out.
/// </remarks>
public sealed class ObjectPool
{
    private readonly SceneObject? _parent;
    private readonly Stack<SceneObject> _idle;
    private readonly HashSet<SceneObject> _made;
    private readonly HashSet<SceneObject> _lent;

    /// <summary>A pool of copies of a template (usually a hidden one), made under a parent or at the root, with some made ahead.</summary>
    public ObjectPool(SceneObject template, int prepared = 0, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(prepared);
        Template = template;
        _parent = parent;
        _idle = new Stack<SceneObject>(Math.Max(prepared, 4));
        _made = new HashSet<SceneObject>(Math.Max(prepared, 4), ReferenceEqualityComparer.Instance);
        _lent = new HashSet<SceneObject>(Math.Max(prepared, 4), ReferenceEqualityComparer.Instance);
        Prepare(prepared);
    }

    public SceneObject Template { get; }

    /// <summary>Copies waiting to be taken.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>Copies taken and not yet returned.</summary>
    public int LentCount => _lent.Count;

    /// <summary>Makes copies ahead until at least this many wait, so that later takes copy nothing.</summary>
    public void Prepare(int idle)
    {
        while (_idle.Count < idle)
        {
            var copy = Make();
            copy.SetActive(false);
            _idle.Push(copy);
        }
    }

    /// <summary>A copy shown at a place, reset; a new copy when none waits.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        var item = NextIdle() ?? Make();
        item.Transform.SetPositionAndRotation(position, rotation);
        item.Transform.LocalScale = Template.Transform.LocalScale;
        _lent.Add(item);
        item.SetActive(true);
        Reset(item);
        return item;
    }

    /// <summary>Hides a taken copy until it is taken again; returning one that already waits does nothing.</summary>
    public void Return(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_made.Contains(item))
        {
            throw new InvalidOperationException($"'{item.Path}' was not taken from the pool of '{Template.Name}'.");
        }

        if (!_lent.Remove(item))
        {
            return;
        }

        if (item.IsDestroyed)
        {
            _made.Remove(item);
            return;
        }

        item.SetActive(false);
        _idle.Push(item);
    }

    private SceneObject? NextIdle()
    {
        while (_idle.TryPop(out var item))
        {
            if (!item.IsDestroyed)
            {
                return item;
            }

            _made.Remove(item);
        }

        return null;
    }

    private SceneObject Make()
    {
        var copy = SceneObject.Copy(Template, Template.Transform.Position, Template.Transform.Rotation, _parent);
        _made.Add(copy);
        return copy;
    }

    private static void Reset(SceneObject sceneObject)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RigidBody body:
                    body.ResetMotion();
                    break;
                case IPooled pooled:
                    pooled.OnTake();
                    break;
            }
        }

        var children = sceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Reset(children[i]);
        }
    }
}
