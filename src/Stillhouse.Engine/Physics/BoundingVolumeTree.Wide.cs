using System.Numerics;
using System.Runtime.Intrinsics;

namespace Stillhouse.Engine.Physics;

internal sealed partial class BoundingVolumeTree
{
    private WideNode[] _wide = new WideNode[8];
    private int _wideCount;
    /// <summary>The deepest walk stack this tree can need: each wide node on the way down leaves at most three siblings.</summary>
    private int _rayStackSize = 4;
    /// <summary>For each binary node, the wide node and lane (wide × 4 + lane) that mirror its box, or −1.</summary>
    private int[] _laneOfNode = [];

    /// <summary>
    /// Four children of the binary tree side by side, their boxes in lanes, so a ray tests them in one go. A child is
    /// another wide node (index ≥ 0) or a binary leaf (its index, complemented).
    /// </summary>
    private struct WideNode
    {
        public Vector128<float> MinX;
        public Vector128<float> MinY;
        public Vector128<float> MinZ;
        public Vector128<float> MaxX;
        public Vector128<float> MaxY;
        public Vector128<float> MaxZ;
        public Vector128<int> Child;
        public Vector128<int> Layers;
        public uint LaneMask;
    }

    /// <summary>Walks every item whose box the ray enters within the visitor's reach, nearest boxes first, skipping
    /// branches with no item on a layer of <paramref name="layerMask"/>.</summary>
    /// <param name="inverseDirection">1 / direction, with no infinite components (see <see cref="InverseDirection"/>).</param>
    public void Raycast<TVisitor>(Vector3 rayOrigin, Vector3 inverseDirection, int layerMask, ref TVisitor visitor) where TVisitor : struct, ITreeVisitor
    {
        if (_wideCount == 0) return;
        var (origin, inverse) = RayLanes(rayOrigin, inverseDirection);
        var ox = Vector128.Create(rayOrigin.X);
        var oy = Vector128.Create(rayOrigin.Y);
        var oz = Vector128.Create(rayOrigin.Z);
        var ix = Vector128.Create(inverseDirection.X);
        var iy = Vector128.Create(inverseDirection.Y);
        var iz = Vector128.Create(inverseDirection.Z);
        var mask = Vector128.Create(layerMask);
        Span<int> stack = stackalloc int[_rayStackSize];
        Span<float> entries = stackalloc float[_rayStackSize];
        Span<float> near = stackalloc float[4];
        var top = 0;
        stack[top] = 0;
        entries[top++] = 0f;
        while (top > 0)
        {
            top--;
            var reach = visitor.Reach;
            if (entries[top] > reach) continue;
            var code = stack[top];
            if (code < 0)
            {
                ref var leaf = ref _nodes[~code];
                // A leaf of one item has the box its lane was just tested with.
                if (leaf.Count == 1)
                {
                    if (_itemActive[leaf.Start]) visitor.Visit(_items[leaf.Start]);
                    continue;
                }
                var end = leaf.Start + leaf.Count;
                for (var i = leaf.Start; i < end; i++)
                {
                    if (_itemActive[i] && RayEnters(_itemMin[i], _itemMax[i], origin, inverse, visitor.Reach)) visitor.Visit(_items[i]);
                }
                continue;
            }

            ref var node = ref _wide[code];
            var t1 = (node.MinX - ox) * ix;
            var t2 = (node.MaxX - ox) * ix;
            var enter = Vector128.MinNative(t1, t2);
            var exit = Vector128.MaxNative(t1, t2);
            t1 = (node.MinY - oy) * iy;
            t2 = (node.MaxY - oy) * iy;
            enter = Vector128.MaxNative(enter, Vector128.MinNative(t1, t2));
            exit = Vector128.MinNative(exit, Vector128.MaxNative(t1, t2));
            t1 = (node.MinZ - oz) * iz;
            t2 = (node.MaxZ - oz) * iz;
            enter = Vector128.MaxNative(Vector128.MaxNative(enter, Vector128.MinNative(t1, t2)), Vector128<float>.Zero);
            exit = Vector128.MinNative(Vector128.MinNative(exit, Vector128.MaxNative(t1, t2)), Vector128.Create(reach));
            var seen = ~Vector128.Equals(node.Layers & mask, Vector128<int>.Zero).ExtractMostSignificantBits();
            var hits = Vector128.LessThanOrEqual(enter, exit).ExtractMostSignificantBits() & node.LaneMask & seen;
            if (hits == 0) continue;

            // Push the lanes hit, farthest first, so the nearest is walked next.
            if ((hits & (hits - 1)) == 0)
            {
                var lane = BitOperations.TrailingZeroCount(hits);
                stack[top] = node.Child.GetElement(lane);
                entries[top++] = enter.GetElement(lane);
                continue;
            }
            enter.CopyTo(near);
            var firstTop = top;
            while (hits != 0)
            {
                var lane = BitOperations.TrailingZeroCount(hits);
                hits &= hits - 1;
                var distance = near[lane];
                var slot = top++;
                while (slot > firstTop && entries[slot - 1] < distance)
                {
                    stack[slot] = stack[slot - 1];
                    entries[slot] = entries[slot - 1];
                    slot--;
                }
                stack[slot] = node.Child.GetElement(lane);
                entries[slot] = distance;
            }
        }
    }

    private void BuildWide()
    {
        _wideCount = 0;
        if (_laneOfNode.Length < _nodes.Length) _laneOfNode = new int[_nodes.Length];
        Array.Fill(_laneOfNode, -1, 0, _nodeCount);
        if (_nodeCount == 0) return;
        if (_wide.Length < _nodeCount) _wide = new WideNode[_nodeCount];
        var depth = Collapse(0, 1);
        _rayStackSize = 3 * depth + 2;
    }

    /// <summary>Makes the wide node over binary node <paramref name="index"/>: its children, then the larger of those
    /// split again, until there are four.</summary>
    /// <returns>The depth in wide nodes of the deepest branch below.</returns>
    private int Collapse(int index, int depth)
    {
        var wide = _wideCount++;
        Span<int> lanes = stackalloc int[4];
        var count = 0;
        if (_nodes[index].Count > 0)
        {
            lanes[count++] = index;
        }
        else
        {
            lanes[count++] = _nodes[index].Left;
            lanes[count++] = _nodes[index].Right;
            while (count < 4)
            {
                var widest = -1;
                var widestArea = -1f;
                for (var i = 0; i < count; i++)
                {
                    ref var candidate = ref _nodes[lanes[i]];
                    if (candidate.Count > 0) continue;
                    var area = HalfArea(candidate.Min, candidate.Max);
                    if (area > widestArea)
                    {
                        widestArea = area;
                        widest = i;
                    }
                }
                if (widest < 0) break;
                var split = lanes[widest];
                lanes[widest] = _nodes[split].Left;
                lanes[count++] = _nodes[split].Right;
            }
        }

        var node = new WideNode
        {
            MinX = Vector128.Create(float.PositiveInfinity),
            MinY = Vector128.Create(float.PositiveInfinity),
            MinZ = Vector128.Create(float.PositiveInfinity),
            MaxX = Vector128.Create(float.NegativeInfinity),
            MaxY = Vector128.Create(float.NegativeInfinity),
            MaxZ = Vector128.Create(float.NegativeInfinity),
            LaneMask = (1u << count) - 1u,
        };
        _wide[wide] = node;
        Span<int> children = stackalloc int[4];
        var deepest = depth;
        for (var lane = 0; lane < count; lane++)
        {
            var child = lanes[lane];
            _laneOfNode[child] = wide * 4 + lane;
            if (_nodes[child].Count > 0)
            {
                children[lane] = ~child;
            }
            else
            {
                children[lane] = _wideCount;
                deepest = Math.Max(deepest, Collapse(child, depth + 1));
            }
            SetLane(child);
        }
        _wide[wide].Child = Vector128.Create(children[0], children[1], children[2], children[3]);
        return deepest;
    }

    /// <summary>Copies binary node <paramref name="index"/>'s box into the wide lane that mirrors it, if any.</summary>
    private void SetLane(int index)
    {
        var target = _laneOfNode[index];
        if (target < 0) return;
        ref var node = ref _wide[target >> 2];
        var lane = target & 3;
        var min = _nodes[index].Min;
        var max = _nodes[index].Max;
        node.MinX = node.MinX.WithElement(lane, min.X);
        node.MinY = node.MinY.WithElement(lane, min.Y);
        node.MinZ = node.MinZ.WithElement(lane, min.Z);
        node.MaxX = node.MaxX.WithElement(lane, max.X);
        node.MaxY = node.MaxY.WithElement(lane, max.Y);
        node.MaxZ = node.MaxZ.WithElement(lane, max.Z);
        node.Layers = node.Layers.WithElement(lane, _nodes[index].Layers);
    }
}
