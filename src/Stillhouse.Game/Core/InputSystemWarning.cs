using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>A marker on the scene's input node; it has no behaviour.</summary>
public sealed class InputSystemWarning : Component
{
}
