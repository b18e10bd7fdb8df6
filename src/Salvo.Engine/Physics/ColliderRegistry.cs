using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>Keeps a world's index, placed shapes and moving colliders in step with its objects.</summary>
/// <remarks>
/// A collider is placed when it joins and again only after its object moved (the transform says so) or
/// its shape changed; the change waits in a list until the next query or step, so an object moved
/// several times in a frame is placed once. The index is three trees: level geometry, solid movers and
/// triggers, so that a mover's search for triggers or a body's search for what it hits passes over the rest,
/// and a huge floor never shares branches with the crowd walking on it.
/// </remarks>
internal sealed class ColliderRegistry
{
    // Index boxes of moving colliders are grown by this much, so that a walker re-enters the index about once in
    // ten steps rather than every step.
    private const float MoverMargin = 0.2f;

    private readonly List<Collider> _pending = [];
    private readonly MoverGrid _grid = new();
    private readonly TriggerTracker _triggers;
    private int _nextId;

    public ColliderRegistry(TriggerTracker triggers)
    {
        _triggers = triggers;
    }

    /// <summary>Solid colliders that nothing carries: the level's geometry.</summary>
    public BoundsTree Level { get; } = new();

    /// <summary>Solid colliders that bodies or characters carry.</summary>
    public BoundsTree Solids { get; } = new();

    public BoundsTree Triggers { get; } = new();

    /// <summary>Counts the changes to the level geometry: a character's list of what is around it holds while this stays.</summary>
    public long LevelVersion { get; private set; }

    /// <summary>Colliders in the world that bodies or characters carry: the ones that can enter triggers.</summary>
    public List<Collider> Movers { get; } = [];

    public void Join(Collider collider)
    {
        collider.Joined = true;
        collider.Id = ++_nextId;
        Refresh(collider);
        if (collider is CharacterController)
        {
            // Colliders already on the character's object and below it become parts of a mover.
            MarkTree(collider.SceneObject);
        }
    }

    public void Leave(Collider collider)
    {
        if (collider.InWorld)
        {
            Exit(collider);
        }

        collider.Joined = false;
        if (collider is CharacterController && !collider.SceneObject.IsDestroyed)
        {
            MarkTree(collider.SceneObject);
        }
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

    /// <summary>Marks every collider on an object and below it, for one that gained or lost a body or a parent: the body or character carrying each is found again.</summary>
    public void MarkTree(SceneObject root)
    {
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                collider.OwnersKnown = false;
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
        if (!collider.OwnersKnown)
        {
            // Finding the carriers walks up the hierarchy: only after it or a carrier changed, not on every move.
            SetOwner(collider, RigidBody.Owning(collider.SceneObject));
        }

        var tree = TreeFor(collider);
        NoteLevel(tree);
        NoteLevel(collider.Tree!);
        if (tree != collider.Tree)
        {
            // A collider that gained or lost a body, or became a trigger, moves to its new tree.
            Unplace(collider);
            Place(collider, tree);
        }
        else if (tree.Update(collider.Leaf, collider.Shape.Bounds, Margin(collider)) && tree == Solids)
        {
            _grid.Move(collider, tree.BoxOf(collider.Leaf));
        }
    }

    /// <summary>Visits the colliders whose index boxes touch a box, in the trees a gathering asks for.</summary>
    public void Query<T>(in BoundingBox box, Gathering kind, ref T visitor)
        where T : struct, IBoundsVisitor
    {
        if (kind is Gathering.Any or Gathering.StaticSolids or Gathering.Solids)
        {
            Level.Query(box, ref visitor);
        }

        // Movers are searched in their squares; only a search too wide for them goes down the movers' tree.
        if ((kind is Gathering.Any or Gathering.Solids or Gathering.Movers) && !_grid.TryQuery(box, ref visitor))
        {
            Solids.Query(box, ref visitor);
        }

        if (kind is Gathering.Any or Gathering.Triggers or Gathering.Movers)
        {
            Triggers.Query(box, ref visitor);
        }
    }

    /// <summary>Visits the colliders along a ray (or a sphere swept along it) in every tree, the visitor shortening the ray as it goes.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 direction, float maxDistance, float radius, bool includeTriggers, ref T visitor)
        where T : struct, IRayVisitor
    {
        maxDistance = Level.Raycast(origin, direction, maxDistance, radius, ref visitor);
        maxDistance = Solids.Raycast(origin, direction, maxDistance, radius, ref visitor);
        if (includeTriggers)
        {
            Triggers.Raycast(origin, direction, maxDistance, radius, ref visitor);
        }
    }

    // The character controller on an object or its nearest parent.
    private static CharacterController? CarryingCharacter(SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CharacterController { Joined: true } character)
                {
                    return character;
                }
            }
        }

        return null;
    }

    private void Place(Collider collider, BoundsTree tree)
    {
        var box = collider.Shape.Bounds.Expand(Margin(collider));
        collider.Tree = tree;
        collider.Leaf = tree.Insert(collider, box);
        NoteLevel(tree);
        if (tree == Solids)
        {
            _grid.Add(collider, box);
        }
    }

    private void Unplace(Collider collider)
    {
        var tree = collider.Tree!;
        NoteLevel(tree);
        if (tree == Solids)
        {
            _grid.Remove(collider);
        }

        tree.Remove(collider.Leaf);
        collider.Tree = null;
        collider.Leaf = -1;
    }

    private void NoteLevel(BoundsTree tree)
    {
        if (tree == Level)
        {
            LevelVersion++;
        }
    }

    private static float Margin(Collider collider) => collider.IsMover ? MoverMargin : 0f;

    private BoundsTree TreeFor(Collider collider) => collider.IsTrigger ? Triggers : collider.IsMover ? Solids : Level;

    private void Enter(Collider collider)
    {
        collider.InWorld = true;
        collider.IsPending = false;
        collider.Shape = collider.Place();
        SetOwner(collider, RigidBody.Owning(collider.SceneObject));
        Place(collider, TreeFor(collider));
    }

    private void Exit(Collider collider)
    {
        collider.InWorld = false;
        collider.IsPending = false;
        Unplace(collider);
        SetOwner(collider, null);
        _triggers.Forget(collider);
    }

    private void SetOwner(Collider collider, RigidBody? body)
    {
        collider.OwnerCharacter = collider.InWorld ? CarryingCharacter(collider.SceneObject) : null;
        collider.OwnersKnown = collider.InWorld;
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
                collider.MoverSlot = Movers.Count;
                Movers.Add(collider);
            }
            else
            {
                // The last mover takes the leaver's slot, so leaving costs the same however many there are.
                var last = Movers[^1];
                Movers[collider.MoverSlot] = last;
                last.MoverSlot = collider.MoverSlot;
                Movers.RemoveAt(Movers.Count - 1);
                collider.MoverSlot = -1;
            }
        }
    }
}
