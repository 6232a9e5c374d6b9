using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// A scene service: one per play scene, found in the scene or made on demand on first use.
/// Derived classes that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static T? m_Instance;
    private static Runtime? _shutDownRuntime;

    static MonoSingleton() => SingletonRegistry.Track(typeof(T), static () => m_Instance, static () =>
    {
        m_Instance = null;
        _shutDownRuntime = null;
    });

    /// <summary>True once the application began to quit; no instance is searched for or made then.</summary>
    protected static bool shuttingDown => _shutDownRuntime is not null && ReferenceEquals(_shutDownRuntime, Runtime.Current);

    public static T? Instance
    {
        get
        {
            if (SingletonLookup.IsLive(m_Instance)) return m_Instance;
            m_Instance = null;
            if (shuttingDown) return null;
            m_Instance = SingletonLookup.FindOrCreate<T>(create: true, keep: false);
            return m_Instance;
        }
    }

    public static T? Get() => Instance;

    /// <summary>The instance when the scene has one; never made on demand, so nothing is logged when there is none.</summary>
    public static T? InstanceIfAny
    {
        get => SingletonLookup.Existing(ref m_Instance, shuttingDown);
    }

    protected override void Awake()
    {
        if (!SingletonLookup.IsLive(m_Instance))
        {
            m_Instance = (T)this;
        }
        else if (!ReferenceEquals(m_Instance, this))
        {
            SingletonLookup.DestroyDuplicate(this, typeof(T));
        }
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
