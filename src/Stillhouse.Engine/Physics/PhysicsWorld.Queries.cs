/*
 * Answers ray casts and sphere overlaps against the world's colliders, and supplies the box walk
 * that contact finding and push-out also use. A query calls PrepareQuery, builds a struct visitor
 * and hands it by reference to CastThrough or QueryBox. Those walk the dynamic list, the loose
 * list and the tree, or the full collider list when brute force is asked for, and pass on
 * colliders by their bounds alone. The visitor then applies the layer and trigger filter and the
 * exact shape test, and keeps the result. Queries with many results gather into lists shared by
 * the whole world, so one must copy its results out before another starts.
 */
using System.Numerics;

namespace Stillhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _overlaps = [];

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> (a collider entered exactly at that
    /// distance counts) whose layer is in <paramref name="layerMask"/>. Triggers are hit unless
    /// <paramref name="hitTriggers"/> is false; a collider the ray starts inside is never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, UseBruteForce);

    /// <summary>Every collider the ray enters, nearest first, into <paramref name="results"/>; returns how many were
    /// written. When there are more than fit, the nearest are kept. Same rules as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = true) =>
        RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers, UseBruteForce);

    /// <summary>Every collider overlapping (or touching) the sphere, in creation order, into <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        // Must come before the walk, which reads the collider lists, the tree and the cached
        // shapes.
        PrepareQuery();
        // With both end points at the centre, the rounded shape is a sphere.
        var probe = WorldShape.Rounded(center, center, radius);
        var visitor = new OverlapVisitor(probe, layerMask, hitTriggers, _overlaps);
        _overlaps.Clear();
        QueryBox(probe.Min, probe.Max, ref visitor, UseBruteForce);
        // Walk order depends on which store holds a collider; sorting by id gives creation order.
        // It also decides what is kept when the span is too short: the oldest colliders, not the
        // nearest.
        _overlaps.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        var count = Math.Min(results.Length, _overlaps.Count);
        for (var i = 0; i < count; i++) results[i] = _overlaps[i];
        // Lets go of the colliders, so the reused list does not keep them alive between queries.
        _overlaps.Clear();
        return count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        PrepareQuery();
        var probe = WorldShape.Rounded(center, center, radius);
        // Without a list the visitor only sets its flag, so there is nothing to sort or clear.
        var visitor = new OverlapVisitor(probe, layerMask, hitTriggers, null);
        QueryBox(probe.Min, probe.Max, ref visitor, UseBruteForce);
        return visitor.Found;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, bool bruteForce)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparisons also turn away NaN. A zero direction, such as a linecast between
        // equal points, hits nothing, while a maximum distance of zero is still tested.
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        // Unit length makes distances along the ray world distances: direction (0, 0, 2) with a
        // maximum of 5 reaches 5 units, not 10.
        direction /= length;
        PrepareQuery();
        var visitor = new ClosestHitVisitor(origin, direction, maxDistance, layerMask, hitTriggers);
        CastThrough(origin, direction, layerMask, ref visitor, bruteForce);
        if (visitor.Best is null) return false;
        hit = new RaycastHit(origin + direction * visitor.Distance, visitor.Normal, visitor.Distance, visitor.Best);
        return true;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers, bool bruteForce)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return 0;
        direction /= length;
        PrepareQuery();
        _hits.Clear();
        var visitor = new AllHitsVisitor(origin, direction, maxDistance, layerMask, hitTriggers, _hits);
        CastThrough(origin, direction, layerMask, ref visitor, bruteForce);
        // List sorting is not stable, so ties need the id. Hits at distance 2 (id 7), 2 (id 3) and
        // 1 (id 9) come out as ids 9, 3, 7.
        _hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider!.Id.CompareTo(b.Collider!.Id));
        // Cutting only after the sort is what keeps the nearest hits when the span is too short;
        // an empty span gives 0.
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++) results[i] = _hits[i];
        _hits.Clear();
        return count;
    }

    private void CastThrough<TVisitor>(Vector3 origin, Vector3 direction, int layerMask, ref TVisitor visitor, bool bruteForce) where TVisitor : struct, ITreeVisitor
    {
        var inverse = BoundingVolumeTree.InverseDirection(direction);
        if (bruteForce)
        {
            CastList(_colliders, origin, inverse, ref visitor);
            return;
        }
        // The lists go before the tree so that a hit found here already shortens the visitor's
        // reach and lets the tree skip farther nodes. Only the tree gets the layer mask; for the
        // lists the visitor's own filter does that work.
        if (_dynamic.Count > 0) CastList(_dynamic, origin, inverse, ref visitor);
        if (_loose.Count > 0) CastList(_loose, origin, inverse, ref visitor);
        _tree.Raycast(origin, inverse, layerMask, ref visitor);
    }

    private static void CastList<TVisitor>(List<Collider> list, Vector3 rayOrigin, Vector3 rayInverse, ref TVisitor visitor) where TVisitor : struct, ITreeVisitor
    {
        var (origin, inverse) = BoundingVolumeTree.RayLanes(rayOrigin, rayInverse);
        for (var i = 0; i < list.Count; i++)
        {
            var collider = list[i];
            // Reach is read again for each collider because a visit may have shortened it.
            if (BoundingVolumeTree.RayEnters(collider.Shape.Min, collider.Shape.Max, origin, inverse, visitor.Reach)) visitor.Visit(collider);
        }
    }

    /// <summary>Visits every collider whose bounds overlap the box.</summary>
    private void QueryBox<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor, bool bruteForce) where TVisitor : struct, ITreeVisitor
    {
        if (bruteForce)
        {
            QueryList(_colliders, min, max, ref visitor);
            return;
        }
        // Nothing here removes duplicates: a collider held in two of these stores would be visited
        // twice, and RaycastAll would list it twice.
        QueryList(_dynamic, min, max, ref visitor);
        QueryList(_loose, min, max, ref visitor);
        _tree.Query(min, max, ref visitor);
    }

    private static void QueryList<TVisitor>(List<Collider> list, Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, ITreeVisitor
    {
        for (var i = 0; i < list.Count; i++)
        {
            var collider = list[i];
            if (BoundingVolumeTree.Overlaps(collider.Shape.Min, collider.Shape.Max, min, max)) visitor.Visit(collider);
        }
    }

    /// <summary>
    /// Layer 2 gives bit 4, which the default ray cast mask leaves clear, so such a collider is
    /// turned away.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        ((1 << collider.Node.Layer) & layerMask) != 0 && (hitTriggers || !collider.IsTrigger);

    private struct ClosestHitVisitor(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers) : ITreeVisitor
    {
        public Collider? Best;
        public float Distance;
        public Vector3 Normal;

        /// <summary>
        /// The full range until something is hit, then the best distance so far, so it only shrinks
        /// during a walk.
        /// </summary>
        public readonly float Reach => Best is null ? maxDistance : Distance;

        public void Visit(Collider collider)
        {
            if (!Accepts(collider, layerMask, hitTriggers)) return;
            if (!ShapeRaycast.Cast(collider.Shape, origin, direction, Reach, out var distance, out var normal)) return;
            // Equal distances go to the older collider, so every way of walking the colliders picks the same one.
            if (Best is not null && (distance > Distance || (distance == Distance && collider.Id > Best.Id))) return;
            Best = collider;
            Distance = distance;
            Normal = normal;
        }
    }

    private readonly struct AllHitsVisitor(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> hits)
        : ITreeVisitor
    {
        /// <summary>
        /// Stays at the full range, since a hit must not hide the ones behind it.
        /// </summary>
        public float Reach => maxDistance;

        public void Visit(Collider collider)
        {
            if (!Accepts(collider, layerMask, hitTriggers)) return;
            if (ShapeRaycast.Cast(collider.Shape, origin, direction, maxDistance, out var distance, out var normal))
                hits.Add(new RaycastHit(origin + direction * distance, normal, distance, collider));
        }
    }

    private struct OverlapVisitor(WorldShape probe, int layerMask, bool hitTriggers, List<Collider>? found) : ITreeVisitor
    {
        private readonly WorldShape _probe = probe;

        /// <summary>
        /// Read by the caller after the walk, which works because the visitor is passed by
        /// reference and not copied.
        /// </summary>
        public bool Found;

        public readonly float Reach => float.PositiveInfinity;

        public void Visit(Collider collider)
        {
            if (!Accepts(collider, layerMask, hitTriggers)) return;
            // A separation of exactly zero counts, so touching is enough here, whereas trigger
            // pairs need a real overlap.
            if (ShapeContact.Separation(_probe, collider.Shape, out _, out _) > 0f) return;
            Found = true;
            found?.Add(collider);
        }
    }
}
