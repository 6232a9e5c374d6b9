using Stillhouse.Engine.Physics;

namespace Stillhouse.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The runtime calls a hook only on types that override it.
/// <para>Order of the hooks:</para>
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to a node that is active in the hierarchy,
/// or when its node first becomes active.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c>, and each time the component becomes enabled while its node is
/// active in the hierarchy (also when a deactivated parent is activated again).</item>
/// <item><c>Start</c>: once, at the beginning of the first frame after the component was first enabled,
/// before its first <c>FixedUpdate</c> or <c>Update</c>. A component added or enabled during a frame joins
/// the update lists at the start of the next frame.</item>
/// <item>Each frame: <c>FixedUpdate</c> zero or more times (a fixed step of game time, none while the time scale is 0),
/// trigger and collision reports after each step, then <c>Update</c>, routines and tweens, then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c>: when the component is disabled, or its node (or any parent) is deactivated, or before <c>OnDestroy</c>.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which <see cref="Destroy()"/> was called on it or its node
/// (or its scene was unloaded), for components that were awoken.</item>
/// </list>
/// An exception thrown by a hook is logged with the component type and node path, and the frame goes on.
/// <c>OnApplicationPause</c> and <c>OnApplicationQuit</c> reach every awoken component whose node is active.
/// <para>Game code overrides a hook as <c>protected override</c>; inside the engine assembly the compiler asks for
/// <c>protected internal override</c>.</para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Node Node { get; private set; } = null!;

    internal Hooks Hooks { get; private set; }
    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }

    /// <summary>True between the runtime's OnEnable and OnDisable calls.</summary>
    internal bool IsEnabledInRuntime { get; set; }

    /// <summary>True once the component has joined the update lists at a frame start, until it is disabled.</summary>
    internal bool IsParticipating { get; set; }

    internal bool IsInHookLists { get; set; }
    internal bool IsPendingJoin { get; set; }
    internal int RoutineCount { get; set; }

    /// <summary>True after the end of the frame that destroyed it.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to <see cref="Destroy()"/> until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            // A scene file sets it before the component is attached; attaching then honours it.
            if (Node is not null && Node.ActiveInHierarchy && IsAwake) Node.Runtime.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsEnabledInRuntime && !IsDestroyed;

    public string Name => Node.Name;
    public string Tag => Node.Tag;
    public int Layer => Node.Layer;

    internal void Attach(Node node)
    {
        Node = node;
        Hooks = HookTable.For(GetType());
    }

    internal bool Has(Hooks hook) => (Hooks & hook) != 0;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component. It runs to its first wait at once; it stops when the node
    /// is deactivated or destroyed. Returns a finished handle (and logs a warning) when the node is inactive.</summary>
    public Routine StartCoroutine(System.Collections.IEnumerator routine) => Node.Runtime.Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Node.Runtime.Routines.StopAllOf(this);

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy() => Node?.Runtime.Destroy(this);

    public override string ToString() => GetType().Name + " on '" + (Node?.Path ?? "?") + "'";

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
}
