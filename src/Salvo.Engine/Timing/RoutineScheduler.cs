namespace Salvo.Engine;

/// <summary>Runs timed routines and delayed or repeated calls in the order they were started.</summary>
public sealed class RoutineScheduler
{
    // Frame times are floats; a wait of 1 s at 50 frames of 0.02 s must end on the 50th frame, not the 51st.
    private const double WaitTolerance = 1e-5;

    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private long _nextId = 1;
    private bool _advancing;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>Routines and calls still pending.</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var entry in _entries)
            {
                if (entry.Alive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal RoutineHandle StartRoutine(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // A hidden or destroyed object cannot run routines; the request is dropped.
            return default;
        }

        var entry = new Entry { Id = _nextId++, Owner = owner, Routine = routine, Kind = ScheduledKind.Routine, Alive = true };
        if (!Resume(ref entry))
        {
            return new RoutineHandle(entry.Id);
        }

        _entries.Add(entry);
        return new RoutineHandle(entry.Id);
    }

    internal void CallLater(Behaviour owner, Action action, float delay)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _entries.Add(new Entry
        {
            Id = _nextId++, Owner = owner, Action = action, Kind = ScheduledKind.Call, Alive = true,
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

        _entries.Add(new Entry
        {
            Id = _nextId++, Owner = owner, Action = action, Kind = ScheduledKind.Call, Alive = true,
            WaitKind = WaitKind.ScaledSeconds, ResumeAt = _world.Time.Elapsed + Math.Max(0f, first),
            Period = Math.Max(period, 0.0001f), StartedFrame = _world.Time.FrameCount,
        });
    }

    internal void Stop(RoutineHandle handle)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id == handle.Id)
            {
                Kill(i);
            }
        }
    }

    internal void CancelOwner(Behaviour owner, ScheduledKind kind)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Alive && entry.Owner == owner && (kind == ScheduledKind.Any || entry.Kind == kind))
            {
                Kill(i);
            }
        }
    }

    internal void CancelObject(SceneObject sceneObject)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Alive && _entries[i].Owner.SceneObject == sceneObject)
            {
                Kill(i);
            }
        }
    }

    /// <summary>Resumes every routine and call whose wait is over; work started meanwhile waits for the next frame.</summary>
    internal void Advance()
    {
        _advancing = true;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (!entry.Alive || !IsDue(in entry))
            {
                continue;
            }

            if (entry.Kind == ScheduledKind.Routine)
            {
                entry.Alive = Resume(ref entry);
            }
            else
            {
                if (entry.Period > 0f)
                {
                    entry.ResumeAt += entry.Period;
                }
                else
                {
                    entry.Alive = false;
                }

                _entries[i] = entry;
                try
                {
                    entry.Action!();
                }
                catch (Exception error)
                {
                    _world.ReportError(entry.Owner, "delayed call", error);
                }

                // The call may have cancelled itself; keep that verdict.
                entry = _entries[i];
            }

            _entries[i] = entry;
        }

        _advancing = false;
        _entries.RemoveAll(static e => !e.Alive);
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

    /// <summary>Runs a routine to its next wait; false when it has finished or failed.</summary>
    private bool Resume(ref Entry entry)
    {
        bool more;
        try
        {
            more = entry.Routine!.MoveNext();
        }
        catch (Exception error)
        {
            _world.ReportError(entry.Owner, "routine", error);
            return false;
        }

        if (!more || !StillAlive(in entry))
        {
            return false;
        }

        var wait = entry.Routine.Current;
        entry.WaitKind = wait.Kind;
        entry.StartedFrame = _world.Time.FrameCount;
        entry.ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => _world.Time.Elapsed + Math.Max(0f, wait.Amount),
            WaitKind.RealSeconds => _world.Time.UnscaledElapsed + Math.Max(0f, wait.Amount),
            _ => 0,
        };
        return true;
    }

    // A routine may hide or destroy its own object, or stop itself, while it runs; that ends it.
    private bool StillAlive(in Entry running)
    {
        if (running.Owner.IsDestroyed || !running.Owner.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var entry in _entries)
        {
            if (entry.Id == running.Id)
            {
                return entry.Alive;
            }
        }

        return true;
    }

    private void Kill(int index)
    {
        var entry = _entries[index];
        entry.Alive = false;
        _entries[index] = entry;
        if (!_advancing)
        {
            entry.Routine?.Dispose();
        }
    }

    private struct Entry
    {
        public long Id;
        public Behaviour Owner;
        public IEnumerator<Wait>? Routine;
        public Action? Action;
        public ScheduledKind Kind;
        public WaitKind WaitKind;
        public double ResumeAt;
        public float Period;
        public long StartedFrame;
        public bool Alive;
    }
}
