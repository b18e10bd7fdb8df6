using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Salvo.Engine.Physics;

/// <summary>Tracks which moving colliders overlap which triggers and reports each new entry once, to both sides.</summary>
internal sealed class TriggerTracker
{
    private readonly World _world;
    private readonly Dictionary<long, Pair> _pairs = [];
    private readonly List<long> _movedIn = [];
    private readonly List<(Collider Trigger, Collider Entering)> _entries = [];
    private long _step;

    public TriggerTracker(World world)
    {
        _world = world;
    }

    /// <summary>A character's move passed through a trigger between steps; the next step reports it even if the character has left.</summary>
    public void NoteMoveOverlap(Collider mover, Collider trigger)
    {
        var key = Key(mover, trigger);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
        if (exists)
        {
            return;
        }

        pair = new Pair(mover, trigger, _step, reported: false);
        _movedIn.Add(key);
    }

    /// <summary>Finds the overlaps after this step's moves and queues the entries; pairs that came apart are forgotten.</summary>
    public void Detect(ColliderRegistry colliders, List<Collider> scratch)
    {
        _step++;
        foreach (var key in _movedIn)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (!Unsafe.IsNullRef(ref pair) && !pair.Reported)
            {
                pair.Reported = true;
                _entries.Add((pair.Trigger, pair.Mover));
            }
        }

        _movedIn.Clear();
        var movers = colliders.Movers;
        for (var i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            if (mover.IsTrigger || mover.IsDestroyed)
            {
                continue;
            }

            scratch.Clear();
            var gather = new GatherVisitor { Into = scratch, Kind = Gathering.Triggers };
            colliders.Tree.Query(mover.Shape.Bounds, ref gather);
            for (var j = 0; j < scratch.Count; j++)
            {
                var trigger = scratch[j];
                if (trigger != mover && !SameRig(mover, trigger) && ShapeContact.Overlaps(mover.Shape, trigger.Shape))
                {
                    Touch(mover, trigger);
                }
            }
        }

        scratch.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Seen != _step)
            {
                _pairs.Remove(key);
            }
        }
    }

    /// <summary>Sends the queued entries: the trigger's side hears of the entering collider, the entering side of the trigger.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var (trigger, entering) = _entries[i];
            Notify(trigger, entering);
            Notify(entering, trigger);
        }

        _entries.Clear();
    }

    /// <summary>Drops every pair of a collider that left the world, so coming back counts as a new entry.</summary>
    public void Forget(Collider collider)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Mover == collider || pair.Trigger == collider)
            {
                _pairs.Remove(key);
            }
        }
    }

    private static long Key(Collider mover, Collider trigger) => ((long)mover.Id << 32) | (uint)trigger.Id;

    // Parts of one body or one object tree never trigger each other.
    private static bool SameRig(Collider mover, Collider trigger) =>
        (mover.OwnerBody is not null && mover.OwnerBody == trigger.OwnerBody)
        || Hierarchy.IsWithin(trigger.SceneObject, mover.SceneObject)
        || Hierarchy.IsWithin(mover.SceneObject, trigger.SceneObject);

    private void Touch(Collider mover, Collider trigger)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(mover, trigger), out var exists);
        if (!exists)
        {
            pair = new Pair(mover, trigger, _step, reported: true);
            _entries.Add((trigger, mover));
        }

        pair.Seen = _step;
    }

    // The collider's own object hears of it, and so does the object of the body carrying it.
    private void Notify(Collider side, Collider other)
    {
        NotifyObject(side.SceneObject, other);
        if (side.OwnerBody is { } body && body.SceneObject != side.SceneObject)
        {
            NotifyObject(body.SceneObject, other);
        }
    }

    private void NotifyObject(SceneObject sceneObject, Collider other)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsLive: true, IsDestroyed: false } behaviour)
            {
                try
                {
                    behaviour.RunTriggerEnter(other);
                }
                catch (Exception error)
                {
                    _world.ReportError(behaviour, nameof(Behaviour.OnTriggerEnter), error);
                }
            }
        }
    }

    private struct Pair(Collider mover, Collider trigger, long seen, bool reported)
    {
        public readonly Collider Mover = mover;
        public readonly Collider Trigger = trigger;
        public long Seen = seen;
        public bool Reported = reported;
    }
}
