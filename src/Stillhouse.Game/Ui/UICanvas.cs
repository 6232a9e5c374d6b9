using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>Marks a switchable screen that has no behaviour of its own yet.</summary>
public sealed class UICanvas : Component
{
}
