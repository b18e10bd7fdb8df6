namespace Salvo.Engine;

/// <summary>The shown objects of each tag, in creation order, kept up to date as tags change and objects show, hide or go.</summary>
internal sealed class TagIndex
{
    private static readonly List<SceneObject> None = [];

    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly World _world;

    public TagIndex(World world)
    {
        _world = world;
    }

    /// <summary>Puts an object in its tag's list, or takes it out, after its tag, activity or destruction changed.</summary>
    public void Refresh(SceneObject sceneObject)
    {
        // Untagged objects are most of a scene: finding them by tag scans instead.
        var belongs = sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed && sceneObject.Tag != SceneObject.Untagged;
        if (sceneObject.IndexedTag is { } indexed && (!belongs || indexed != sceneObject.Tag))
        {
            var list = _byTag[indexed];
            list.RemoveAt(Place(list, sceneObject.CreationIndex));
            sceneObject.IndexedTag = null;
            Changed(indexed);
        }

        if (belongs && sceneObject.IndexedTag is null)
        {
            var tag = sceneObject.Tag;
            if (!_byTag.TryGetValue(tag, out var list))
            {
                list = [];
                _byTag[tag] = list;
            }

            list.Insert(Place(list, sceneObject.CreationIndex), sceneObject);
            sceneObject.IndexedTag = tag;
            Changed(tag);
        }
    }

    /// <summary>The shown objects with a tag in creation order (empty for none); not for the untagged.</summary>
    public IReadOnlyList<SceneObject> Of(string tag) => _byTag.TryGetValue(tag, out var list) ? list : None;

    private void Changed(string tag)
    {
        if (tag == Camera.MainCameraTag)
        {
            _world.ForgetMainCamera();
        }
    }

    // Where an object of this creation index is, or would go: the lists are sorted by it.
    private static int Place(List<SceneObject> list, long creationIndex)
    {
        var low = 0;
        var high = list.Count;
        if (high > 0 && list[high - 1].CreationIndex < creationIndex)
        {
            return high;
        }

        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (list[middle].CreationIndex < creationIndex)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
