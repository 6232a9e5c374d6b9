using System.Reflection;
using Stillhouse.Engine;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Core;

/// <summary>
/// What the game keeps for the whole process, on top of the engine's (<see cref="EngineProcessState"/>): the
/// registered instance of every singleton type, <see cref="GameManager"/>, <see cref="ScreenSystem"/> and
/// <see cref="CoroutineHandler"/>, the subscribers of the event hubs and of <see cref="GameRuntimeData.Saved"/>,
/// the profile in memory, the settings file as read, and the replaceable clock. The game itself never resets
/// them, since its process ends with its runtime; tests reset before every case and list the leaks after it.
/// Left alone on purpose: the cached waits of <see cref="WaitForSecondCache"/> (immutable), the scratch text
/// builder of <see cref="OptimizeComponent"/> (emptied at every use), and the made music, voices and sprites
/// (content, the same in every case).
/// </summary>
public static class GameProcessState
{
    // The hubs' subscriber lists are found by their type, so an event added to a hub is cleared and checked too.
    private static readonly Type[] Hubs = [typeof(GameEvent), typeof(InGameEvent), typeof(NativeGameEvent)];

    /// <summary>Ends the current runtime while the game's statics are still as its components left them (so they
    /// undo what they registered), then puts the game's and the engine's process-wide state back as a fresh
    /// process has it.</summary>
    public static void Reset()
    {
        EngineProcessState.EndRuntime();
        SingletonRegistry.ForgetAll();
        GameManager.ForgetInstance();
        ScreenSystem.ForgetInstance();
        CoroutineHandler.ForgetInstance();
        foreach (var (_, field) in HubFields()) Clear(field);
        GameRuntimeData.ForgetSavedHandlers();
        RuntimeStorageData.Reset();
        GameSettings.Reload();
        StaticTimerHelper.Reset();
        Settings.PlayerSettings.Reset();
        EngineProcessState.Reset();
    }

    /// <summary>What is still registered process-wide: singleton instances, hub subscribers and the engine's
    /// leaks. Empty when every runtime has ended (<see cref="EngineProcessState.EndRuntime"/>) and no one
    /// subscribed outside a component's enable and disable.</summary>
    public static List<string> Leaks()
    {
        var leaks = EngineProcessState.Leaks();
        SingletonRegistry.AddLeaks(leaks);
        if (GameManager.Instance is { } game) leaks.Add(Describe("GameManager.Instance", game));
        if (ScreenSystem.Registered is { } screens) leaks.Add(Describe("ScreenSystem.Instance", screens));
        if (CoroutineHandler.Registered is { } routines) leaks.Add(Describe("CoroutineHandler.instance", routines));
        foreach (var (name, field) in HubFields()) EngineProcessState.AddHandlers(leaks, name, Listeners(field));
        EngineProcessState.AddHandlers(leaks, "GameRuntimeData.Saved", GameRuntimeData.SavedHandlers?.GetInvocationList());
        return leaks;
    }

    internal static string Describe(string what, Component instance) =>
        what + " is still set: " + instance.GetType().Name + " on '" + instance.Node?.Name + "'" + (instance.IsDestroyed ? " (destroyed)" : "");

    private static IEnumerable<(string Name, FieldInfo Field)> HubFields()
    {
        foreach (var hub in Hubs)
        {
            foreach (var field in hub.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var isList = typeof(IHandlerList).IsAssignableFrom(field.FieldType);
                var isDelegate = typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsInitOnly;
                if (isList || isDelegate) yield return (hub.Name + "." + EventName(field.Name), field);
            }
        }
    }

    // "_onGameState" holds the subscribers of OnGameState.
    private static string EventName(string fieldName)
    {
        var name = fieldName.TrimStart('_');
        return name.Length == 0 ? fieldName : char.ToUpperInvariant(name[0]) + name[1..];
    }

    private static Delegate[]? Listeners(FieldInfo field) => field.GetValue(null) switch
    {
        IHandlerList list => list.Listeners,
        Delegate handlers => handlers.GetInvocationList(),
        _ => null,
    };

    private static void Clear(FieldInfo field)
    {
        if (field.GetValue(null) is IHandlerList list) list.Clear();
        else if (!field.IsInitOnly) field.SetValue(null, null);
    }
}
