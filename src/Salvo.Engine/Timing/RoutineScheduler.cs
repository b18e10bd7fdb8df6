namespace Salvo.Engine;

/// <summary>Runs timed routines and delayed or repeated calls in the order they were started.</summary>
/// <remarks>
/// Each routine or call lives in a slot that keeps its place until the end of a frame's pass, so a handle or a
/// running routine finds its own state at once. The start order is a list of slots; the slots of each owner are
/// chained, so hiding or destroying an object touches only its own routines.
/// </remarks>
public sealed class RoutineScheduler
{
    // Frame times are floats; a wait of 1 s at 50 frames of 0.02 s must end on the 50th frame, not the 51st.
    private const double WaitTolerance = 1e-5;

    private const int NoSlot = -1;

    private readonly World _world;
    private Entry[] _slots = new Entry[64];
    private int _slotsUsed;
    private int _freeSlot = NoSlot; // free slots are chained through NextOfOwner, so freeing allocates nothing
    private readonly List<int> _order = []; // slots in start order; ended ones leave at the end of a pass
    private int _ended; // slots in the start order whose work has ended
    private long _nextId = 1;
    private bool _advancing;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>Routines and calls still pending.</summary>
    public int PendingCount { get; private set; }

    internal RoutineHandle StartRoutine(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // A hidden or destroyed object cannot run routines; the request is dropped.
            return default;
        }

        // The routine runs to its first wait before it is listed, so routines it starts meanwhile come before it.
        var id = _nextId++;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception error)
        {
            _world.ReportError(owner, "routine", error);
            return new RoutineHandle(id, NoSlot);
        }

        if (!more || owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            return new RoutineHandle(id, NoSlot);
        }

        var slot = Add(new Entry { Id = id, Owner = owner, Routine = routine, Kind = ScheduledKind.Routine });
        SetWait(ref _slots[slot], routine.Current);
        return new RoutineHandle(id, slot);
    }

    internal void CallLater(Behaviour owner, Action action, float delay)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Add(new Entry
        {
            Id = _nextId++, Owner = owner, Action = action, Kind = ScheduledKind.Call,
            WaitKind = WaitKind.ScaledSeconds, ResumeAt = _world.Time.Elapsed + Math.Max(0f, delay),
            StartedFrame = _world.Time.FrameCount,
        });
    }

    internal void CallRepeating(Behaviour owner, Action action, float first, float period)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Add(new Entry
        {
            Id = _nextId++, Owner = owner, Action = action, Kind = ScheduledKind.Call,
            WaitKind = WaitKind.ScaledSeconds, ResumeAt = _world.Time.Elapsed + Math.Max(0f, first),
            Period = Math.Max(period, 0.0001f), StartedFrame = _world.Time.FrameCount,
        });
    }

    internal void Stop(RoutineHandle handle)
    {
        var slot = handle.Slot;
        if (slot >= 0 && slot < _slotsUsed && _slots[slot].Id == handle.Id)
        {
            Kill(slot);
        }
    }

    internal void CancelOwner(Behaviour owner, ScheduledKind kind)
    {
        var slot = owner.FirstScheduled;
        while (slot != NoSlot)
        {
            // Ending a routine runs its finally blocks, which may end others of the owner; an ended slot keeps its
            // link onward until the end of the frame's pass, so the walk goes on through it.
            var next = _slots[slot].NextOfOwner;
            if (kind == ScheduledKind.Any || _slots[slot].Kind == kind)
            {
                Kill(slot);
            }

            slot = next;
        }
    }

    internal void CancelObject(SceneObject sceneObject)
    {
        // The owners' chains are each in start order; end them merged, oldest first, as they were started.
        var components = sceneObject.ComponentList;
        while (true)
        {
            var oldest = NoSlot;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { FirstScheduled: not NoSlot } owner
                    && (oldest == NoSlot || _slots[owner.FirstScheduled].Id < _slots[oldest].Id))
                {
                    oldest = owner.FirstScheduled;
                }
            }

            if (oldest == NoSlot)
            {
                return;
            }

            Kill(oldest);
        }
    }

    /// <summary>Resumes every routine and call whose wait is over; work started meanwhile waits for the next frame.</summary>
    internal void Advance()
    {
        _advancing = true;
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _order[i];
            if (!_slots[slot].Alive || !IsDue(in _slots[slot]))
            {
                continue;
            }

            if (_slots[slot].Kind == ScheduledKind.Routine)
            {
                Resume(slot);
            }
            else
            {
                RunCall(slot);
            }
        }

        _advancing = false;
        if (_ended > 0)
        {
            Compact();
        }
    }

    private bool IsDue(in Entry entry)
    {
        if (entry.StartedFrame >= _world.Time.FrameCount)
        {
            return false;
        }

        return entry.WaitKind switch
        {
            WaitKind.Frame => true,
            WaitKind.ScaledSeconds => _world.Time.Elapsed >= entry.ResumeAt - WaitTolerance,
            _ => _world.Time.UnscaledElapsed >= entry.ResumeAt - WaitTolerance,
        };
    }

    // The slot array may grow while game code runs, so no reference into it is held across a call out.
    private void Resume(int slot)
    {
        var routine = _slots[slot].Routine!;
        var owner = _slots[slot].Owner!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception error)
        {
            _world.ReportError(owner, "routine", error);
            End(slot);
            return;
        }

        // A routine may hide or destroy its own object, or stop itself, while it runs; that ends it.
        if (!_slots[slot].Alive)
        {
            return;
        }

        if (!more || owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            End(slot);
            return;
        }

        SetWait(ref _slots[slot], routine.Current);
    }

    private void RunCall(int slot)
    {
        var action = _slots[slot].Action!;
        var owner = _slots[slot].Owner!;
        if (_slots[slot].Period > 0f)
        {
            _slots[slot].ResumeAt += _slots[slot].Period;
        }
        else
        {
            End(slot);
        }

        // The call may cancel itself; the slot keeps that verdict.
        try
        {
            action();
        }
        catch (Exception error)
        {
            _world.ReportError(owner, "delayed call", error);
        }
    }

    private void SetWait(ref Entry entry, Wait wait)
    {
        entry.WaitKind = wait.Kind;
        entry.StartedFrame = _world.Time.FrameCount;
        entry.ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => _world.Time.Elapsed + Math.Max(0f, wait.Amount),
            WaitKind.RealSeconds => _world.Time.UnscaledElapsed + Math.Max(0f, wait.Amount),
            _ => 0,
        };
    }

    private int Add(Entry entry)
    {
        int slot;
        if (_freeSlot != NoSlot)
        {
            slot = _freeSlot;
            _freeSlot = _slots[slot].NextOfOwner;
        }
        else
        {
            if (_slotsUsed == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            slot = _slotsUsed++;
        }

        var owner = entry.Owner!;
        entry.Alive = true;
        entry.NextOfOwner = NoSlot;
        entry.PreviousOfOwner = owner.LastScheduled;
        _slots[slot] = entry;
        if (owner.LastScheduled == NoSlot)
        {
            owner.FirstScheduled = slot;
        }
        else
        {
            _slots[owner.LastScheduled].NextOfOwner = slot;
        }

        owner.LastScheduled = slot;
        _order.Add(slot);
        PendingCount++;
        return slot;
    }

    private void Kill(int slot)
    {
        if (!_slots[slot].Alive)
        {
            return;
        }

        var routine = _slots[slot].Routine;
        End(slot);
        if (!_advancing)
        {
            routine?.Dispose();
        }
    }

    /// <summary>Marks a slot's work over and takes it off its owner's chain; the slot is freed at the end of a pass.</summary>
    private void End(int slot)
    {
        ref var entry = ref _slots[slot];
        entry.Alive = false;
        var owner = entry.Owner!;
        if (entry.PreviousOfOwner == NoSlot)
        {
            owner.FirstScheduled = entry.NextOfOwner;
        }
        else
        {
            _slots[entry.PreviousOfOwner].NextOfOwner = entry.NextOfOwner;
        }

        if (entry.NextOfOwner == NoSlot)
        {
            owner.LastScheduled = entry.PreviousOfOwner;
        }
        else
        {
            _slots[entry.NextOfOwner].PreviousOfOwner = entry.PreviousOfOwner;
        }

        PendingCount--;
        _ended++;
    }

    // Once per pass that saw work end: the ended slots leave the start order and become free, in one sweep.
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var slot = _order[i];
            if (_slots[slot].Alive)
            {
                _order[kept++] = slot;
            }
            else
            {
                _slots[slot] = default;
                _slots[slot].NextOfOwner = _freeSlot;
                _freeSlot = slot;
            }
        }

        _order.RemoveRange(kept, _order.Count - kept);
        _ended = 0;
    }

    private struct Entry
    {
        public long Id;
        public Behaviour? Owner;
        public IEnumerator<Wait>? Routine;
        public Action? Action;
        public ScheduledKind Kind;
        public WaitKind WaitKind;
        public double ResumeAt;
        public float Period;
        public long StartedFrame;
        public bool Alive;
        public int PreviousOfOwner;
        public int NextOfOwner;
    }
}
