using System.Collections.Concurrent;
using System.Reflection;

namespace Salvo.Engine;

/// <summary>A scripted component: the engine calls its life-cycle steps and frame ticks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _created;
    private bool _live; // created, enabled and active in the hierarchy: OnEnable has run, OnDisable has not
    private bool _started;
    private long _startGeneration;
    private int _tickOrder;

    private static readonly ConcurrentDictionary<Type, FrameSteps> StepsOfType = new();

    /// <summary>Whether the behaviour takes part in frames; disabling it keeps its routines running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Where this behaviour's steps run among the others each frame: lower first, equal values in creation order (0 unless set; a type sets its own in its constructor).</summary>
    public int TickOrder
    {
        get => _tickOrder;
        set
        {
            if (_tickOrder == value)
            {
                return;
            }

            _tickOrder = value;

            // One not yet in the world's list takes its place by its order when it joins.
            if (Placed)
            {
                World.ReorderBehaviours();
            }
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Created => _created;

    internal bool Started => _started;

    internal bool IsLive => _live;

    /// <summary>The world's count of behaviours when this one was created: the tie-break within one tick order.</summary>
    internal long CreationIndex { get; set; }

    /// <summary>True once the behaviour has its place in the world's ordered list.</summary>
    internal bool Placed { get; set; }

    /// <summary>Whether the type has a late tick of its own (the late pass skips the others).</summary>
    internal bool HasLateTick { get; private set; }

    /// <summary>Whether the type has a frame tick of its own (the tick pass skips the others).</summary>
    internal bool HasTick { get; private set; }

    /// <summary>Whether the type has a physics step of its own (the fixed steps skip the others).</summary>
    internal bool HasPhysicsStep { get; private set; }

    /// <summary>The scheduler's slots of this behaviour's pending routines and calls, oldest and newest; -1 when none.</summary>
    internal int FirstScheduled { get; set; } = -1;

    internal int LastScheduled { get; set; } = -1;

    /// <summary>Called once, when the behaviour first exists in an active object.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once, before the first frame tick, in the frame after the behaviour was created.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called once per frame while active and enabled.</summary>
    protected virtual void Tick()
    {
    }

    /// <summary>Called once per frame after every frame tick and the timed routines (a camera follows what moved).</summary>
    protected virtual void LateTick()
    {
    }

    /// <summary>Called on each fixed physics step (0.02 s of scaled time) while active and enabled.</summary>
    protected virtual void PhysicsStep()
    {
    }

    /// <summary>Called when the object is destroyed, if it was ever created.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when another collider enters a trigger on this object, or this object enters a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Called when a collider that entered a trigger on this object leaves it, or this object leaves a trigger; also when either side is destroyed, hidden or disabled.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>Called when a body on this object begins to touch another collider, or another body begins to touch this object.</summary>
    protected internal virtual void OnCollision(Physics.Contact contact)
    {
    }

    /// <summary>Starts a timed routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.StartRoutine(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Calls an action once after a delay in scaled seconds.</summary>
    public void CallLater(Action action, float delay) => World.Routines.CallLater(this, action, delay);

    /// <summary>Calls an action after a first delay and then every period, in scaled seconds.</summary>
    public void CallRepeating(Action action, float first, float period) =>
        World.Routines.CallRepeating(this, action, first, period);

    /// <summary>Cancels every delayed and repeated call of this behaviour.</summary>
    public void CancelCalls() => World.Routines.CancelOwner(this, ScheduledKind.Call);

    internal override void Attach()
    {
        var steps = StepsOfType.GetOrAdd(GetType(), static type => FrameStepsOf(type));
        HasTick = (steps & FrameSteps.Tick) != 0;
        HasLateTick = (steps & FrameSteps.LateTick) != 0;
        HasPhysicsStep = (steps & FrameSteps.PhysicsStep) != 0;
        _startGeneration = World.StartGeneration;

        // A copy arrives with its template's slots; its own routines start from none.
        FirstScheduled = -1;
        LastScheduled = -1;
        World.AddBehaviour(this);
    }

    // A step the type does not override does nothing, so the frame's passes need not visit it.
    private static FrameSteps FrameStepsOf(Type type)
    {
        static bool Overrides(Type type, string step) =>
            type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);

        return (Overrides(type, nameof(Tick)) ? FrameSteps.Tick : 0)
            | (Overrides(type, nameof(LateTick)) ? FrameSteps.LateTick : 0)
            | (Overrides(type, nameof(PhysicsStep)) ? FrameSteps.PhysicsStep : 0);
    }

    [Flags]
    private enum FrameSteps
    {
        Tick = 1,
        LateTick = 2,
        PhysicsStep = 4,
    }

    internal override void Detach()
    {
        World.Routines.CancelOwner(this, ScheduledKind.Any);
        if (_live)
        {
            _live = false;
            World.Invoke(this, static b => b.OnDisable(), nameof(OnDisable));
        }

        if (_created)
        {
            World.Invoke(this, static b => b.OnDestroy(), nameof(OnDestroy));
        }
    }

    internal override void HierarchyActiveChanged()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // A hidden object's routines and delayed calls end, as they would on destruction.
            World.Routines.CancelOwner(this, ScheduledKind.Any);
        }

        RefreshLive();
    }

    internal override void Ready() => CreateIfActive();

    /// <summary>Runs the creation step if the object is active and it has not run yet.</summary>
    internal void CreateIfActive()
    {
        if (!_created && SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            _created = true;
            World.Invoke(this, static b => b.OnCreate(), nameof(OnCreate));
            RefreshLive();
        }
    }

    // A behaviour attached while activation steps run waits for the next frame's activation step.
    internal bool ReadyToStart(long generation) =>
        !_started && _created && _startGeneration <= generation && IsActiveAndEnabled;

    internal void RunStart()
    {
        _started = true;
        World.Invoke(this, static b => b.OnStart(), nameof(OnStart));
    }

    internal void RunTick() => Tick();

    internal void RunLateTick() => LateTick();

    internal void RunPhysicsStep() => PhysicsStep();

    internal void RunTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);

    internal void RunTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    internal void RunCollision(in Physics.Contact contact) => OnCollision(contact);

    private void RefreshLive()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!_created)
        {
            // Inside a scene build, creation waits until the scene is complete.
            if (!World.IsBuilding)
            {
                CreateIfActive();
            }

            return;
        }

        var shouldBeLive = _enabled && SceneObject.ActiveInHierarchy;
        if (shouldBeLive == _live)
        {
            return;
        }

        _live = shouldBeLive;
        if (_live)
        {
            World.Invoke(this, static b => b.OnEnable(), nameof(OnEnable));
        }
        else
        {
            World.Invoke(this, static b => b.OnDisable(), nameof(OnDisable));
        }
    }

    protected internal override void OnCopied()
    {
        Placed = false;
        _created = false;
        _live = false;
        _started = false;
    }
}
