using System.Collections;
using System.Numerics;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Copies of live nodes, as pools and spawners make them. The copy has the template's subtree, transforms and
/// components with their scene fields; references that point inside the template point at the copy's own nodes
/// and components, others still point where they did. Lists, arrays and plain records are copied; assets
/// (materials, meshes, clips) are shared. Components wake only once the whole copy exists.
/// </summary>
public static class NodeCloner
{
    /// <summary>A copy of <paramref name="template"/> named "(Clone)" after it, under <paramref name="parent"/>
    /// (or a root of the active scene) with the template's local pose.</summary>
    public static Node Instantiate(Node template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Built inactive so that no component wakes before every field of the copy is set.
        var holder = new Node("Clone Holder");
        holder.SetActive(false);
        var root = CopyTree(template, holder, map);
        root.Name = template.Name + "(Clone)";
        var pending = new List<(Node Node, Component Component)>();
        CopyComponents(template, map, pending);
        foreach (var (node, component) in pending) node.AddComponent(component);
        root.SetParent(parent, worldPositionStays: false);
        root.LocalPosition = template.LocalPosition;
        root.LocalRotation = template.LocalRotation;
        root.LocalScale = template.LocalScale;
        holder.Destroy();
        return root;
    }

    /// <summary>A copy placed at a world position and rotation.</summary>
    public static Node Instantiate(Node template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.SetPositionAndRotation(position, rotation);
        return copy;
    }

    private static Node CopyTree(Node source, Node parent, Dictionary<object, object> map)
    {
        var copy = new Node(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        for (var i = 0; i < source.ChildCount; i++) CopyTree(source.GetChild(i), copy, map);
        return copy;
    }

    private static void CopyComponents(Node source, Dictionary<object, object> map, List<(Node, Component)> pending)
    {
        var copyNode = (Node)map[source];
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType())!;
            map[component] = copy;
            pending.Add((copyNode, copy));
        }
        for (var i = 0; i < source.ChildCount; i++) CopyComponents(source.GetChild(i), map, pending);
        // Fields are copied once every component of the subtree has its copy, so inner references can be remapped.
        if (source.Parent is null || !map.ContainsKey(source.Parent)) CopyFields(map);
    }

    private static void CopyFields(Dictionary<object, object> map)
    {
        foreach (var (original, copy) in map.ToArray())
        {
            if (original is not Component component) continue;
            foreach (var member in SerializedMembers.Of(component.GetType()).All)
            {
                if (!member.Shape.IsSupported) continue;
                try
                {
                    member.SetValue(copy, CopyValue(member.GetValue(component), map));
                }
                catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException)
                {
                    Debug.LogWarning("Copying " + component + "." + member.Name + " failed: " + exception.Message);
                }
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType || ValueShape.Of(type).Kind != ValueKind.Record) return value;
        var record = Activator.CreateInstance(type)!;
        foreach (var member in SerializedMembers.Of(type).All)
            if (member.Shape.IsSupported) member.SetValue(record, CopyValue(member.GetValue(value), map));
        return record;
    }
}
