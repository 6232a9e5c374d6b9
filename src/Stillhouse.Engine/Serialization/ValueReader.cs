/*
 * Converts JSON into boxed values that fit a field's type and sets them on objects. TryRead picks
 * a branch by the type's ValueShape, and ReadFields matches the keys of a JSON object to the
 * target's members and sets each value read. Sequences and records call back into these two, so
 * nesting can go to any depth, while the field text grows along the way into a path such as
 * "tasks[2].target". Failures of reading and setting end in Fail, which adds to the shared problem
 * list and returns false, so one bad value does not stop the rest.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Turns JSON values into field values. A value that cannot be read adds a problem and is not set; inside an
/// array or list the element becomes its default, so the other elements keep their places.
/// </summary>
internal sealed partial class ValueReader(ICollection<SceneProblem> problems)
{
    /// <summary>
    /// False means a problem was added and the value must not be used. True means there is a value
    /// to set, which may be null; it does not promise that no problem was added, because sequences
    /// and records succeed even when something inside them failed.
    /// </summary>
    public bool TryRead(JsonElement json, Type type, in ReadSite site, string field, out object? value)
    {
        var shape = ValueShape.Of(type);
        value = null;
        switch (shape.Kind)
        {
            case ValueKind.Custom:
                if (shape.Converter!.TryRead(json, out value, out var error)) return true;
                return Fail(site, field, error);
            case ValueKind.Boolean:
                if (json.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = json.GetBoolean();
                    return true;
                }
                return Expected(site, field, "true or false", json);
            case ValueKind.Integer: return TryReadInteger(json, type, site, field, out value);
            case ValueKind.Real: return TryReadReal(json, type, site, field, out value);
            case ValueKind.Text:
                // GetString returns null for a JSON null, so null is a legal text value and clears
                // the field.
                if (json.ValueKind is JsonValueKind.String or JsonValueKind.Null)
                {
                    value = json.GetString();
                    return true;
                }
                return Expected(site, field, "a string", json);
            case ValueKind.Enumeration: return TryReadEnum(json, type, site, field, out value);
            case ValueKind.Vector2:
                if (!TryReadFloats(json, 2, 2, site, field, out var v2)) return false;
                value = new Vector2(v2[0], v2[1]);
                return true;
            case ValueKind.Vector3:
                if (!TryReadFloats(json, 3, 3, site, field, out var v3)) return false;
                value = new Vector3(v3[0], v3[1], v3[2]);
                return true;
            case ValueKind.Vector4:
                if (!TryReadFloats(json, 4, 4, site, field, out var v4)) return false;
                value = new Vector4(v4[0], v4[1], v4[2], v4[3]);
                return true;
            case ValueKind.Quaternion:
                // A rotation is three angles in a file, never four quaternion components; a
                // four-number array is refused by its length.
                if (!TryReadFloats(json, 3, 3, site, field, out var euler, "Euler angles in degrees, [x, y, z]")) return false;
                value = Rotation.Euler(euler[0], euler[1], euler[2]);
                return true;
            case ValueKind.Color: return TryReadColor(json, site, field, out value);
            case ValueKind.NodeReference: return TryReadNode(json, site, field, out value);
            case ValueKind.ComponentReference: return TryReadComponent(json, type, site, field, out value);
            case ValueKind.Nullable:
                // Null succeeds with the value still null. Otherwise the underlying type is read:
                // 5 for an int? gives a boxed int, which reflection accepts for the nullable
                // field.
                if (json.ValueKind == JsonValueKind.Null) return true;
                return TryRead(json, shape.ElementType!, site, field, out value);
            case ValueKind.Array:
            case ValueKind.List:
                return TryReadSequence(json, shape, site, field, out value);
            case ValueKind.Record: return TryReadRecord(json, type, site, field, out value);
            default:
                return Fail(site, field, "fields of type " + TypeNames.Of(type) + " cannot be set from a scene file");
        }
    }

    /// <summary>Sets the fields named in <paramref name="fields"/> (a JSON object) on <paramref name="target"/>.</summary>
    public void ReadFields(JsonElement fields, object target, in ReadSite site, string prefix)
    {
        // Members come from the target's runtime type, so fields of a derived class are found even
        // when the caller only knows the base.
        var members = SerializedMembers.Of(target.GetType());
        foreach (var property in fields.EnumerateObject())
        {
            // The prefix is the path of the enclosing record with its dot: "tasks[2]." and
            // "target" give "tasks[2].target". It serves messages only; the lookup uses the bare
            // name.
            var field = prefix + property.Name;
            if (!members.TryGet(property.Name, out var member))
            {
                Fail(site, field, "unknown field of " + TypeNames.Of(target.GetType()));
                continue;
            }
            // A value that failed has already been reported, so the member keeps what it had and
            // the loop goes on.
            if (!TryRead(property.Value, member.Type, site, field, out var value)) continue;
            try
            {
                // A property setter runs its own code here even when components are not woken.
                // What it throws becomes a problem of this field, and the fields after it are
                // still set.
                member.SetValue(target, value);
            }
            catch (Exception exception)
            {
                Fail(site, field, "setting it threw " + exception.GetType().Name + ": " + exception.Message);
            }
        }
    }

    private bool TryReadInteger(JsonElement json, Type type, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Number) return Expected(site, field, "a whole number", json);
        // Values above long.MaxValue fit only this path. Other numbers fall through: -1 is read as
        // a long below and then reported as out of range for ulong.
        if (type == typeof(ulong) && json.TryGetUInt64(out var large))
        {
            value = large;
            return true;
        }
        if (!json.TryGetInt64(out var whole))
        {
            // 3.0 is as whole as 3; 3.5 and numbers past a long are not.
            var real = json.GetDouble();
            // Up to 9e15, just under 2^53, a double holds every whole number exactly, so the cast
            // below loses nothing. Infinity equals its own floor but is stopped by the size test.
            if (real != Math.Floor(real) || Math.Abs(real) > 9e15)
                return Fail(site, field, "expected a whole number that fits " + TypeNames.Of(type) + ", found " + json.GetRawText());
            whole = (long)real;
        }
        try
        {
            // Boxes the number as exactly the field's type and checks the range: 300 for a byte
            // overflows and is reported, not wrapped.
            value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return Fail(site, field, json.GetRawText() + " is out of range for " + TypeNames.Of(type));
        }
    }

    private bool TryReadReal(JsonElement json, Type type, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Number) return Expected(site, field, "a number", json);
        if (type == typeof(decimal))
        {
            // Read straight from the text, because a detour through double could round away digits
            // that a decimal keeps.
            if (!json.TryGetDecimal(out var exact)) return Fail(site, field, json.GetRawText() + " is out of range for decimal");
            value = exact;
            return true;
        }
        var number = json.GetDouble();
        if (type == typeof(float))
        {
            // The check is made after the cast: 1e39 is a fine double but becomes infinity as a
            // float.
            if (!float.IsFinite((float)number)) return Fail(site, field, json.GetRawText() + " is out of range for float");
            value = (float)number;
        }
        else value = number;
        return true;
    }

    private bool TryReadEnum(JsonElement json, Type type, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.String)
            return Fail(site, field, "expected a member name of " + TypeNames.Of(type) + " as a string, found " + Describe(json));
        var text = json.GetString()!;
        var names = Enum.GetNames(type);
        // "A, B" becomes two trimmed names. A single name gives one part, so only real lists need
        // the flags attribute.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 1 && !type.IsDefined(typeof(FlagsAttribute), false))
            return Fail(site, field, TypeNames.Of(type) + " is not a set of flags; write one member name, not '" + text + "'");
        // Enum.Parse also accepts numbers such as "3", so each part must be a member name, matched
        // with its case, before the text is parsed.
        foreach (var part in parts)
        {
            if (Array.IndexOf(names, part) < 0)
                return Fail(site, field, "'" + part + "' is not a member of " + TypeNames.Of(type) + " (members: " + string.Join(", ", names) + ")");
        }
        value = Enum.Parse(type, text);
        return true;
    }

    /// <summary>
    /// Accepts min to max finite numbers and returns as many as were written, so a caller with a
    /// range must look at the array's length. After a failure the array may be empty or half filled
    /// and is not to be used.
    /// </summary>
    private bool TryReadFloats(JsonElement json, int min, int max, in ReadSite site, string field, out float[] values, string? what = null)
    {
        values = [];
        what ??= min == max ? "an array of " + min + " numbers" : "an array of " + min + " to " + max + " numbers";
        if (json.ValueKind != JsonValueKind.Array) return Expected(site, field, what, json);
        var length = json.GetArrayLength();
        if (length < min || length > max) return Fail(site, field, "expected " + what + ", found " + length + " elements");
        values = new float[length];
        var i = 0;
        foreach (var element in json.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Number || !float.IsFinite((float)element.GetDouble()))
                return Fail(site, field, "expected " + what + ", element " + i + " is " + element.GetRawText());
            values[i++] = (float)element.GetDouble();
        }
        return true;
    }

    private bool TryReadColor(JsonElement json, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            if (!text.StartsWith('#') || !Color.TryParseHex(text, out var parsed))
                return Fail(site, field, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found " + json.GetRawText());
            value = parsed;
            return true;
        }
        // Checked here although TryReadFloats would refuse it too, so that the message offers both
        // ways of writing a colour.
        if (json.ValueKind != JsonValueKind.Array) return Expected(site, field, "a colour \"#RRGGBB(AA)\" or [r, g, b(, a)]", json);
        if (!TryReadFloats(json, 3, 4, site, field, out var channels)) return false;
        // Channels are taken as written, without clamping; [1, 0, 0] gets an alpha of 1.
        value = new Color(channels[0], channels[1], channels[2], channels.Length == 4 ? channels[3] : 1f);
        return true;
    }

    private bool TryReadSequence(JsonElement json, ValueShape shape, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.Array) return Expected(site, field, "an array", json);
        var elementType = shape.ElementType!;
        var count = json.GetArrayLength();
        // An array is made at full length and filled by index; a list only gets its capacity and
        // starts empty, so it must be filled with Add. Swapping the two would throw.
        IList sequence = shape.Kind == ValueKind.Array
            ? Array.CreateInstance(elementType, count)
            : (IList)Activator.CreateInstance(shape.Type, count)!;
        var index = 0;
        foreach (var element in json.EnumerateArray())
        {
            // A failed element still takes its place: [1, "x", 3] for an int[] gives 1, 0, 3 and a
            // problem at index 1.
            var item = TryRead(element, elementType, site, field + "[" + index + "]", out var read) ? read : Default(elementType);
            if (shape.Kind == ValueKind.Array) sequence[index] = item;
            else sequence.Add(item);
            index++;
        }
        value = sequence;
        return true;
    }

    private bool TryReadRecord(JsonElement json, Type type, in ReadSite site, string field, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null is a legal value for a class, but a struct field has nothing to hold it.
            if (!type.IsValueType) return true;
            return Fail(site, field, TypeNames.Of(type) + " is a value and cannot be null");
        }
        if (json.ValueKind != JsonValueKind.Object) return Expected(site, field, "an object with the fields of " + TypeNames.Of(type), json);
        // Kept as object so that a struct stays in one box, which SetValue changes in place; a
        // typed copy would lose the fields set by ReadFields.
        object record;
        try
        {
            // Fields the JSON leaves out keep what the parameterless constructor gave them. A type
            // without one, or whose constructor throws, becomes a problem below.
            record = Activator.CreateInstance(type)!;
        }
        catch (Exception exception)
        {
            return Fail(site, field, "making a " + TypeNames.Of(type) + " threw " + exception.GetType().Name + ": " + (exception.InnerException ?? exception).Message);
        }
        // Bad fields are reported one by one and do not fail the record, which is returned with
        // the others set.
        ReadFields(json, record, site, field + ".");
        value = record;
        return true;
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private bool Expected(in ReadSite site, string field, string what, JsonElement found) =>
        Fail(site, field, "expected " + what + ", found " + Describe(found));

    /// <summary>
    /// Returns false in every case so that a reader can report and leave in one statement. The site
    /// supplies the place of the problem, and the caller only the field and message.
    /// </summary>
    private bool Fail(in ReadSite site, string field, string message)
    {
        problems.Add(site.Problem(field, message));
        return false;
    }

    /// <summary>
    /// Strings and numbers are quoted as the file writes them, escapes included, which keeps a
    /// problem on one line. Objects and arrays are only named by kind, since their raw text can
    /// span many lines.
    /// </summary>
    internal static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the string " + json.GetRawText(),
        JsonValueKind.Number => "the number " + json.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
