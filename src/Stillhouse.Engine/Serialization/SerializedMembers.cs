using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// The scene fields of a type, found once per type: public instance fields and public settable properties,
/// plus fields and properties marked <see cref="SerializeFieldAttribute"/>; minus those marked
/// <see cref="DontSerializeAttribute"/> or <see cref="NonSerializedAttribute"/>. Readonly fields, indexers
/// and compiler-made fields are never scene fields. A member hides a base class member of the same name.
/// Base class members come first, each class in declaration order.
/// </summary>
internal sealed class SerializedMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, SerializedMembers> Cache = new();

    private readonly Dictionary<string, SerializedMember> _byName;

    private SerializedMembers(List<SerializedMember> members)
    {
        All = members;
        _byName = new Dictionary<string, SerializedMember>(StringComparer.Ordinal);
        foreach (var member in members) _byName[member.Name] = member;
    }

    public IReadOnlyList<SerializedMember> All { get; }

    public static SerializedMembers Of(Type type) => Cache.GetOrAdd(type, Find);

    public bool TryGet(string name, out SerializedMember member) => _byName.TryGetValue(name, out member!);

    private static SerializedMembers Find(Type type)
    {
        var levels = new List<List<SerializedMember>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            var members = new List<SerializedMember>();
            foreach (var member in level.GetMembers(Declared).OrderBy(static m => m.MetadataToken))
            {
                var found = member switch
                {
                    FieldInfo field when IsSceneField(field) => new SerializedMember(field),
                    PropertyInfo property when IsSceneProperty(property) => new SerializedMember(property),
                    _ => null,
                };
                if (found is not null && seen.Add(found.Name)) members.Add(found);
            }
            levels.Add(members);
        }
        levels.Reverse();
        return new SerializedMembers(levels.SelectMany(static l => l).ToList());
    }

    private static bool IsSceneField(FieldInfo field)
    {
        if (field.IsStatic || field.IsInitOnly || field.IsLiteral) return false;
        if (field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.Name.Contains('<')) return false;
        if (field.IsDefined(typeof(DontSerializeAttribute)) || field.IsDefined(typeof(NonSerializedAttribute))) return false;
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute));
    }

    private static bool IsSceneProperty(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsStatic: false } getter || property.SetMethod is not { } setter)
            return false;
        if (property.IsDefined(typeof(DontSerializeAttribute))) return false;
        if (property.IsDefined(typeof(SerializeFieldAttribute))) return true;
        return getter.IsPublic && setter.IsPublic;
    }
}
