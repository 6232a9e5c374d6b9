/*
 * Turns one field value into JSON. Write looks up the ValueShape of the declared type and picks a
 * branch; sequences and records call Write again for their contents, with a longer field path and
 * depth + 1. Node and component references go through PathOf, which asks the scope for a path and
 * checks that it leads back. Trouble goes to Report, and a null, a zero or the doubtful text is
 * still written, except that a record member whose getter throws is left out. Report stamps each
 * problem with the current Node and Component, so set both before writing a value.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Writes field values in the form <see cref="ValueReader"/> reads. References become paths in
/// <paramref name="scope"/>; a reference that would not read back to the same node or component is a problem.
/// Problems go to <paramref name="problems"/> when it is given. A <paramref name="comparing"/> writer makes text only
/// to tell values apart: it reports nothing and names references outside the scope instead of writing null.
/// </summary>
internal sealed class ValueWriter(ReferenceScope scope, string file, ICollection<SceneProblem>? problems, bool comparing = false)
{
    /// <summary>
    /// Depths 0 to 32 are written and a value at 33 becomes null, which ends the recursion when an
    /// object holds itself.
    /// </summary>
    private const int MaximumDepth = 32;

    /// <summary>The node and component whose field is being written, for problems.</summary>
    public Node? Node { get; set; }
    public string? Component { get; set; }

    /// <summary>
    /// The declared type decides the form, not the value's own type. A null is fine for text,
    /// references, nullables, sequences and records, but a plain value type such as bool needs a
    /// real value, as the cast would throw. The field text serves only to name the place in
    /// problems.
    /// </summary>
    public void Write(Utf8JsonWriter writer, object? value, Type type, string field, int depth = 0)
    {
        var shape = ValueShape.Of(type);
        if (depth > MaximumDepth)
        {
            Report(field, "nested more than " + MaximumDepth + " deep, written as null (does it hold itself?)");
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case ValueKind.Custom: shape.Converter!.Write(writer, value); break;
            case ValueKind.Boolean: writer.WriteBooleanValue((bool)value!); break;
            case ValueKind.Integer:
                // A ulong can exceed long.MaxValue, where Convert.ToInt64 would throw; the other
                // integer types all fit in a long.
                if (value is ulong large) writer.WriteNumberValue(large);
                else writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.Real: WriteReal(writer, value!, field); break;
            case ValueKind.Text:
                if (value is null) writer.WriteNullValue();
                else writer.WriteStringValue((string)value);
                break;
            case ValueKind.Enumeration: WriteEnum(writer, value!, type, field); break;
            case ValueKind.Vector2:
                var v2 = (Vector2)value!;
                WriteNumbers(writer, field, v2.X, v2.Y);
                break;
            case ValueKind.Vector3:
                var v3 = (Vector3)value!;
                WriteNumbers(writer, field, v3.X, v3.Y, v3.Z);
                break;
            case ValueKind.Vector4:
                var v4 = (Vector4)value!;
                WriteNumbers(writer, field, v4.X, v4.Y, v4.Z, v4.W);
                break;
            case ValueKind.Quaternion: WriteEuler(writer, (Quaternion)value!, field); break;
            case ValueKind.Color: WriteColor(writer, (Color)value!, field); break;
            case ValueKind.NodeReference: WriteNode(writer, value as Node, field); break;
            case ValueKind.ComponentReference: WriteComponent(writer, value as Component, field); break;
            case ValueKind.Nullable:
                // A boxed nullable is either null or the boxed underlying value, so the value can
                // go straight to the element type. Depth stays the same because no JSON level is
                // added.
                if (value is null) writer.WriteNullValue();
                else Write(writer, value, shape.ElementType!, field, depth);
                break;
            case ValueKind.Array:
            case ValueKind.List:
                // Arrays and List<T> both implement IList, so one loop serves both.
                WriteSequence(writer, value as IList, shape.ElementType!, field, depth);
                break;
            case ValueKind.Record: WriteRecord(writer, value, field, depth); break;
            default:
                // Records skip unsupported members and sequences have supported elements, so this
                // is reached when a caller passes such a type directly.
                Report(field, "fields of type " + TypeNames.Of(type) + " cannot be written, written as null");
                writer.WriteNullValue();
                break;
        }
    }

    /// <summary>Writes Euler degrees of <paramref name="rotation"/>, rounded to 1e-4 degree so files stay readable.</summary>
    public void WriteEuler(Utf8JsonWriter writer, Quaternion rotation, string field)
    {
        var euler = Rotation.ToEuler(rotation);
        WriteNumbers(writer, field, Tidy(euler.X), Tidy(euler.Y), Tidy(euler.Z));
    }

    public void WriteNumbers(Utf8JsonWriter writer, string field, params float[] values)
    {
        var text = new System.Text.StringBuilder("[");
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(FormatFloat(values[i], field));
        }
        // Written raw so that the array stays on one line even when the writer indents: (1, 0.5)
        // gives [1, 0.5].
        writer.WriteRawValue(text.Append(']').ToString());
    }

    private void WriteReal(Utf8JsonWriter writer, object value, string field)
    {
        switch (value)
        {
            case float single:
                writer.WriteRawValue(FormatFloat(single, field));
                break;
            // JSON has no NaN or infinity and WriteNumberValue throws on them, so the next case
            // handles those.
            case double real when double.IsFinite(real):
                writer.WriteNumberValue(real);
                break;
            case double:
                Report(field, "not a finite number, written as 0");
                writer.WriteNumberValue(0);
                break;
            default:
                // Only decimal is left of the types classed as Real.
                writer.WriteNumberValue((decimal)value);
                break;
        }
    }

    private string FormatFloat(float value, string field)
    {
        // Gives the shortest text that parses back to the same float, so 0.1f is written as 0.1.
        // The invariant culture keeps the decimal point a dot, as JSON requires.
        if (float.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        Report(field, "not a finite number, written as 0");
        return "0";
    }

    private static float Tidy(float degrees)
    {
        var rounded = MathF.Round(degrees, 4);
        if (rounded == 0f) return 0f; // no "-0" in files
        // Rounding can lift an angle just below a full turn to 360: 359.99997 becomes 360 and is
        // written as 0, the same rotation.
        return rounded >= 360f ? rounded - 360f : rounded;
    }

    private void WriteEnum(Utf8JsonWriter writer, object value, Type type, string field)
    {
        // A flags value prints as "A, B", which is why the parts are checked one by one. A value
        // without a name prints as its number, such as "7", which is not among the names and is
        // reported; the text is written all the same.
        var text = value.ToString()!;
        var names = Enum.GetNames(type);
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (Array.IndexOf(names, part) < 0)
            {
                Report(field, "value " + text + " is no member of " + TypeNames.Of(type) + "; it will not read back");
                break;
            }
        }
        writer.WriteStringValue(text);
    }

    private void WriteColor(Utf8JsonWriter writer, Color color, string field)
    {
        // One channel off the byte grid sends the whole colour to numbers. For 0.5, 127.5 rounds
        // to 128 and 128/255 is about 0.50196, not 0.5, so hex would change it.
        if (IsByte(color.R) && IsByte(color.G) && IsByte(color.B) && IsByte(color.A))
        {
            var hex = color.ToHex();
            writer.WriteStringValue(color.A >= 1f ? hex[..7] : hex);
        }
        else if (color.A == 1f) WriteNumbers(writer, field, color.R, color.G, color.B);
        else WriteNumbers(writer, field, color.R, color.G, color.B, color.A);
    }

    // A channel read from hex is n/255f; only those are written as hex, so nothing is lost.
    private static bool IsByte(float channel) => channel is >= 0f and <= 1f && MathF.Round(channel * 255f) / 255f == channel;

    private void WriteNode(Utf8JsonWriter writer, Node? node, string field)
    {
        // A destroyed node is written as null like a missing one, without a problem.
        var path = node is null || node.IsDestroyed ? null : PathOf(node, field);
        if (path is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteRawValue("{\"node\": " + Quote(path) + "}");
    }

    private void WriteComponent(Utf8JsonWriter writer, Component? component, string field)
    {
        // A component never attached has no node to name.
        var node = component is null || component.IsDestroyed ? null : (Node?)component.Node;
        var path = node is null ? null : PathOf(node, field);
        if (path is null)
        {
            writer.WriteNullValue();
            return;
        }
        // The component's own type is named, not the field's, so a field declared as a base class
        // still names the concrete one.
        var type = component!.GetType();
        // The reference holds only a path and a type, so it can mean just the component that Pick
        // chooses for that type. Any other one is reported but still written.
        if (!ReferenceEquals(ReferenceScope.Pick(node!.Components, type), component))
            Report(field, "refers to a second " + type.Name + " on '" + node.Path + "'; it will read back as the first");
        writer.WriteRawValue("{\"component\": " + Quote(path) + ", \"type\": " + Quote(ComponentTypes.NameOf(type)) + "}");
    }

    // References stay on one line, as authors write them.
    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";

    /// <summary>
    /// Returns null when the node lies outside the scope, which callers write as null.
    /// </summary>
    private string? PathOf(Node node, string field)
    {
        var path = scope.PathOf(node);
        if (path is null)
        {
            // The comparing pass must not mistake an outside reference for the default null and drop it unreported.
            if (comparing) return "outside:" + node.Path;
            Report(field, "refers to '" + node.Path + "', outside the nodes written; written as null");
            return null;
        }
        // Resolves the path again to prove it leads to this very node. A mismatch is only
        // reported; the path is still returned.
        if (!scope.TryFindNode(path, out var found, out var error) || !ReferenceEquals(found, node))
            Report(field, "the path to '" + node.Path + "' will not read back: " + (error.Length > 0 ? error : "another node has that path"));
        return path;
    }

    private void WriteSequence(Utf8JsonWriter writer, IList? list, Type elementType, string field, int depth)
    {
        if (list is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        // Elements are named by index in problems, such as "tasks[2]", and count one level deeper
        // than the list.
        for (var i = 0; i < list.Count; i++) Write(writer, list[i], elementType, field + "[" + i + "]", depth + 1);
        writer.WriteEndArray();
    }

    private void WriteRecord(Utf8JsonWriter writer, object? record, string field, int depth)
    {
        if (record is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        // Members come from the object's runtime type, so those of a derived class are written
        // too, though the type itself is not named in the output.
        foreach (var member in SerializedMembers.Of(record.GetType()).All)
        {
            if (!member.Shape.IsSupported) continue;
            // The value is fetched before its name is written; a getter that throws would
            // otherwise leave a property name with no value.
            if (!TryGet(member, record, field + "." + member.Name, out var value)) continue;
            writer.WritePropertyName(member.Name);
            Write(writer, value, member.Type, field + "." + member.Name, depth + 1);
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a member for writing; a getter that throws is a problem and the member is left out.</summary>
    public bool TryGet(SerializedMember member, object target, string field, out object? value)
    {
        try
        {
            value = member.GetValue(target);
            return true;
        }
        catch (Exception exception)
        {
            // Every exception type is caught, so a failing getter costs its own member and the
            // rest of the record is still written.
            Report(field, "reading it threw " + exception.GetType().Name + ": " + exception.Message + "; left out");
            value = null;
            return false;
        }
    }

    private void Report(string field, string message)
    {
        // Without a problem list the message is dropped and writing goes on.
        if (!comparing) problems?.Add(new SceneProblem(file, Node?.Path, Component, field, message));
    }
}
