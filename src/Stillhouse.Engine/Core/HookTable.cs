/*
 * Reflects over a component type once and caches the flags of the hooks it overrides; each flag's
 * name is also the method name looked up, so the two must match.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stillhouse.Engine;

/// <summary>Which hooks each component type overrides, so the runtime calls only those.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Find);

    private static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        foreach (var hook in Enum.GetValues<Hooks>())
        {
            if (hook == Hooks.None) continue;
            var method = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // A method that merely shares a hook's name has another base definition and is not
            // counted.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                hooks |= hook;
        }
        return hooks;
    }
}
