using System.Collections;
using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>Hosts the routines started from static code; its node is kept across scene loads, so they survive reloads.</summary>
public sealed class CoroutineHandler : Component
{
    private static CoroutineHandler? _instance;

    public static CoroutineHandler instance
    {
        get
        {
            if (SingletonLookup.IsLive(_instance)) return _instance!;
            var node = new Node("CoroutineHandler");
            node.DontDestroyOnLoad();
            _instance = node.AddComponent<CoroutineHandler>();
            return _instance;
        }
    }

    /// <summary>The registered host, live or not, without making one.</summary>
    internal static CoroutineHandler? Registered => _instance;

    internal static void ForgetInstance() => _instance = null;

    public static Routine StartStaticCoroutine(IEnumerator routine) => instance.StartCoroutine(routine);

    public static void StopStaticCoroutine(Routine? handle) => handle?.Stop();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
