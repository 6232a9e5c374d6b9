namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Marks a subtree (a room) whose static renderers the backend merges into one mesh per material. Hiding the
/// subtree hides its merged meshes together; without a root, static renderers are merged per scene root node.
/// </summary>
public sealed class StaticBatchRoot : Component
{
}
