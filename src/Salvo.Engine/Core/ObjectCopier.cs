using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Copies a scene object with its children and components. Each copied component owns its state:
/// <list type="bullet">
/// <item>values (numbers, vectors, enums, structs) and strings are copied as they are;</item>
/// <item>fields declared as an array, <c>List</c>, <c>Dictionary</c> or <c>HashSet</c> get a new collection of the
/// same contents (and capacity, for lists), one level deep: the elements themselves are not copied;</item>
/// <item>a reference to an object, transform or component inside the copied tree, in a field or in such a
/// collection, points at its copy; one to anything outside the tree (the player, a level object) stays shared;</item>
/// <item>every other object (a delegate, a data record, a collection of another kind) is shared with the template.</item>
/// </list>
/// What to do with each field is worked out once per component type (<see cref="CopyPlan"/>); after that a copy
/// allocates only the new objects, components and collections.
/// </summary>
internal static class ObjectCopier
{
    [ThreadStatic]
    private static CopyScratch? _spare;

    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var world = template.World;

        // A copy made while another is under way (from a component's OnCopied) gets its own scratch.
        var scratch = _spare ?? new CopyScratch();
        _spare = null;
        SceneObject copy;
        world.BeginBuild();
        try
        {
            copy = CopyTree(template, parent, scratch);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            var clones = scratch.Clones;
            for (var i = 0; i < clones.Count; i++)
            {
                CopyPlan.For(clones[i].GetType()).Remap(clones[i], scratch.Map);
            }
        }
        catch
        {
            world.AbandonBuild();
            throw;
        }
        finally
        {
            scratch.Clear();
            _spare = scratch;
        }

        world.EndBuild();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, CopyScratch scratch)
    {
        var copy = new SceneObject(source.World, source.Name, parent) { Tag = source.Tag };
        copy.Transform.CopyLocalFrom(source.Transform);
        scratch.Map[source] = copy;
        scratch.Map[source.Transform] = copy.Transform;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var clone = component.CloneShallow();

            // Collections become the copy's own before OnCopied, so clearing one there leaves the template's alone.
            CopyPlan.For(clone.GetType()).OwnCollections(clone);
            clone.OnCopied();
            scratch.Map[component] = clone;
            scratch.Clones.Add(clone);
            copy.AddExisting(clone);
        }

        var children = source.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed)
            {
                CopyTree(children[i], copy, scratch);
            }
        }

        return copy;
    }

    /// <summary>What one copy needs while it runs: the template's objects and their copies, and the copied components.</summary>
    private sealed class CopyScratch
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<Component> Clones = [];

        public void Clear()
        {
            Map.Clear();
            Clones.Clear();
        }
    }
}
