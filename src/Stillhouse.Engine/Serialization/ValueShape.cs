/*
 * Sorts a .NET type into one ValueKind and remembers the answer, so ValueWriter can switch on a
 * kind instead of testing types for each value. Of looks in a shared cache and runs Classify on a
 * miss. Classify calls Of again for the element of a nullable, array or list, so such a wrapper is
 * supported only when its element is.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Stillhouse.Engine.Serialization;

/// <summary>The kind of a value type as scene files see it, found once per type.</summary>
internal sealed class ValueShape
{
    /// <summary>
    /// GetOrAdd runs Classify outside the dictionary's locks, so Classify may call Of again. Two
    /// threads may classify one type at once, but one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueShape> Cache = new();

    private ValueShape(Type type, ValueKind kind, Type? elementType = null, ISceneValueConverter? converter = null)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
        Converter = converter;
    }

    public Type Type { get; }
    public ValueKind Kind { get; }

    /// <summary>The element of an array or list, or the underlying type of a nullable.</summary>
    public Type? ElementType { get; }

    public ISceneValueConverter? Converter { get; }

    public bool IsSupported => Kind != ValueKind.Unsupported;

    public static ValueShape Of(Type type) => Cache.GetOrAdd(type, Classify);

    /// <summary>Forgets every shape; a converter registered later changes how its type is read.</summary>
    internal static void Clear() => Cache.Clear();

    /// <summary>
    /// The first match wins, so order matters: a registered converter overrides even a built-in
    /// type such as bool, and IsPlainRecord comes last because it accepts nearly any struct.
    /// </summary>
    private static ValueShape Classify(Type type)
    {
        if (SceneValueConverters.Find(type) is { } converter) return new ValueShape(type, ValueKind.Custom, converter: converter);
        if (type == typeof(bool)) return new ValueShape(type, ValueKind.Boolean);
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
            type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
            return new ValueShape(type, ValueKind.Integer);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return new ValueShape(type, ValueKind.Real);
        if (type == typeof(string)) return new ValueShape(type, ValueKind.Text);
        if (type.IsEnum) return new ValueShape(type, ValueKind.Enumeration);
        if (type == typeof(Vector2)) return new ValueShape(type, ValueKind.Vector2);
        if (type == typeof(Vector3)) return new ValueShape(type, ValueKind.Vector3);
        if (type == typeof(Vector4)) return new ValueShape(type, ValueKind.Vector4);
        if (type == typeof(Quaternion)) return new ValueShape(type, ValueKind.Quaternion);
        if (type == typeof(Mathematics.Color)) return new ValueShape(type, ValueKind.Color);
        if (type == typeof(Node)) return new ValueShape(type, ValueKind.NodeReference);
        if (typeof(Component).IsAssignableFrom(type)) return new ValueShape(type, ValueKind.ComponentReference);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return Of(underlying).IsSupported ? new ValueShape(type, ValueKind.Nullable, underlying) : Unsupported(type);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // int[,] has rank 2 and is refused, while int[][] passes because its element, int[],
            // is itself a supported array.
            return type.GetArrayRank() == 1 && Of(element).IsSupported ? new ValueShape(type, ValueKind.Array, element) : Unsupported(type);
        }
        // Matches List<> itself; a class derived from it falls through to the record test.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return Of(element).IsSupported ? new ValueShape(type, ValueKind.List, element) : Unsupported(type);
        }
        // Members are not examined here, so a class that holds itself does not recurse;
        // ValueWriter skips unsupported members one by one.
        return IsPlainRecord(type) ? new ValueShape(type, ValueKind.Record) : Unsupported(type);
    }

    private static ValueShape Unsupported(Type type) => new(type, ValueKind.Unsupported);

    // Plain classes and structs of the game (a mission with its tasks) are written by their fields; framework
    // types, delegates and the runtime's own objects are not data.
    private static bool IsPlainRecord(Type type)
    {
        // Primitives without a kind above, such as char and nint, end here.
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface) return false;
        if (type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type)) return false;
        // The trailing dot keeps a game namespace like "SystemsGame" allowed. A type with no
        // namespace passes too.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)))
            return false;
        if (type == typeof(Runtime) || type == typeof(Scene) || type == typeof(SceneManager) || typeof(RuntimeSystem).IsAssignableFrom(type))
            return false;
        // A struct can always be created empty; a class needs a public constructor without
        // parameters.
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }
}
