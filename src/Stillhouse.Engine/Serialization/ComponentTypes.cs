using System.Reflection;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Component types by the names scene files give them: the short class name, or the full name (namespace
/// and outer classes joined by dots) when two registered types share a short name. Holds every concrete
/// component of the engine and of each assembly registered here; hosts register the game's assembly at start.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Adds every concrete component type of <paramref name="assembly"/>; registering twice does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (!Assemblies.Add(assembly)) return;
            foreach (var type in LoadableTypes(assembly))
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters) continue;
                if (!ByShortName.TryGetValue(type.Name, out var list)) ByShortName[type.Name] = list = [];
                list.Add(type);
                ByFullName[FullName(type)] = type;
            }
        }
    }

    /// <summary>The component type a scene file names; false with the reason when it is unknown or ambiguous.</summary>
    public static bool TryResolve(string name, out Type type, out string error)
    {
        lock (Gate)
        {
            var normalised = name.Replace('+', '.');
            if (ByShortName.TryGetValue(normalised, out var matches))
            {
                if (matches.Count == 1)
                {
                    type = matches[0];
                    error = "";
                    return true;
                }
                type = null!;
                error = "component type '" + name + "' is ambiguous; write one of " + string.Join(", ", matches.Select(FullName));
                return false;
            }
            if (ByFullName.TryGetValue(normalised, out type!))
            {
                error = "";
                return true;
            }
        }
        type = null!;
        error = "unknown component type '" + name + "'";
        return false;
    }

    /// <summary>The name a scene file writes for <paramref name="type"/>: short unless ambiguous or unregistered.</summary>
    public static string NameOf(Type type)
    {
        lock (Gate)
        {
            return ByShortName.TryGetValue(type.Name, out var matches) && matches.Count == 1 && matches[0] == type
                ? type.Name
                : FullName(type);
        }
    }

    private static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.OfType<Type>();
        }
    }
}
