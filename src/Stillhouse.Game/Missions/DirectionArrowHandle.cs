using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Missions;

/// <summary>An arrow of the house that shows the way until the boy comes near it, then goes for good. The node stands
/// at the height of the boy's own node, its picture on the floor below, so the distance is the one walking makes.</summary>
public sealed class DirectionArrowHandle : Component
{
    public const float VanishDistance = 3f;

    protected override void Update()
    {
        var boy = PlayScene.Controller?._PlayerTransform;
        if (boy is null || boy.IsDestroyed) return;
        if (Vector3.Distance(boy.Position, Node.Position) < VanishDistance) Node.SetActive(false);
    }
}
