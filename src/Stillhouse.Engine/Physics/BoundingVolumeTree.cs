using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// A bounding volume tree over the colliders that do not belong to a rigid body, built top-down with the surface
/// area heuristic. It is built once for a set of colliders; a member that moves has its leaf and the boxes above
/// refitted, one that is disabled leaves an empty slot that it takes back when enabled again. The world rebuilds
/// the tree only when many colliders have come or gone.
/// </summary>
internal sealed partial class BoundingVolumeTree
{
    private const int MaxLeafItems = 1;
    private const int MaxDepth = 32;
    private const int BinCount = 12;
    /// <summary>Deepest walk stack a tree of <see cref="MaxDepth"/> can need (a wide node pushes at most four), with room to spare.</summary>
    public const int StackSize = 3 * MaxDepth + 8;

    private TreeNode[] _nodes = new TreeNode[16];
    private int _nodeCount;
    private Collider[] _items = [];
    private Vector3[] _itemMin = [];
    private Vector3[] _itemMax = [];
    private int[] _itemLeaf = [];
    private bool[] _itemActive = [];
    private int[] _itemLayers = [];
    private Vector3[] _centroids = [];
    private readonly Vector3[] _binMin = new Vector3[BinCount];
    private readonly Vector3[] _binMax = new Vector3[BinCount];
    private readonly int[] _binCount = new int[BinCount];
    private readonly float[] _rightCost = new float[BinCount];

    public int ItemCount { get; private set; }
    public int EmptySlots { get; private set; }

    /// <summary>A node of the binary tree: the structure that is built and refitted; ray casts walk the wide copy.</summary>
    private struct TreeNode
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public int Left;
        public int Right;
        public int Parent;
        /// <summary>Bit per layer of the items below, so a walk skips branches its layer mask cannot see.</summary>
        public int Layers;
    }

    public bool Holds(int slot, Collider collider) => slot >= 0 && slot < ItemCount && ReferenceEquals(_items[slot], collider);

    /// <summary>Builds the tree over <paramref name="colliders"/>, whose shapes are current, and gives each its slot.</summary>
    public void Build(List<Collider> colliders)
    {
        var count = colliders.Count;
        if (_items.Length < count)
        {
            var capacity = Math.Max(count, _items.Length * 2);
            _items = new Collider[capacity];
            _itemMin = new Vector3[capacity];
            _itemMax = new Vector3[capacity];
            _itemLeaf = new int[capacity];
            _itemActive = new bool[capacity];
            _itemLayers = new int[capacity];
            _centroids = new Vector3[capacity];
        }
        Array.Clear(_items, count, _items.Length - count);
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            _items[i] = collider;
            _itemMin[i] = collider.Shape.Min;
            _itemMax[i] = collider.Shape.Max;
            _itemActive[i] = true;
            _itemLayers[i] = 1 << collider.SyncedLayer;
            _centroids[i] = (collider.Shape.Min + collider.Shape.Max) * 0.5f;
        }
        ItemCount = count;
        EmptySlots = 0;
        _nodeCount = 0;
        if (_nodes.Length < 2 * count + 1) _nodes = new TreeNode[2 * count + 16];
        if (count > 0) BuildRange(0, count, -1, 0);
        BuildWide();
        for (var i = 0; i < count; i++) _items[i].TreeSlot = i;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, ItemCount);
        ItemCount = 0;
        EmptySlots = 0;
        _nodeCount = 0;
        _wideCount = 0;
    }

    /// <summary>The collider in <paramref name="slot"/> moved or changed shape.</summary>
    public void Update(int slot)
    {
        var collider = _items[slot];
        _itemMin[slot] = collider.Shape.Min;
        _itemLayers[slot] = 1 << collider.SyncedLayer;
        _itemMax[slot] = collider.Shape.Max;
        Refit(_itemLeaf[slot]);
    }

    public void Remove(int slot)
    {
        if (!_itemActive[slot]) return;
        _itemActive[slot] = false;
        _itemMin[slot] = new Vector3(float.PositiveInfinity);
        _itemMax[slot] = new Vector3(float.NegativeInfinity);
        EmptySlots++;
        Refit(_itemLeaf[slot]);
    }

    public void Restore(int slot)
    {
        if (_itemActive[slot]) return;
        _itemActive[slot] = true;
        EmptySlots--;
        Update(slot);
    }

    /// <summary>Visits every member whose bounds overlap the box.</summary>
    public void Query<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, ITreeVisitor
    {
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[StackSize];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[stack[--top]];
            if (!Overlaps(node.Min, node.Max, min, max)) continue;
            if (node.Count > 0)
            {
                var end = node.Start + node.Count;
                for (var i = node.Start; i < end; i++)
                    if (_itemActive[i] && Overlaps(_itemMin[i], _itemMax[i], min, max)) visitor.Visit(_items[i]);
                continue;
            }
            stack[top++] = node.Right;
            stack[top++] = node.Left;
        }
    }

    /// <summary>1 / direction per component; zero components become a huge finite value so slab tests never meet 0 × ∞.</summary>
    public static Vector3 InverseDirection(Vector3 direction)
    {
        var d = direction.AsVector128();
        var tiny = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(1e-30f));
        var safe = Vector128.ConditionalSelect(tiny, Vector128.CopySign(Vector128.Create(1e-30f), d), d);
        return (Vector128<float>.One / safe).AsVector3();
    }

    public static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>The ray's origin (w = 0) and inverse direction (w = 1) as the slab tests take them.</summary>
    public static (Vector128<float> Origin, Vector128<float> Inverse) RayLanes(Vector3 origin, Vector3 inverseDirection) =>
        (origin.AsVector128(), inverseDirection.AsVector128().WithElement(3, 1f));

    /// <summary>Whether the ray (see <see cref="RayLanes"/>) passes through the box within <paramref name="reach"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayEnters(Vector3 min, Vector3 max, Vector128<float> origin, Vector128<float> inverseDirection, float reach)
    {
        // The w lanes carry 0 and the reach, so one horizontal max and min give entry and exit without branches.
        // Native min and max: the inputs hold no NaN, and the IEEE forms cost several times as much on this hot path.
        var t1 = (min.AsVector128() - origin) * inverseDirection;
        var t2 = (max.AsVector128().WithElement(3, reach) - origin) * inverseDirection;
        var near = Vector128.MinNative(t1, t2);
        var far = Vector128.MaxNative(t1, t2);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        return near.ToScalar() <= far.ToScalar();
    }

    private void Refit(int leaf)
    {
        ref var node = ref _nodes[leaf];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var layers = 0;
        for (var i = node.Start; i < node.Start + node.Count; i++)
        {
            if (!_itemActive[i]) continue;
            min = Vector3.Min(min, _itemMin[i]);
            max = Vector3.Max(max, _itemMax[i]);
            layers |= _itemLayers[i];
        }
        node.Min = min;
        node.Max = max;
        node.Layers = layers;
        SetLane(leaf);
        for (var index = node.Parent; index >= 0; index = _nodes[index].Parent)
        {
            ref var parent = ref _nodes[index];
            var newMin = Vector3.Min(_nodes[parent.Left].Min, _nodes[parent.Right].Min);
            var newMax = Vector3.Max(_nodes[parent.Left].Max, _nodes[parent.Right].Max);
            var newLayers = _nodes[parent.Left].Layers | _nodes[parent.Right].Layers;
            if (newMin == parent.Min && newMax == parent.Max && newLayers == parent.Layers) break;
            parent.Min = newMin;
            parent.Max = newMax;
            parent.Layers = newLayers;
            SetLane(index);
        }
    }
}
