using Salvo.Engine.Physics;
using Salvo.Engine.Storage;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>The running game: every scene object, the frame loop and the platform services.</summary>
public sealed class World : IDisposable
{
    private static World? _current;

    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<Behaviour> _behaviours = []; // by tick order, then creation order
    private readonly List<Behaviour> _arrivals = []; // created since the last step began; placed before the next one

    // The behaviours with a frame tick, a physics step or a late tick of their own, in the same order, so that each
    // pass visits only those it runs. Made again from the full list whenever it changed.
    private readonly List<Behaviour> _tickers = [];
    private readonly List<Behaviour> _physicsSteppers = [];
    private readonly List<Behaviour> _lateTickers = [];
    private bool _stepListsStale;
    private readonly Stack<List<Component>> _spareBuildLists = new();
    private List<Component> _attachedDuringBuild = [];
    private readonly List<SceneObject> _removals = [];
    private int _objectsLeft; // objects that left the world since _objects was last swept
    private int _buildDepth;
    private long _behaviourCount;
    private long _objectCount;
    private Camera? _mainCamera;
    private bool _mainCameraKnown;
    private bool _reorder;
    private double _fixedAccumulator;
    private bool _disposed;

    /// <summary>Creates a world with its own services and makes it the current one.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new LogBook();
        Errors = new ErrorLog(Log);
        Time = new TimeState();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Random = new GameRandom(options.Seed);
        Clock = options.Clock ?? new LocalClock();
        Device = new DeviceState();
        Host = new HostBridge(this);
        Input = new InputState();
        Audio = new AudioState(this);
        Rendering = new RenderSettings();
        Models = new ModelLibrary();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Tags = new TagIndex(this);
        _current = this;
    }

    /// <summary>The world that the static facades (Time, Log, Scenes, Prefs, ...) reach.</summary>
    public static World Current =>
        _current ?? throw new InvalidOperationException("No world is running: create a World first.");

    public LogBook Log { get; }

    /// <summary>Errors raised by game code in a step, as they reach the log.</summary>
    public ErrorLog Errors { get; }

    public TimeState Time { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public PreferenceStore Prefs { get; }

    public GameRandom Random { get; }

    public LocalClock Clock { get; }

    public DeviceState Device { get; }

    public HostBridge Host { get; }

    public InputState Input { get; }

    public AudioState Audio { get; }

    public RenderSettings Rendering { get; }

    public ModelLibrary Models { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>How many errors behaviours raised, repeats included.</summary>
    public int ErrorCount => Errors.Count;

    /// <summary>True once the game has asked the program to end the run after this frame (a bot whose mission is decided).</summary>
    public bool EndRequested { get; private set; }

    /// <summary>Asks the program to end the run once the current frame is over; a program that is not bounded may ignore it.</summary>
    public void RequestEnd() => EndRequested = true;

    internal TagIndex Tags { get; }

    /// <summary>The camera the scene is seen through: the first shown camera tagged "MainCamera", else the first shown camera; found again only after cameras or that tag change.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!_mainCameraKnown)
            {
                _mainCamera = FindWithTag(Camera.MainCameraTag)?.Get<Camera>() ?? FindComponent<Camera>();
                _mainCameraKnown = true;
            }

            return _mainCamera;
        }
    }

    internal bool IsBuilding => _buildDepth > 0;

    internal long StartGeneration { get; private set; }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>Runs the logic of one frame: scene load, input, activation, physics, UI, ticks, routines.</summary>
    public void Update(float unscaledDelta)
    {
        MakeCurrent();
        Time.BeginFrame(unscaledDelta);
        Scenes.ApplyPendingLoad();
        Host.DeliverAnswers();
        Input.BeginFrame();
        StartNewBehaviours();
        RunFixedSteps();
        Ui.DispatchPointer();
        TickBehaviours();
        Routines.Advance();
        LateTickBehaviours();
        Audio.Advance(Time.UnscaledDelta);
    }

    /// <summary>Ends the frame after drawing: destroyed objects leave, and the store writes what changed.</summary>
    public void EndFrame()
    {
        RemoveDestroyed();
        Errors.EndFrame(Time.FrameCount);
        Prefs.CommitFrame();
    }

    /// <summary>Update and EndFrame together, for runs that draw nothing.</summary>
    public void RunFrame(float unscaledDelta)
    {
        Update(unscaledDelta);
        EndFrame();
    }

    /// <summary>Makes this world the one the static facades reach.</summary>
    public void MakeCurrent() => _current = this;

    private void StartNewBehaviours()
    {
        PlaceArrivals();
        var generation = StartGeneration++;
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.ReadyToStart(generation))
            {
                behaviour.RunStart();
            }
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.Delta;
        var steps = 0;
        while (_fixedAccumulator >= TimeState.FixedDelta - 1e-7 && steps < TimeState.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= TimeState.FixedDelta;
            steps++;
            Time.EnterFixedStep();
            PlaceArrivals();
            RefreshStepLists();
            var count = _physicsSteppers.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _physicsSteppers[i];
                if (behaviour.Started && behaviour.IsLive && !behaviour.IsDestroyed)
                {
                    try
                    {
                        behaviour.RunPhysicsStep();
                    }
                    catch (Exception error)
                    {
                        ReportError(behaviour, "PhysicsStep", error);
                    }
                }
            }

            Physics.Step(TimeState.FixedDelta);
            Time.LeaveFixedStep();
        }

        if (steps == TimeState.MaxFixedStepsPerFrame)
        {
            // A long stall does not make the game run physics for the whole gap.
            _fixedAccumulator = 0;
        }
    }

    private void TickBehaviours()
    {
        PlaceArrivals();
        RefreshStepLists();
        var count = _tickers.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _tickers[i];
            if (behaviour.Started && behaviour.IsLive && !behaviour.IsDestroyed)
            {
                try
                {
                    behaviour.RunTick();
                }
                catch (Exception error)
                {
                    ReportError(behaviour, "Tick", error);
                }
            }
        }
    }

    private void LateTickBehaviours()
    {
        PlaceArrivals();
        RefreshStepLists();
        var count = _lateTickers.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _lateTickers[i];
            if (behaviour.Started && behaviour.IsLive && !behaviour.IsDestroyed)
            {
                try
                {
                    behaviour.RunLateTick();
                }
                catch (Exception error)
                {
                    ReportError(behaviour, "LateTick", error);
                }
            }
        }
    }

    // Behaviours created or re-ordered during a step join the list between steps, so no loop over it sees it change.
    private void PlaceArrivals()
    {
        if (_arrivals.Count > 0 || _reorder)
        {
            _stepListsStale = true;
        }

        for (var a = 0; a < _arrivals.Count; a++)
        {
            _arrivals[a].Placed = true;
        }

        if (_reorder)
        {
            _reorder = false;
            _behaviours.AddRange(_arrivals);
            _arrivals.Clear();
            _behaviours.Sort(ByTickOrder);
            return;
        }

        for (var a = 0; a < _arrivals.Count; a++)
        {
            // An arrival is newer than every placed behaviour: it goes after all of an order up to its own.
            var arrival = _arrivals[a];
            var order = arrival.TickOrder;
            var low = 0;
            var high = _behaviours.Count;
            if (high > 0 && _behaviours[high - 1].TickOrder <= order)
            {
                low = high;
            }

            while (low < high)
            {
                var middle = (low + high) >>> 1;
                if (_behaviours[middle].TickOrder <= order)
                {
                    low = middle + 1;
                }
                else
                {
                    high = middle;
                }
            }

            _behaviours.Insert(low, arrival);
        }

        _arrivals.Clear();
    }

    private void RefreshStepLists()
    {
        if (!_stepListsStale)
        {
            return;
        }

        _stepListsStale = false;
        _tickers.Clear();
        _physicsSteppers.Clear();
        _lateTickers.Clear();
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.HasTick)
            {
                _tickers.Add(behaviour);
            }

            if (behaviour.HasPhysicsStep)
            {
                _physicsSteppers.Add(behaviour);
            }

            if (behaviour.HasLateTick)
            {
                _lateTickers.Add(behaviour);
            }
        }
    }

    private static readonly Comparison<Behaviour> ByTickOrder = static (a, b) =>
        a.TickOrder != b.TickOrder ? a.TickOrder.CompareTo(b.TickOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    private void RemoveDestroyed()
    {
        if (_removals.Count == 0)
        {
            return;
        }

        // Removal can destroy more objects (OnDestroy handlers); keep going until none are left.
        for (var i = 0; i < _removals.Count; i++)
        {
            var removed = _removals[i];
            if (removed.World == this && !removed.LeftWorld)
            {
                removed.RemoveFromWorld();
            }
        }

        _removals.Clear();
        SweepRemoved();
    }

    // One pass over each list keeps the order of what stays, whatever the number removed.
    private void SweepRemoved()
    {
        if (_objectsLeft > 0)
        {
            _objectsLeft = 0;
            _objects.RemoveAll(static o => o.LeftWorld);
        }

        if (_behaviours.RemoveAll(static b => b.IsDestroyed) > 0)
        {
            _stepListsStale = true;
        }

        _arrivals.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- objects ---------------------------------------------------------------------------

    internal void AddObject(SceneObject sceneObject)
    {
        sceneObject.CreationIndex = _objectCount++;
        _objects.Add(sceneObject);
        _roots.Add(sceneObject);
    }

    /// <summary>An object left the world: it is marked now and leaves the list of objects in the sweep that ends the removal.</summary>
    internal void ForgetObject(SceneObject sceneObject)
    {
        sceneObject.LeftWorld = true;
        _objectsLeft++;
    }

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject)
    {
        // A new object starts as the last root and is usually moved under its parent at once.
        var index = _roots.LastIndexOf(sceneObject);
        if (index >= 0)
        {
            _roots.RemoveAt(index);
        }
    }

    /// <summary>Cameras or the main camera's tag changed: the main camera is found again when next asked.</summary>
    internal void ForgetMainCamera()
    {
        _mainCameraKnown = false;
        _mainCamera = null;
    }

    internal int RootIndex(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void QueueRemoval(SceneObject sceneObject) => _removals.Add(sceneObject);

    internal void AttachComponent(Component component)
    {
        component.Attach();
        if (IsBuilding)
        {
            _attachedDuringBuild.Add(component);
        }
        else
        {
            component.Ready();
        }
    }

    internal void AddBehaviour(Behaviour behaviour)
    {
        behaviour.CreationIndex = _behaviourCount++;
        _arrivals.Add(behaviour);
    }

    /// <summary>A behaviour's tick order changed: the list is sorted again before the next step.</summary>
    internal void ReorderBehaviours() => _reorder = true;

    internal void KeepAcrossLoads(SceneObject sceneObject)
    {
        if (sceneObject.Parent is not null)
        {
            sceneObject.SetParent(null);
        }

        sceneObject.KeptAcrossLoads = true;
    }

    /// <summary>Builds objects as one batch: behaviours added inside are created only when the batch ends, after their fields are set.</summary>
    public void Build(Action build)
    {
        BeginBuild();
        try
        {
            build();
        }
        catch
        {
            AbandonBuild();
            throw;
        }

        EndBuild();
    }

    internal void BeginBuild() => _buildDepth++;

    /// <summary>Leaves a batch that failed: its components wait, as those of a failed Build do.</summary>
    internal void AbandonBuild() => _buildDepth--;

    /// <summary>Ends a batch begun by BeginBuild; the outermost end makes the batch's components ready.</summary>
    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Creation may add more components (made ready at once, since the batch is over) or build another batch.
        var pending = _attachedDuringBuild;
        _attachedDuringBuild = _spareBuildLists.Count > 0 ? _spareBuildLists.Pop() : [];
        for (var i = 0; i < pending.Count; i++)
        {
            if (!pending[i].IsDestroyed)
            {
                pending[i].Ready();
            }
        }

        pending.Clear();
        _spareBuildLists.Push(pending);
    }

    /// <summary>Destroys at once every root object that is not kept across loads.</summary>
    internal void UnloadSceneObjects()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].KeptAcrossLoads)
            {
                var root = _roots[i];
                root.Destroy();
                root.RemoveFromWorld();
            }
        }

        _removals.RemoveAll(static o => o.IsDestroyed && !o.KeptAcrossLoads);
        SweepRemoved();
    }

    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var rootEnd = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..rootEnd];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && !root.IsDestroyed && root.FindChild(nameOrPath[(rootEnd + 1)..]) is { ActiveInHierarchy: true } found)
                {
                    return found;
                }
            }

            return null;
        }

        foreach (var sceneObject in _objects)
        {
            if (sceneObject.Name == nameOrPath && sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                return sceneObject;
            }
        }

        return null;
    }

    /// <summary>Finds an object by scene path, shown or hidden (for tools and tests).</summary>
    public SceneObject? FindPath(string path)
    {
        var rootEnd = path.IndexOf('/');
        var rootName = rootEnd < 0 ? path : path[..rootEnd];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }

            if (rootEnd < 0)
            {
                return root;
            }

            if (root.FindChild(path[(rootEnd + 1)..]) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first shown object with a tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (tag != SceneObject.Untagged)
        {
            var tagged = Tags.Of(tag);
            return tagged.Count > 0 ? tagged[0] : null;
        }

        foreach (var sceneObject in _objects)
        {
            if (sceneObject.Tag == tag && sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                return sceneObject;
            }
        }

        return null;
    }

    /// <summary>Every shown object with a tag, in creation order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>Replaces a list's contents with every shown object with a tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        if (tag != SceneObject.Untagged)
        {
            var tagged = Tags.Of(tag);
            for (var i = 0; i < tagged.Count; i++)
            {
                into.Add(tagged[i]);
            }

            return;
        }

        foreach (var sceneObject in _objects)
        {
            if (sceneObject.Tag == tag && sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
            {
                into.Add(sceneObject);
            }
        }
    }

    /// <summary>The first active component of a runtime type (an enabled one, for behaviours).</summary>
    public Component? FindComponent(Type type)
    {
        foreach (var sceneObject in _objects)
        {
            if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
            {
                continue;
            }

            foreach (var component in sceneObject.ComponentList)
            {
                if (type.IsInstanceOfType(component) && (component is not Behaviour behaviour || behaviour.Enabled))
                {
                    return component;
                }
            }
        }

        return null;
    }

    public T? FindComponent<T>()
        where T : Component => (T?)FindComponent(typeof(T));

    public List<T> FindComponents<T>()
        where T : Component
    {
        var found = new List<T>();
        foreach (var sceneObject in _objects)
        {
            if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
            {
                continue;
            }

            foreach (var component in sceneObject.ComponentList)
            {
                if (component is T match && (component is not Behaviour behaviour || behaviour.Enabled))
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    // ---- errors -----------------------------------------------------------------------------

    // The step comes as a static call on the behaviour, so that showing and hiding objects allocates no delegate.
    internal void Invoke(Behaviour behaviour, Action<Behaviour> step, string stepName)
    {
        try
        {
            step(behaviour);
        }
        catch (Exception error)
        {
            ReportError(behaviour, stepName, error);
        }
    }

    internal void ReportError(Behaviour? behaviour, string where, Exception error)
    {
        var owner = behaviour is null ? "" : $"{behaviour.GetType().Name} on '{behaviour.SceneObject.Path}' ";
        Errors.Report(owner + where, error, Time.FrameCount);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Prefs.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }
}
