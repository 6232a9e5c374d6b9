/*
 * Builds the tree by recursion over ranges of the item arrays, reordering the items in place so
 * that each node covers one contiguous run. BuildRange computes a node's bounds, then either calls
 * MakeLeaf or has FindSplit partition the range and recurses into both parts. Item boxes,
 * centroids and layers must be filled in before the first call. The bin arrays are scratch space
 * that each FindSplit overwrites, which works because it finishes before the recursion starts.
 */
using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>The top-down build: binned surface area heuristic splits along the widest axis of the centroids.</summary>
internal sealed partial class BoundingVolumeTree
{
    /// <summary>
    /// Returns the index of the new node. The index is taken before the children are built, so a
    /// parent always comes before its descendants in _nodes.
    /// </summary>
    private int BuildRange(int start, int count, int parent, int depth)
    {
        var index = _nodeCount++;
        ref var node = ref _nodes[index];
        node.Parent = parent;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        // Centroid bounds are kept apart from the box bounds because splits are chosen by
        // centroid, and one large box would stretch the bins.
        var centroidMin = min;
        var centroidMax = max;
        var layers = 0;
        for (var i = start; i < start + count; i++)
        {
            layers |= _itemLayers[i];
            min = Vector3.Min(min, _itemMin[i]);
            max = Vector3.Max(max, _itemMax[i]);
            centroidMin = Vector3.Min(centroidMin, _centroids[i]);
            centroidMax = Vector3.Max(centroidMax, _centroids[i]);
        }
        node.Min = min;
        node.Max = max;
        // The union of the items' layer bits: a mask sharing no bit with it matches nothing below
        // this node.
        node.Layers = layers;

        // The depth limit wins over the leaf size, so a leaf at MaxDepth can hold more than
        // MaxLeafItems.
        if (count <= MaxLeafItems || depth >= MaxDepth)
        {
            MakeLeaf(index, start, count);
            return index;
        }

        var split = FindSplit(start, count, centroidMin, centroidMax);
        var left = BuildRange(start, split, index, depth + 1);
        var right = BuildRange(start + split, count - split, index, depth + 1);
        _nodes[index].Left = left;
        _nodes[index].Right = right;
        // Inner nodes store Count 0, while leaves store their number of items.
        _nodes[index].Count = 0;
        return index;
    }

    private void MakeLeaf(int index, int start, int count)
    {
        _nodes[index].Start = start;
        _nodes[index].Count = count;
        // Recorded by slot. Later swaps stay inside other ranges, so these slots no longer change.
        for (var i = start; i < start + count; i++) _itemLeaf[i] = index;
    }

    /// <summary>Partitions the range by the cheapest of the binned splits along the widest centroid axis; returns the left count.</summary>
    private int FindSplit(int start, int count, Vector3 centroidMin, Vector3 centroidMax)
    {
        var extent = centroidMax - centroidMin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var width = extent[axis];
        // Centroids that nearly coincide cannot be separated by bins, so the range is halved in
        // its present order.
        if (width < 1e-6f) return count / 2;

        var low = centroidMin[axis];
        var scale = BinCount / width;
        for (var b = 0; b < BinCount; b++)
        {
            _binCount[b] = 0;
            _binMin[b] = new Vector3(float.PositiveInfinity);
            _binMax[b] = new Vector3(float.NegativeInfinity);
        }
        for (var i = start; i < start + count; i++)
        {
            var b = Bin(_centroids[i][axis], low, scale);
            _binCount[b]++;
            _binMin[b] = Vector3.Min(_binMin[b], _itemMin[i]);
            _binMax[b] = Vector3.Max(_binMax[b], _itemMax[i]);
        }

        // Sweeps from the right so that _rightCost[b] holds item count times half area for bins b
        // to the last.
        var rightMin = new Vector3(float.PositiveInfinity);
        var rightMax = new Vector3(float.NegativeInfinity);
        var rightCount = 0;
        for (var b = BinCount - 1; b > 0; b--)
        {
            rightCount += _binCount[b];
            if (_binCount[b] > 0)
            {
                rightMin = Vector3.Min(rightMin, _binMin[b]);
                rightMax = Vector3.Max(rightMax, _binMax[b]);
            }
            // An empty box has infinite extents, and 0 times infinity would be NaN, hence the
            // explicit 0.
            _rightCost[b] = rightCount == 0 ? 0f : rightCount * HalfArea(rightMin, rightMax);
        }

        var leftMin = new Vector3(float.PositiveInfinity);
        var leftMax = new Vector3(float.NegativeInfinity);
        var leftCount = 0;
        var bestCost = float.PositiveInfinity;
        var bestBin = -1;
        for (var b = 0; b < BinCount - 1; b++)
        {
            leftCount += _binCount[b];
            if (_binCount[b] > 0)
            {
                leftMin = Vector3.Min(leftMin, _binMin[b]);
                leftMax = Vector3.Max(leftMax, _binMax[b]);
            }
            // A boundary with all items on one side would not divide the range.
            if (leftCount == 0 || leftCount == count) continue;
            // Splitting after bin b leaves bins b + 1 and up on the right.
            var cost = leftCount * HalfArea(leftMin, leftMax) + _rightCost[b + 1];
            if (cost < bestCost)
            {
                bestCost = cost;
                bestBin = b;
            }
        }
        if (bestBin < 0) return count / 2;

        var write = start;
        for (var i = start; i < start + count; i++)
        {
            // Uses the same low and scale as the counting pass, so items land on the side the cost
            // assumed. Slots before write hold the left items.
            if (Bin(_centroids[i][axis], low, scale) > bestBin) continue;
            Swap(i, write);
            write++;
        }
        var split = write - start;
        // Keeps both children non-empty, so the recursion always shrinks the range.
        return split == 0 || split == count ? count / 2 : split;
    }

    /// <summary>
    /// The largest centroid computes to about BinCount, one past the end, and the clamp puts it in
    /// the last bin.
    /// </summary>
    private static int Bin(float value, float low, float scale) => Math.Clamp((int)((value - low) * scale), 0, BinCount - 1);

    /// <summary>
    /// Half the surface is enough, since a constant factor does not change which cost is lowest: a
    /// 2 x 3 x 4 box gives 6 + 12 + 8 = 26.
    /// </summary>
    private static float HalfArea(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>
    /// These arrays run in parallel, so a new per-item array filled before the build must be
    /// swapped here too. _itemLeaf is left out because MakeLeaf writes it after the order is
    /// settled.
    /// </summary>
    private void Swap(int i, int j)
    {
        if (i == j) return;
        (_items[i], _items[j]) = (_items[j], _items[i]);
        (_itemMin[i], _itemMin[j]) = (_itemMin[j], _itemMin[i]);
        (_itemMax[i], _itemMax[j]) = (_itemMax[j], _itemMax[i]);
        (_centroids[i], _centroids[j]) = (_centroids[j], _centroids[i]);
        (_itemLayers[i], _itemLayers[j]) = (_itemLayers[j], _itemLayers[i]);
    }
}
