using System.Text;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// One thing wrong in a scene or prefab file: where it is and what is wrong. Loading collects these instead of
/// failing; <see cref="ToString"/> is the one-line form used in the log and by validation.
/// </summary>
/// <param name="File">The scene or prefab file the problem was written in.</param>
/// <param name="NodePath">Path of the node from its scene root, or null for a problem of the whole file.</param>
/// <param name="Component">Name of the component type, when the problem is inside one.</param>
/// <param name="Field">The field, node property ("position") or key, with indices into lists ("tasks[2].target").</param>
/// <param name="Line">1-based line, known for malformed JSON only.</param>
/// <param name="Column">1-based byte position in the line, known for malformed JSON only.</param>
public sealed record SceneProblem(string File, string? NodePath, string? Component, string? Field, string Message, int? Line = null, int? Column = null)
{
    public override string ToString()
    {
        var text = new StringBuilder(File);
        if (Line is { } line)
        {
            text.Append(':').Append(line);
            if (Column is { } column) text.Append(':').Append(column);
        }
        if (NodePath is not null) text.Append(": node '").Append(NodePath).Append('\'');
        if (Component is not null) text.Append(NodePath is null ? ": " : " ").Append(Component);
        if (Field is not null) text.Append(Component is not null ? "." : NodePath is null ? ": field " : " field ").Append(Field);
        return text.Append(": ").Append(Message).ToString();
    }
}
