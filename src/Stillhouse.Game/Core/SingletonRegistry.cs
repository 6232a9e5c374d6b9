using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>
/// Every closed singleton type (<see cref="MonoSingleton{T}"/>, <see cref="MonoSingletonGlobal{T}"/>) in use in
/// this process, each added the first time its type is touched, so the registered instances can be listed and
/// forgotten together without naming every service.
/// </summary>
internal static class SingletonRegistry
{
    private static readonly Lock Gate = new();
    private static readonly List<Slot> Slots = [];

    /// <summary>Adds a singleton type: how to read its registered instance and how to forget it.</summary>
    public static void Track(Type type, Func<Component?> instance, Action forget)
    {
        lock (Gate) Slots.Add(new Slot(type, instance, forget));
    }

    /// <summary>Adds a line for each singleton type whose instance is still registered.</summary>
    public static void AddLeaks(List<string> leaks)
    {
        foreach (var slot in Snapshot())
            if (slot.Instance() is { } instance) leaks.Add(GameProcessState.Describe(slot.Type.Name + ".Instance", instance));
    }

    /// <summary>Every singleton type back to no instance, not shutting down and not made on demand.</summary>
    public static void ForgetAll()
    {
        foreach (var slot in Snapshot()) slot.Forget();
    }

    private static Slot[] Snapshot()
    {
        lock (Gate) return [.. Slots];
    }

    private sealed record Slot(Type Type, Func<Component?> Instance, Action Forget);
}
