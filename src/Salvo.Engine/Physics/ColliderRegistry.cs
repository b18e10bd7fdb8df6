namespace Salvo.Engine.Physics;

/// <summary>Keeps a world's index, placed shapes and moving colliders in step with its objects.</summary>
/// <remarks>
/// A collider is placed when it joins and again only after its object moved (the transform says so) or
/// its shape changed; the change waits in a list until the next query or step, so an object moved
/// several times in a frame is placed once.
/// </remarks>
internal sealed class ColliderRegistry
{
    // Index boxes of moving colliders are grown by this much, so that a small move does not touch the index.
    private const float MoverMargin = 0.1f;

    private readonly List<Collider> _pending = [];
    private readonly TriggerTracker _triggers;
    private int _nextId;

    public ColliderRegistry(TriggerTracker triggers)
    {
        _triggers = triggers;
    }

    public BoundsTree Tree { get; } = new();

    /// <summary>Colliders in the world that bodies or characters carry: the ones that can enter triggers.</summary>
    public List<Collider> Movers { get; } = [];

    public void Join(Collider collider)
    {
        collider.Joined = true;
        collider.Id = ++_nextId;
        Refresh(collider);
    }

    public void Leave(Collider collider)
    {
        if (collider.InWorld)
        {
            Exit(collider);
        }

        collider.Joined = false;
    }

    /// <summary>Brings a collider into the world or takes it out, as its object is shown or hidden and it is enabled or not.</summary>
    public void Refresh(Collider collider)
    {
        if (!collider.Joined)
        {
            return;
        }

        var takesPart = collider.TakesPart;
        if (takesPart && !collider.InWorld)
        {
            Enter(collider);
        }
        else if (!takesPart && collider.InWorld)
        {
            Exit(collider);
        }
    }

    /// <summary>Takes a collider out and back in, forgetting what it overlapped.</summary>
    public void Rejoin(Collider collider)
    {
        if (collider.InWorld)
        {
            Exit(collider);
            Enter(collider);
        }
    }

    public void MarkPending(Collider collider)
    {
        if (collider.InWorld && !collider.IsPending)
        {
            collider.IsPending = true;
            _pending.Add(collider);
        }
    }

    /// <summary>Marks every collider on an object and below it, for one that gained or lost a body.</summary>
    public void MarkTree(SceneObject root)
    {
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                MarkPending(collider);
            }
        }

        var children = root.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTree(children[i]);
        }
    }

    /// <summary>Places every collider that moved or changed since the last flush.</summary>
    public void Flush()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            if (collider.IsPending)
            {
                Sync(collider);
            }
        }

        _pending.Clear();
    }

    public void Sync(Collider collider)
    {
        collider.IsPending = false;
        collider.Shape = collider.Place();
        SetOwner(collider, RigidBody.Owning(collider.SceneObject));
        Tree.Update(collider.Leaf, collider.Shape.Bounds, collider.IsMover ? MoverMargin : 0f);
    }

    private void Enter(Collider collider)
    {
        collider.InWorld = true;
        collider.IsPending = false;
        collider.Shape = collider.Place();
        SetOwner(collider, RigidBody.Owning(collider.SceneObject));
        collider.Leaf = Tree.Insert(collider, collider.Shape.Bounds.Expand(collider.IsMover ? MoverMargin : 0f));
    }

    private void Exit(Collider collider)
    {
        collider.InWorld = false;
        collider.IsPending = false;
        Tree.Remove(collider.Leaf);
        collider.Leaf = -1;
        SetOwner(collider, null);
        _triggers.Forget(collider);
    }

    private void SetOwner(Collider collider, RigidBody? body)
    {
        if (collider.OwnerBody != body)
        {
            collider.OwnerBody?.Colliders.Remove(collider);
            body?.Colliders.Add(collider);
            collider.OwnerBody = body;
        }

        var mover = collider.InWorld && collider.IsMover;
        if (collider.InMovers != mover)
        {
            collider.InMovers = mover;
            if (mover)
            {
                Movers.Add(collider);
            }
            else
            {
                Movers.Remove(collider);
            }
        }
    }
}
