/*
 * Turns scene and prefab JSON into a tree of nodes plus a queue of components that are not yet
 * attached. BuildNode recurses through AddChildren; a "prefab" key sends it to BuildInstance,
 * which builds the prefab's tree through BuildNode again and then lays the instance's own keys
 * over it. Node properties are set at once, while component fields are only queued as FieldSource
 * entries, since Finish reads them after the whole tree exists and then attaches the components.
 * The methods share the pending lists, the prefab cache and the prefab chain. Bad input is
 * reported and skipped so that the rest still builds.
 */
using Stillhouse.Engine.Platform;
using System.Numerics;
using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

internal sealed partial class SceneBuilder
{
    /// <summary>Makes a node (or a prefab instance) with its components and children; null when it cannot be made.</summary>
    private Node? BuildNode(JsonElement json, Node? parent, FileContext context, string? instanceName = null)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Report(context, parent, null, null, "expected a node object, found " + ValueReader.Describe(json));
            return null;
        }
        // A prefab file's root may itself be an instance, so instanceName is handed on and the
        // outermost name wins.
        if (json.TryGetProperty("prefab", out _)) return BuildInstance(json, parent, context, instanceName);

        // An instance is named before its prefab's children are made, so problems inside name the final path.
        var name = instanceName;
        if (name is null)
        {
            // ReadName reports a bad name itself and returns null, which then falls back to "Node"
            // below.
            if (json.TryGetProperty("name", out var nameJson)) name = ReadName(nameJson, parent, context);
            else Report(context, parent, null, "name", "a node needs a name; called it 'Node'");
            name ??= "Node";
        }
        // Made before its other keys are read, so that problems found in them can be reported with
        // the node's path.
        var node = new Node(name, parent);
        foreach (var property in json.EnumerateObject())
        {
            // "name" is settled already; letting ApplyNodeProperty see it here would put the
            // prefab's own name back over instanceName.
            if (property.Name is "name" or "components" or "children") continue;
            if (!ApplyNodeProperty(property, node, context)) Report(context, node, null, property.Name, "unknown key of a node");
        }
        // Components come before children, so a parent's components precede its descendants' in
        // _pending, and Finish attaches them in that order.
        if (json.TryGetProperty("components", out var components)) AddComponents(components, node, context);
        if (json.TryGetProperty("children", out var children)) AddChildren(children, node, context);
        return node;
    }

    private void AddChildren(JsonElement children, Node node, FileContext context)
    {
        if (children.ValueKind != JsonValueKind.Array)
        {
            Report(context, node, null, "children", "expected an array of nodes, found " + ValueReader.Describe(children));
            return;
        }
        // The result is not needed: the Node constructor was given the parent, and a child that
        // gave null has been reported, so its siblings still build.
        foreach (var child in children.EnumerateArray()) BuildNode(child, node, context);
    }

    /// <summary>
    /// Makes the component objects and records them as pending without attaching them; Finish does
    /// that once fields are set. An entry that fails is reported and skipped alone.
    /// </summary>
    private void AddComponents(JsonElement components, Node node, FileContext context)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            Report(context, node, null, "components", "expected an array of components, found " + ValueReader.Describe(components));
            return;
        }
        foreach (var entry in components.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                Report(context, node, null, "components", "a component is an object {\"type\": \"Name\", \"fields\": {...}}");
                continue;
            }
            var typeName = typeJson.GetString()!;
            // Unknown keys are only reported; the component is still made from "type" and
            // "fields".
            foreach (var property in entry.EnumerateObject())
            {
                if (property.Name is not ("type" or "fields")) Report(context, node, typeName, property.Name, "unknown key of a component");
            }
            if (!ComponentTypes.TryResolve(typeName, out var type, out var error))
            {
                Report(context, node, typeName, null, error + "; the component was skipped");
                continue;
            }
            Component component;
            try
            {
                component = (Component)Activator.CreateInstance(type)!;
            }
            catch (Exception exception)
            {
                // Activator wraps an exception from the constructor in a
                // TargetInvocationException, so the inner one tells the cause. Failures such as a
                // missing parameterless constructor have no inner exception and are reported as
                // they are.
                var cause = exception.InnerException ?? exception;
                Report(context, node, typeName, null, "making it threw " + cause.GetType().Name + ": " + cause.Message + "; the component was skipped");
                continue;
            }
            // Recorded three ways: _pending keeps the order for Finish, _pendingByComponent lets
            // an override find the entry again, and _componentsByNode lets ComponentsOf list
            // components that the node itself does not hold yet.
            var pending = new PendingComponent(node, component, typeName);
            _pending.Add(pending);
            _pendingByComponent[component] = pending;
            if (!_componentsByNode.TryGetValue(node, out var list)) _componentsByNode[node] = list = [];
            list.Add(component);
            // Without "fields" the entry has no source, so Finish attaches the component as its
            // constructor left it.
            if (entry.TryGetProperty("fields", out var fields)) AddFieldSource(pending, fields, context);
        }
    }

    /// <summary>
    /// Queues one set of field values. Finish reads the sources in the order they were added, so
    /// the prefab's values must be queued before any override's.
    /// </summary>
    private void AddFieldSource(PendingComponent pending, JsonElement fields, FileContext context)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            Report(context, pending.Node, pending.TypeName, "fields", "expected an object of field values, found " + ValueReader.Describe(fields));
            return;
        }
        // The JsonElement points into its JsonDocument, so documents must stay undisposed until
        // Finish has run. File and scope travel with it, so references resolve from the file they
        // were written in.
        pending.Sources.Add(new FieldSource(fields, context.File, context.Scope));
    }

    /// <summary>Sets a node property the key names; false when the key is not one.</summary>
    private bool ApplyNodeProperty(JsonProperty property, Node node, FileContext context)
    {
        var value = property.Value;
        var site = new ReadSite(context.File, node, null, context.Scope);
        // A known key returns true even if its value could not be read; the property then keeps
        // its value, and the caller does not also call the key unknown.
        switch (property.Name)
        {
            case "name":
                // Reached from overrides only, as BuildNode and BuildInstance skip "name". Paths
                // are matched against current names, so after {"path": "Leaf", "name": "Panel"} a
                // later override must say "Panel".
                if (ReadName(value, node, context) is { } name) node.Name = name;
                return true;
            case "tag":
                // A value read as null sets the tag to "Untagged".
                if (_reader.TryRead(value, typeof(string), site, "tag", out var tag)) node.Tag = (string?)tag ?? "Untagged";
                return true;
            case "layer":
                if (_reader.TryRead(value, typeof(int), site, "layer", out var layer))
                {
                    // Both ends count: 31 is set, while 32 or -1 is reported and the node keeps
                    // its layer.
                    if ((int)layer! is >= 0 and <= 31) node.Layer = (int)layer;
                    else Report(context, node, null, "layer", "layers are 0 to 31, found " + layer);
                }
                return true;
            case "active":
                // No component of this load is attached yet, so this wakes none of them. A root's
                // flag is saved later by HoldInactive and given back in Finish.
                if (_reader.TryRead(value, typeof(bool), site, "active", out var active)) node.SetActive((bool)active!);
                return true;
            case "position":
                if (_reader.TryRead(value, typeof(Vector3), site, "position", out var position)) node.LocalPosition = (Vector3)position!;
                return true;
            case "rotation":
                if (_reader.TryRead(value, typeof(Quaternion), site, "rotation", out var rotation)) node.LocalRotation = (Quaternion)rotation!;
                return true;
            case "scale":
                if (_reader.TryRead(value, typeof(Vector3), site, "scale", out var scale)) node.LocalScale = (Vector3)scale!;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Gives null for a non-string or empty name, after reporting it against the given node. A name
    /// with a slash is reported but still used.
    /// </summary>
    private string? ReadName(JsonElement json, Node? where, FileContext context)
    {
        if (json.ValueKind != JsonValueKind.String || json.GetString() is not { Length: > 0 } name)
        {
            Report(context, where, null, "name", "a node name is a non-empty string, found " + ValueReader.Describe(json));
            return null;
        }
        // TryFindNode splits paths at '/', so a node named "A/B" would be looked for as "B" under
        // "A".
        if (name.Contains('/')) Report(context, where, null, "name", "'" + name + "' holds a '/', so no path can reach it");
        return name;
    }

    /// <summary>A prefab instance: the prefab's tree, then the instance's own name, transform, active flag,
    /// overrides, extra components and extra children.</summary>
    private Node? BuildInstance(JsonElement json, Node? parent, FileContext context, string? outerName)
    {
        // GetProperty throws when the key is missing; BuildNode has checked for it before calling.
        var prefabJson = json.GetProperty("prefab");
        if (prefabJson.ValueKind != JsonValueKind.String)
        {
            Report(context, parent, null, "prefab", "expected a prefab name, found " + ValueReader.Describe(prefabJson));
            return null;
        }
        // The name is chosen from the outside in: the enclosing instance's, then this instance's,
        // and if both are null the name in the prefab file.
        var name = outerName;
        if (name is null && json.TryGetProperty("name", out var nameJson)) name = ReadName(nameJson, parent, context);
        var root = BuildPrefab(prefabJson.GetString()!, parent, context, parent, name);
        if (root is null) return null;
        // Applied after the prefab's tree is built, so the instance's values replace those of the
        // prefab's root.
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name is "prefab" or "name" or "overrides" or "components" or "children") continue;
            if (!ApplyNodeProperty(property, root, context)) Report(context, root, null, property.Name, "unknown key of a prefab instance");
        }
        // Overrides run before the instance's own components and children are added, so they reach
        // only what the prefab made. They also run after the loop above, so an override of "."
        // wins over the same key on the instance.
        if (json.TryGetProperty("overrides", out var overrides)) ApplyOverrides(overrides, root, context);
        if (json.TryGetProperty("components", out var components)) AddComponents(components, root, context);
        if (json.TryGetProperty("children", out var children)) AddChildren(children, root, context);
        return root;
    }

    /// <summary>Builds the tree of prefab <paramref name="name"/>; problems finding it are reported where it was asked for.</summary>
    private Node? BuildPrefab(string name, Node? parent, FileContext requester, Node? requesterNode, string? instanceName = null)
    {
        // The chain holds only prefabs being built right now, so two doors side by side are fine.
        // With a and b open, asking for a again gives "a -> b -> a"; without this check the
        // recursion would not end.
        if (_prefabChain.Contains(name, StringComparer.Ordinal))
        {
            Report(requester, requesterNode, null, "prefab", "prefab cycle " + string.Join(" -> ", _prefabChain) + " -> " + name + "; the instance was skipped");
            return null;
        }
        var document = OpenPrefab(name, requester, requesterNode);
        if (document is null) return null;
        _prefabChain.Add(name);
        try
        {
            // Field sources capture this scope while the tree is still being built, so it starts
            // without a root and gets one afterwards. That is in time, as their references are
            // resolved only in Finish.
            var scope = ReferenceScope.ForPrefab(null, ComponentsOf);
            var root = BuildNode(document.RootElement, parent, new FileContext(PrefabFile(name), scope), instanceName);
            scope.Root = root;
            return root;
        }
        finally
        {
            // Runs on exceptions too; a name left behind would make a later use of the prefab look
            // like a cycle.
            _prefabChain.RemoveAt(_prefabChain.Count - 1);
        }
    }

    /// <summary>
    /// Opens and parses a prefab once per builder. The cache holds failures as null too, so a
    /// broken prefab is reported at its first use and later instances of it give null without
    /// another report.
    /// </summary>
    private JsonDocument? OpenPrefab(string name, FileContext requester, Node? requesterNode)
    {
        if (_prefabs.TryGetValue(name, out var cached)) return cached;
        JsonDocument? document = null;
        // A name may hold folders: "furniture/drawer" becomes furniture/drawer.json under the
        // prefab directory. Combine returns a rooted name in place of the directory, so the name
        // is checked below before the path is used.
        var path = Path.Combine(_prefabDirectory, name + ".json");
        // A control character (a NUL above all) makes no file name, and the path functions throw on one.
        if (name.Length == 0 || name.Any(char.IsControl) || Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
        {
            Report(requester, requesterNode, null, "prefab", "'" + name + "' is not a prefab name (a path inside the prefabs folder, without .json)");
        }
        else if (!File.Exists(path))
        {
            Report(requester, requesterNode, null, "prefab", "prefab '" + name + "' not found (looked for " + SceneFile.DisplayPath(path) + ")");
        }
        else
        {
            if (BoundedFile.TryReadAllText(path, SceneFile.MaxFileBytes, out var text, out var reason) == FileReadResult.Read)
                document = Parse(text, PrefabFile(name));
            else
                Report(requester, requesterNode, null, "prefab", "prefab '" + name + "' could not be read: " + reason);
        }
        // Parse has already put the document in _documents, which Dispose releases; the cache only
        // refers to it.
        _prefabs[name] = document;
        return document;
    }

    private string PrefabFile(string name) => SceneFile.DisplayPath(Path.Combine(_prefabDirectory, name + ".json"));

    /// <summary>Override entries: {"path": "Leaf", node properties..., "component": "Type", "fields": {...}}.</summary>
    private void ApplyOverrides(JsonElement overrides, Node instance, FileContext context)
    {
        if (overrides.ValueKind != JsonValueKind.Array)
        {
            Report(context, instance, null, "overrides", "expected an array of overrides, found " + ValueReader.Describe(overrides));
            return;
        }
        // Finds targets from the instance's root, whereas references inside the override's fields
        // use context.Scope, that of the file holding the override.
        var scope = ReferenceScope.ForPrefab(instance, ComponentsOf);
        var index = 0;
        foreach (var entry in overrides.EnumerateArray())
        {
            // The index also counts skipped entries, so "overrides[2]" is the third entry in the
            // file.
            var field = "overrides[" + index++ + "]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                Report(context, instance, null, field, "expected an override object, found " + ValueReader.Describe(entry));
                continue;
            }
            // A missing path, or one that is not a string, means the instance root.
            var path = entry.TryGetProperty("path", out var pathJson) && pathJson.ValueKind == JsonValueKind.String ? pathJson.GetString()! : ".";
            if (!scope.TryFindNode(path, out var target, out var error))
            {
                Report(context, instance, null, field + ".path", error + "; the override was skipped");
                continue;
            }
            // Node properties are applied before the component part is checked, so they stay even
            // if that part is rejected below.
            foreach (var property in entry.EnumerateObject())
            {
                if (property.Name is "path" or "component" or "fields") continue;
                if (!ApplyNodeProperty(property, target, context)) Report(context, target, null, field + "." + property.Name, "unknown key of an override");
            }
            var hasComponent = entry.TryGetProperty("component", out var componentJson);
            var hasFields = entry.TryGetProperty("fields", out var fields);
            // An entry with neither key only changes node properties and is complete; one key
            // without the other is reported.
            if (!hasComponent && !hasFields) continue;
            if (!hasComponent || componentJson.ValueKind != JsonValueKind.String || !hasFields)
            {
                Report(context, target, null, field, "a field override names its \"component\" type and its \"fields\"");
                continue;
            }
            var typeName = componentJson.GetString()!;
            if (!ComponentTypes.TryResolve(typeName, out var type, out var typeError))
            {
                Report(context, target, typeName, field, typeError + "; the override was skipped");
                continue;
            }
            var pending = FindPending(target, type);
            if (pending is null)
            {
                Report(context, target, typeName, field, "the prefab puts no " + typeName + " on this node; the override was skipped");
                continue;
            }
            // Added behind the sources already there. An inner instance's overrides are queued
            // while its enclosing prefab is built, so the order is prefab, inner override, outer
            // override, and the outermost is read last.
            AddFieldSource(pending, fields, context);
        }
    }

    /// <summary>
    /// Picks the exact type first, then the first assignable one. Gives null when the node has no
    /// match, or when the match is not a component this builder made.
    /// </summary>
    private PendingComponent? FindPending(Node node, Type type)
    {
        var component = ReferenceScope.Pick(ComponentsOf(node), type);
        return component is null ? null : _pendingByComponent.GetValueOrDefault(component);
    }
}
