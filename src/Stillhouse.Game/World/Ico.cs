using Stillhouse.Engine.Assets;

namespace Stillhouse.Game.World;

/// <summary>The icon picture of one carried tool, keyed by the tool's id.</summary>
public sealed class Ico
{
    public int _id;
    public Sprite? _ico;
}
