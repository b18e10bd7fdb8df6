using System.Numerics;

namespace Salvo.Engine;

/// <summary>An object of the loaded scenes: a node in the hierarchy with a transform and components.</summary>
public sealed class SceneObject
{
    /// <summary>The tag an object carries until it is given another.</summary>
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private string _tag = Untagged;

    /// <summary>Creates an object in the current world, under a parent or at the root.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(World.Current, name, parent)
    {
    }

    internal SceneObject(World world, string name, SceneObject? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        World.AddObject(this);
        if (parent is not null)
        {
            SetParent(parent, keepWorldPosition: false);
        }
    }

    public string Name { get; set; }

    /// <summary>A label used to find objects and to tell what a ray or trigger met ("Player", "Item").</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (value == _tag)
            {
                return;
            }

            _tag = value;
            World.Tags.Refresh(this);
        }
    }

    /// <summary>The tag under which the world's tag index lists this object, or null when it is not listed.</summary>
    internal string? IndexedTag { get; set; }

    /// <summary>The world's count of objects when this one was made: finds by tag return objects in this order.</summary>
    internal long CreationIndex { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether the object itself is shown, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are shown.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from the moment the object is destroyed; it leaves the world at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the object's removal steps have run and it is no longer in the world.</summary>
    internal bool LeftWorld { get; set; }

    /// <summary>True once the object was marked to survive scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>The scene path of the object: the names from the root down, joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>Finds an active object by name, or by path from a root ("MainMenu/Characters").</summary>
    public static SceneObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    /// <summary>Finds the first active object with a tag.</summary>
    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    /// <summary>Finds every active object with a tag.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>Replaces a list's contents with every active object with a tag, in creation order, allocating nothing.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into) => World.Current.FindAllWithTag(tag, into);

    /// <summary>Finds the first active behaviour or component of a type, in creation order.</summary>
    public static T? FindComponent<T>()
        where T : Component => World.Current.FindComponent<T>();

    /// <summary>Finds every active behaviour or component of a type, in creation order.</summary>
    public static List<T> FindComponents<T>()
        where T : Component => World.Current.FindComponents<T>();

    /// <summary>Copies a template object and its children at a world position and rotation.</summary>
    /// <remarks>
    /// Each copied component owns its state: values and strings are copied; fields declared as an array, <c>List</c>,
    /// <c>Dictionary</c> or <c>HashSet</c> get a new collection with the same items (one level deep); references to
    /// objects, transforms and components of the template's tree, in fields or in those collections, point at their
    /// copies; references to anything outside the tree, delegates and every other object are shared with the template.
    /// <see cref="Component.OnCopied"/> runs once the collections are the copy's own.
    /// </remarks>
    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        ObjectCopier.Copy(template, position, rotation, parent);

    /// <summary>Marks an object (it must be at the root) to survive scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject sceneObject) => sceneObject.World.KeepAcrossLoads(sceneObject);

    /// <summary>Finds a descendant by name or by a relative path ("Shop/BuyButton"), shown or hidden.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var segment = path.AsSpan(start, end - start);
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (!child.IsDestroyed && segment.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            start = end + 1;
        }

        return current;
    }

    // ---- hierarchy ------------------------------------------------------------------------

    /// <summary>Moves the object under a new parent (null for the root), keeping its world place if asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        Transform.MarkDirty();
        if (keepWorldPosition)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = scale / parentScale;
        }

        UpdateActiveInHierarchy();

        // Colliders here and below may now be carried by another body or character.
        World.Physics.Colliders.MarkTree(this);
    }

    /// <summary>The index of this object among its parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent is null ? World.RootIndex(this) : Parent._children.IndexOf(this);

    /// <summary>Moves the object to the end of its parent's children, so that it draws on top.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
    }

    // ---- showing and hiding ------------------------------------------------------------------

    /// <summary>Shows or hides the object; its children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var shouldBe = _activeSelf && (Parent?._activeInHierarchy ?? true);
        if (shouldBe == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = shouldBe;
        World.Tags.Refresh(this);
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].HierarchyActiveChanged();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].UpdateActiveInHierarchy();
        }
    }

    // ---- components -----------------------------------------------------------------------

    /// <summary>Adds a component or behaviour of a type and returns it.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    internal void AddExisting(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        }

        component.SceneObject = this;
        _components.Add(component);
        World.AttachComponent(component);
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of a type on this object, or an exception naming both.</summary>
    public T Require<T>()
        where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>True and the component if this object has one of the type.</summary>
    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>The first component of a type on this object or its descendants (shown ones, unless asked).</summary>
    public T? GetInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !_activeInHierarchy)
        {
            return null;
        }

        if (Get<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (child.GetInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of a type on this object and its descendants to a list.</summary>
    public void CollectInChildren<T>(List<T> into, bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !_activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match)
            {
                into.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(into, includeHidden);
        }
    }

    // ---- messages and destruction -------------------------------------------------------------

    /// <summary>Calls a method by name on every behaviour of this object, with an optional argument; no receiver does nothing.</summary>
    public void SendMessage(string method, object? argument = null) => MessageDispatcher.Send(this, method, argument);

    /// <summary>Destroys the object and its children: routines end now, the object leaves the world at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        World.QueueRemoval(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        World.Tags.Refresh(this);
        if (Get<Camera>() is not null)
        {
            World.ForgetMainCamera();
        }

        World.Routines.CancelObject(this);
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    /// <summary>Runs the components' removal steps, children first, and unlinks the object.</summary>
    internal void RemoveFromWorld()
    {
        IsDestroyed = true;
        World.Tags.Refresh(this);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].RemoveFromWorld();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].Detach();
        }

        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            // Children of a removed parent go last first, so looking from the end finds each at once.
            Parent._children.RemoveAt(Parent._children.LastIndexOf(this));
        }

        World.ForgetObject(this);
    }

    public override string ToString() => Path;
}
