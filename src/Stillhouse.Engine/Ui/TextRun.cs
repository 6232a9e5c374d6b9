using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>A stretch of a text's plain characters drawn in one style.</summary>
/// <param name="Start">First character in the plain text (tags removed).</param>
/// <param name="Length">Characters in the run.</param>
/// <param name="Color">The colour a colour tag gave, or null for the text's own colour.</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="Italic">Inside an italic tag.</param>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, bool Italic);
