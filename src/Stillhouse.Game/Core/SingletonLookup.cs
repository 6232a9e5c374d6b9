using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>Shared checks of the two singleton bases.</summary>
internal static class SingletonLookup
{
    /// <summary>An instance counts only while it is alive in the runtime that is current (tests make new ones).</summary>
    public static bool IsLive(Component? instance) =>
        instance is not null && !instance.IsDestroyed && !instance.IsDestroying && ReferenceEquals(instance.Node.Runtime, Runtime.Current);

    public static void DestroyDuplicate(Component duplicate, Type type)
    {
        Debug.LogError("Another instance of " + type.Name + " is already exist! Destroying self...");
        duplicate.Node.SetActive(false);
        duplicate.Node.Destroy();
    }
}
