using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Npc.RoutePreview;

/// <summary>A cell of the route preview's grid: its links and the search's costs, kept between searches.</summary>
public sealed class Node : Component
{
    public List<Node?> neighbors = [];
    public float GCost;
    public float HCost;

    [DontSerialize]
    public Node? Parent;

    public float FCost => GCost + HCost;

    public Vector3 Position => base.Node.Position;
}
