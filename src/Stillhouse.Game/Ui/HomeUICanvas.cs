using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>The home screen: the mode choice, play or continue, settings, shop and rate.</summary>
public sealed class HomeUICanvas : Component
{
}
