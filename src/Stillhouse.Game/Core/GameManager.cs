using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>The controller of one play scene.</summary>
public partial class GameManager : Component
{
}
