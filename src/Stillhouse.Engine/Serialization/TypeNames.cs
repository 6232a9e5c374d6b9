/*
 * Spells out a type recursively: array elements, nullable values, generic arguments and declaring
 * types are each named in turn until a keyword or plain name is left.
 */
namespace Stillhouse.Engine.Serialization;

/// <summary>Type names as C# writes them ("List&lt;Node&gt;", "float[]", "MissionSystem.Mission"), for problem messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type == typeof(int)) return "int";
        if (type == typeof(float)) return "float";
        if (type == typeof(double)) return "double";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(string)) return "string";
        if (type == typeof(long)) return "long";
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        // Must come before the generic branch, or int? would read "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } underlying) return Of(underlying) + "?";
        var name = type.Name;
        if (type.IsGenericType)
        {
            // Reflection names List<int> "List`1"; a type nested in a generic one may have no
            // tick.
            var tick = name.IndexOf('`');
            if (tick >= 0) name = name[..tick];
            name += "<" + string.Join(", ", type.GetGenericArguments().Select(Of)) + ">";
        }
        return type.IsNested && !type.IsGenericParameter ? Of(type.DeclaringType!) + "." + name : name;
    }
}
