/*
 * Reads the two kinds of reference value that TryRead hands over, to a node and to a component.
 * Both first accept null as an empty reference, then check the JSON's form and keys, and only then
 * look the path up in the site's scope. A failed step adds one problem and returns false, so the
 * caller does not set the field.
 */
using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

internal sealed partial class ValueReader
{
    private bool TryReadNode(JsonElement json, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("node", out var pathJson) || pathJson.ValueKind != JsonValueKind.String)
            return Fail(site, field, "expected a node reference {\"node\": \"path\"} or null, found " + Describe(json));
        if (!CheckKeys(json, site, field, "node")) return false;
        if (!site.Scope.TryFindNode(pathJson.GetString()!, out var node, out var error)) return Fail(site, field, "broken reference: " + error);
        value = node;
        return true;
    }

    private bool TryReadComponent(JsonElement json, Type fieldType, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("component", out var pathJson) || pathJson.ValueKind != JsonValueKind.String)
            return Fail(site, field, "expected a component reference {\"component\": \"path\", \"type\": \"Name\"} or null, found " + Describe(json));
        if (!CheckKeys(json, site, field, "component", "type")) return false;
        // Without a "type" key the field's own type is searched for. With one, the search narrows
        // to the named type, which must fit the field, since setting a value of another type would
        // throw.
        var type = fieldType;
        if (json.TryGetProperty("type", out var typeJson))
        {
            if (typeJson.ValueKind != JsonValueKind.String) return Expected(site, field + ".type", "a component type name", typeJson);
            if (!ComponentTypes.TryResolve(typeJson.GetString()!, out type, out var typeError)) return Fail(site, field, typeError);
            if (!fieldType.IsAssignableFrom(type))
                return Fail(site, field, TypeNames.Of(type) + " cannot be stored in a field of type " + TypeNames.Of(fieldType));
        }
        var path = pathJson.GetString()!;
        if (!site.Scope.TryFindNode(path, out var node, out var error)) return Fail(site, field, "broken reference: " + error);
        // The path can be right while the node lacks the component, so this failure gets its own
        // message naming the node that was found.
        value = site.Scope.FindComponent(node, type);
        if (value is null) return Fail(site, field, "broken reference: no " + TypeNames.Of(type) + " on '" + node.Path + "'");
        return true;
    }

    private bool CheckKeys(JsonElement json, in ReadSite site, string field, params string[] allowed)
    {
        // Enumerating throws on anything but an object, so callers check the JSON's kind first. A
        // misspelt key such as "typ" is reported here instead of being silently ignored.
        foreach (var property in json.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
                return Fail(site, field, "unknown key '" + property.Name + "' in a reference (allowed: " + string.Join(", ", allowed) + ")");
        }
        return true;
    }
}
