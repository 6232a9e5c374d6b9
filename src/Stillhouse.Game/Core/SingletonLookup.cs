using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>Shared checks of the two singleton bases.</summary>
internal static class SingletonLookup
{
    /// <summary>An instance counts only while it is alive in the runtime that is current (tests make new ones).</summary>
    public static bool IsLive(Component? instance) =>
        instance is not null && !instance.IsDestroyed && !instance.IsDestroying && ReferenceEquals(instance.Node.Runtime, Runtime.Current);

    /// <summary>The instance to register when none is live: one found in the loaded scenes, else (when
    /// <paramref name="create"/>) a new node carrying a new one, kept across loads when <paramref name="keep"/>.</summary>
    public static T? FindOrCreate<T>(bool create, bool keep) where T : Component, new()
    {
        var found = Runtime.Current.FindObjectOfType<T>();
        if (found is not null) return found;
        Debug.LogWarning("No instance of " + typeof(T).Name + ", a temporary one is created.");
        if (!create) return null;
        var node = new Node("Temp Instance of " + typeof(T).Name);
        if (keep) node.DontDestroyOnLoad();
        return node.AddComponent<T>();
    }

    /// <summary>The live registered instance, else one found in the loaded scenes (registered), else none; never made.</summary>
    public static T? Existing<T>(ref T? instance, bool shuttingDown) where T : Component
    {
        if (!IsLive(instance)) instance = shuttingDown ? null : Runtime.Current.FindObjectOfType<T>();
        return instance;
    }

    public static void DestroyDuplicate(Component duplicate, Type type)
    {
        Debug.LogError("Another instance of " + type.Name + " is already exist! Destroying self...");
        duplicate.Node.SetActive(false);
        duplicate.Node.Destroy();
    }
}
