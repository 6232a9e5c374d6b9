namespace Stillhouse.Engine;

/// <summary>
/// The world: scenes, clock, component lists, routines and the systems with a place in the frame.
/// One runtime is current at a time; hosts create it at start and tests make a fresh one per case.
/// <para>A frame (<see cref="Step"/>): dispatcher queue; systems' BeginFrame; pending components start and join;
/// fixed steps (FixedUpdate, then systems' FixedStep, e.g. physics and its reports); Update; routines; systems'
/// AfterUpdate (tweens); LateUpdate; systems' AfterLateUpdate; destructions; scene loads; systems' EndFrame.</para>
/// </summary>
public sealed partial class Runtime
{
    private static Runtime? _current;

    private readonly List<Component> _updates = [];
    private readonly List<Component> _fixedUpdates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _applicationListeners = [];
    private List<Component> _pendingJoin = [];
    private List<Component> _joining = [];
    private readonly List<Node> _nodesToDestroy = [];
    private readonly List<Component> _componentsToDestroy = [];
    private readonly List<RuntimeSystem> _systems = [];
    private readonly Dictionary<Type, RuntimeSystem> _systemsByType = [];
    private bool _listsDirty;
    private double _fixedAccumulator;

    public Runtime()
    {
        _current = this;
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Dispatcher = new MainThreadDispatcher();
    }

    /// <summary>The runtime that static facades (<see cref="Time"/>, <see cref="Debug"/> targets, systems) use.</summary>
    public static Runtime Current => _current ??= new Runtime();

    /// <summary>Makes a fresh runtime current; tests call this before each case.</summary>
    public static Runtime Reset() => new();

    /// <summary>Makes this runtime current again after a throwaway one (scene validation) was used.</summary>
    internal void MakeCurrent() => _current = this;

    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public MainThreadDispatcher Dispatcher { get; }

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double FixedDeltaTime { get; set; } = 0.02;
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;
    public double GameTime { get; private set; }
    public double FixedTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    public bool IsInFrame { get; private set; }

    public float TimeScale
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
    } = 1f;

    /// <summary>Set by <see cref="RequestQuit"/>; the host sees it after the frame and shuts down.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The system of type <typeparamref name="T"/>, made and registered on first request.</summary>
    public T GetSystem<T>() where T : RuntimeSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Runtime = this };
        _systemsByType[typeof(T)] = system;
        var index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order) index--;
        _systems.Insert(index, system);
        return system;
    }

    public bool TryGetSystem<T>(out T system) where T : RuntimeSystem
    {
        var found = _systemsByType.TryGetValue(typeof(T), out var existing);
        system = found ? (T)existing! : null!;
        return found;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public void Step(double unscaledDeltaTime)
    {
        if (IsInFrame) throw new InvalidOperationException("Step was called from inside a frame.");
        _current = this;
        IsInFrame = true;
        FrameCount++;
        RealTime += unscaledDeltaTime;
        UnscaledDeltaTime = Math.Min(Math.Max(unscaledDeltaTime, 0.0), MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;

        Dispatcher.Drain();
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.BeginFrame());
        JoinPending();

        _fixedAccumulator += DeltaTime;
        // A hair of slack keeps 0.02 s frames from skipping a step to rounding.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-9 && FixedDeltaTime > 0)
        {
            _fixedAccumulator -= FixedDeltaTime;
            FixedTime += FixedDeltaTime;
            InFixedStep = true;
            RunHook(_fixedUpdates, Hooks.FixedUpdate);
            for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.FixedStep());
            InFixedStep = false;
        }

        RunHook(_updates, Hooks.Update);
        Routines.Tick();
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.AfterUpdate());
        RunHook(_lateUpdates, Hooks.LateUpdate);
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.AfterLateUpdate());

        ProcessDestructions();
        Scenes.ProcessRequests();
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], static s => s.EndFrame());
        IsInFrame = false;
    }

    /// <summary>Asks the host to shut down after this frame; it sends the quit notification first.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>OnApplicationPause(paused) to every awoken component on an active node.</summary>
    public void NotifyPause(bool paused)
    {
        var snapshot = _applicationListeners.ToArray();
        foreach (var component in snapshot)
        {
            if (!component.Has(Hooks.OnApplicationPause) || !IsListening(component)) continue;
            Invoke(component, "OnApplicationPause", c => c.OnApplicationPause(paused));
        }
    }

    /// <summary>OnApplicationQuit to every awoken component on an active node; the host calls this once before it stops.</summary>
    public void NotifyQuit()
    {
        var snapshot = _applicationListeners.ToArray();
        foreach (var component in snapshot)
        {
            if (!component.Has(Hooks.OnApplicationQuit) || !IsListening(component)) continue;
            Invoke(component, "OnApplicationQuit", static c => c.OnApplicationQuit());
        }
    }

    private static bool IsListening(Component component) =>
        component.IsAwake && !component.IsDestroyed && component.Node.ActiveInHierarchy;

    private void RunHook(List<Component> list, Hooks hook)
    {
        // Components that join mid-frame wait in the pending list, so the count is fixed for this pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsParticipating || component.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case Hooks.Update: component.Update(); break;
                    case Hooks.FixedUpdate: component.FixedUpdate(); break;
                    case Hooks.LateUpdate: component.LateUpdate(); break;
                }
            }
            catch (Exception exception)
            {
                LogHookFailure(component, hook.ToString(), exception);
            }
        }
    }

    private static void Guard(RuntimeSystem system, Action<RuntimeSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, "System " + system.GetType().Name + " failed");
        }
    }

    internal static void Invoke(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            LogHookFailure(component, hook, exception);
        }
    }

    internal static void LogHookFailure(Component component, string hook, Exception exception) =>
        Debug.LogException(exception, component.GetType().Name + "." + hook + " on '" + (component.Node?.Path ?? "?") + "' threw");
}
