using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// An application service: one per application, registered in the loading scene and kept across scene loads.
/// Never made on demand unless <see cref="IsAutoCreate"/> is set. Derived classes that override
/// <see cref="Awake"/> call the base first.
/// </summary>
public abstract class MonoSingletonGlobal<T> : Component where T : MonoSingletonGlobal<T>, new()
{
    private static T? m_Instance;
    private static Runtime? _shutDownRuntime;

    static MonoSingletonGlobal() => SingletonRegistry.Track(typeof(T), static () => m_Instance, static () =>
    {
        m_Instance = null;
        _shutDownRuntime = null;
        IsAutoCreate = false;
    });

    public static bool IsAutoCreate { get; set; }

    protected static bool shuttingDown => _shutDownRuntime is not null && ReferenceEquals(_shutDownRuntime, Runtime.Current);

    public static T? Instance
    {
        get
        {
            if (SingletonLookup.IsLive(m_Instance)) return m_Instance;
            m_Instance = null;
            if (shuttingDown) return null;
            m_Instance = SingletonLookup.FindOrCreate<T>(create: IsAutoCreate, keep: true);
            return m_Instance;
        }
    }

    /// <summary>The instance when there is one; never made and nothing logged when there is none, for callers
    /// that run every step and do without the service.</summary>
    public static T? InstanceIfAny
    {
        get => SingletonLookup.Existing(ref m_Instance, shuttingDown);
    }

    /// <summary>True while this component is the registered instance (a duplicate is not).</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(m_Instance, this);

    protected override void Awake()
    {
        if (!SingletonLookup.IsLive(m_Instance))
        {
            m_Instance = (T)this;
        }
        else if (!ReferenceEquals(m_Instance, this))
        {
            SingletonLookup.DestroyDuplicate(this, typeof(T));
            return;
        }
        if (Node.Parent is null) Node.DontDestroyOnLoad();
        else Node.Root.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    protected override void OnApplicationQuit()
    {
        m_Instance = null;
        _shutDownRuntime = Runtime.Current;
    }
}
