using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Salvo.Engine.Physics;

/// <summary>Tracks which moving colliders overlap which triggers and reports each entry and each exit once, to both sides.</summary>
internal sealed class TriggerTracker
{
    private readonly World _world;
    private readonly Dictionary<long, Pair> _pairs = [];
    private readonly List<long> _movedIn = [];
    private readonly List<TriggerEvent> _events = [];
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
        Count(pair, 1);
        _movedIn.Add(key);
    }

    /// <summary>Finds the overlaps after this step's moves and queues the entries; pairs that came apart are queued as exits.</summary>
    public void Detect(ColliderRegistry colliders, CollisionMatrix matrix, List<Collider> scratch)
    {
        _step++;
        foreach (var key in _movedIn)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (!Unsafe.IsNullRef(ref pair) && !pair.Reported)
            {
                pair.Reported = true;
                _events.Add(new TriggerEvent(pair.Trigger, pair.Mover, Exit: false));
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
            var gather = new GatherVisitor { Into = scratch, Kind = Gathering.Triggers, Mask = matrix.Bits(mover.Layer) };
            colliders.Triggers.Query(mover.Shape.Bounds, ref gather);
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
                Part(key, pair);
            }
        }
    }

    /// <summary>Sends the queued entries and exits in the order they happened, each to the trigger's side and the other side.</summary>
    public void Dispatch()
    {
        // A receiver may hide or destroy objects, which queues more exits: those go out at the next step.
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var (trigger, other, exit) = _events[i];
            Notify(trigger, other, exit);
            Notify(other, trigger, exit);
        }

        _events.RemoveRange(0, count);
    }

    /// <summary>Drops every pair of a collider that left the world (destroyed, hidden, disabled): the other side hears of the exit, and coming back counts as a new entry.</summary>
    public void Forget(Collider collider)
    {
        if (collider.TriggerPairs == 0)
        {
            return;
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Mover == collider || pair.Trigger == collider)
            {
                Part(key, pair);
            }
        }
    }

    private static long Key(Collider mover, Collider trigger) => ((long)mover.Id << 32) | (uint)trigger.Id;

    // Parts of one body or one object tree never trigger each other.
    private static bool SameRig(Collider mover, Collider trigger) =>
        (mover.OwnerBody is not null && mover.OwnerBody == trigger.OwnerBody)
        || Hierarchy.IsWithin(trigger.SceneObject, mover.SceneObject)
        || Hierarchy.IsWithin(mover.SceneObject, trigger.SceneObject);

    private static void Count(in Pair pair, int change)
    {
        pair.Mover.TriggerPairs += change;
        pair.Trigger.TriggerPairs += change;
    }

    private void Touch(Collider mover, Collider trigger)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(mover, trigger), out var exists);
        if (!exists)
        {
            pair = new Pair(mover, trigger, _step, reported: true);
            Count(pair, 1);
            _events.Add(new TriggerEvent(trigger, mover, Exit: false));
        }

        pair.Seen = _step;
    }

    private void Part(long key, in Pair pair)
    {
        _pairs.Remove(key);
        Count(pair, -1);
        if (pair.Reported)
        {
            _events.Add(new TriggerEvent(pair.Trigger, pair.Mover, Exit: true));
        }
    }

    // The collider's own object hears of it, and so does the object of the body carrying it.
    private void Notify(Collider side, Collider other, bool exit)
    {
        NotifyObject(side.SceneObject, other, exit);
        if (side.OwnerBody is { } body && body.SceneObject != side.SceneObject)
        {
            NotifyObject(body.SceneObject, other, exit);
        }
    }

    private void NotifyObject(SceneObject sceneObject, Collider other, bool exit)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsLive: true, IsDestroyed: false } behaviour)
            {
                try
                {
                    if (exit)
                    {
                        behaviour.RunTriggerExit(other);
                    }
                    else
                    {
                        behaviour.RunTriggerEnter(other);
                    }
                }
                catch (Exception error)
                {
                    _world.ReportError(behaviour, exit ? nameof(Behaviour.OnTriggerExit) : nameof(Behaviour.OnTriggerEnter), error);
                }
            }
        }
    }

    private readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool Exit);

    private struct Pair(Collider mover, Collider trigger, long seen, bool reported)
    {
        public readonly Collider Mover = mover;
        public readonly Collider Trigger = trigger;
        public long Seen = seen;
        public bool Reported = reported;
    }
}
