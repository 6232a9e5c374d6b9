using Stillhouse.Engine;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// The spice shelf's bookkeeping of one bottle during a visit: its node, how many of its slots hold a layer, the
/// layer of each slot (bottom slot first, empty where a slot is free) and whether it counts as full of one colour.
/// </summary>
public sealed class BottleInfo
{
    public Node? BottleId;
    public bool BottleComplete;
    public int BottleColorCount;
    public Node?[] BottleColors = [];

    /// <summary>Every slot holds a layer.</summary>
    public bool IsFull => BottleColorCount >= BottleColors.Length;
}
