/*
 * Answers overlap and ray questions about the world's colliders. Overlap queries wrap the exact
 * shape test in a small struct visitor and pass it to Walk with the box around the query shape; a
 * visitor's Visit returns false to end the walk early. Ray queries go through CastRay, which steps
 * over the grid itself and either keeps the nearest hit or collects them all. EnsureSynced must
 * run before shapes or the grid are read, and ProcessReinserts follows once a walk is over. The
 * scratch lists and the query stamp are shared by calls on the same world, so two queries must not
 * run at the same time.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Queries. Each takes a layer mask over <see cref="GameObject.layer"/> (-1: all layers) and whether triggers
/// count (they do unless told otherwise). The non-allocating forms fill a buffer the caller keeps.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch for the array-returning OverlapSphere, emptied again before it returns so that it
    /// holds no colliders between calls.
    /// </summary>
    private readonly List<Collider> _overlapBuffer = new();
    /// <summary>
    /// Scratch for RaycastAll and RaycastNonAlloc; CastRay clears it on entry, and both callers
    /// clear it after copying.
    /// </summary>
    private readonly List<RaycastHit> _hitBuffer = new();
    /// <summary>
    /// The comparer has no state, so one instance serves every sort.
    /// </summary>
    private static readonly HitDistanceOrder ByDistance = new();

    /// <summary>
    /// The mask -1 has every bit set, so it passes any layer bit. Triggers are turned away only
    /// when queryTriggers is false.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask, bool queryTriggers) =>
        (layerMask & collider.LayerBit) != 0 && (queryTriggers || !collider.WorldTrigger);

    // ---- overlaps -----------------------------------------------------------------------------------

    /// <summary>The colliders overlapping the sphere, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        OverlapSphere(position, radius, _overlapBuffer, layerMask, queryTriggers);
        var found = _overlapBuffer.ToArray();
        _overlapBuffer.Clear();
        return found;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Written as a negation so that NaN is refused along with negative radii; zero is allowed.
        // The list is already cleared by now, so the caller gets an empty one rather than old
        // results.
        if (!(radius >= 0f)) return 0;
        EnsureSynced();
        var reach = new Vector3(radius);
        var collect = new SphereToList(position, radius, results);
        // The box only picks candidates. A collider near a corner of it can still miss the sphere,
        // which is why the visitor tests the exact shape.
        Walk(position - reach, position + reach, layerMask, queryTriggers, ref collect);
        ProcessReinserts();
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping the sphere, as many as fit; returns how many it wrote.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        // An empty buffer has to leave here, because the visitor writes an element before it
        // checks whether there is room for another.
        if (!(radius >= 0f) || results.Length == 0) return 0;
        EnsureSynced();
        var reach = new Vector3(radius);
        var fill = new SphereToArray(position, radius, results);
        // Passed by ref because the count lives in the struct; a copy would leave fill.Count at 0.
        Walk(position - reach, position + reach, layerMask, queryTriggers, ref fill);
        ProcessReinserts();
        return fill.Count;
    }

    /// <summary>Whether <paramref name="collider"/> would be among <see cref="OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>'s
    /// results: a collider of this world, on a layer of the mask, a trigger only if they count, overlapping the sphere.
    /// Testing a few known colliders this way spares walking every cell a wide sphere covers.</summary>
    public bool OverlapsSphere(Collider collider, Vector3 position, float radius, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(collider);
        // A collider of another world, or of none, gives false rather than an exception.
        if (collider.World != this || !(radius >= 0f)) return false;
        EnsureSynced();
        return Accepts(collider, layerMask, queryTriggers) && Geometry.SphereOverlaps(collider.Shape, position, radius);
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = LayerMask.All, bool queryTriggers = true) =>
        CheckCapsule(position, position, radius, layerMask, queryTriggers);

    /// <summary>Whether any collider overlaps the capsule from <paramref name="start"/> to <paramref name="end"/> (sphere centres).</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        // Start and end may be the same point, which is how CheckSphere asks for a plain sphere.
        if (!(radius >= 0f)) return false;
        EnsureSynced();
        var check = new CapsuleCheck(start, end, radius);
        var reach = new Vector3(radius);
        // The box spans both sphere centres, widened by the radius: centres (0, 1, 0) and (0, 3,
        // 0) with radius 0.5 give (-0.5, 0.5, -0.5) to (0.5, 3.5, 0.5).
        Walk(Vector3.Min(start, end) - reach, Vector3.Max(start, end) + reach, layerMask, queryTriggers, ref check);
        ProcessReinserts();
        return check.Found;
    }

    // ---- rays ---------------------------------------------------------------------------------------------

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>. A collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = LayerMask.All, bool queryTriggers = true) =>
        CastRay(origin, direction, maxDistance, layerMask, queryTriggers, null, out hit) > 0;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool queryTriggers = true) =>
        CastRay(origin, direction, maxDistance, layerMask, queryTriggers, null, out hit) > 0;

    /// <summary>
    /// Runs the same nearest-hit search as the other overloads and drops the hit, so it costs no
    /// less than asking for it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool queryTriggers = true) =>
        CastRay(origin, direction, maxDistance, layerMask, queryTriggers, null, out _) > 0;

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool queryTriggers = true) =>
        CastRay(ray.origin, ray.direction, maxDistance, layerMask, queryTriggers, null, out hit) > 0;

    /// <summary>Every collider the ray meets, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        CastRay(origin, direction, maxDistance, layerMask, queryTriggers, _hitBuffer, out _);
        var hits = _hitBuffer.ToArray();
        _hitBuffer.Clear();
        return hits;
    }

    /// <summary>The colliders the ray meets, nearest first, as many as fit in <paramref name="results"/>; returns how many it wrote.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, bool queryTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        CastRay(origin, direction, maxDistance, layerMask, queryTriggers, _hitBuffer, out _);
        // Cut only after every hit was collected and sorted, so a buffer of 3 receives the 3
        // nearest of 5 hits. Elements past the returned count keep their old contents.
        int count = Math.Min(results.Length, _hitBuffer.Count);
        _hitBuffer.CopyTo(0, results, 0, count);
        _hitBuffer.Clear();
        return count;
    }

    /// <summary>Walks the grid cells under the ray in order (a 2D DDA over XZ) and tests what is filed there, stopping
    /// once the nearest hit lies before the next cell, or, collecting every hit into <paramref name="all"/>, at the end.</summary>
    private int CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool queryTriggers, List<RaycastHit>? all, out RaycastHit nearest)
    {
        // Both outputs are reset before any early return, so a refused ray leaves a default hit
        // and an empty list.
        nearest = default;
        all?.Clear();
        float length = direction.Length();
        // The negated comparisons also refuse NaN. An infinite maxDistance passes.
        if (!(length > 1e-9f) || !(maxDistance >= 0f) || !IsFinite(origin)) return 0;
        // With a unit direction, every t below is a distance in world units.
        var d = direction / length;
        EnsureSynced();
        // A collider can be filed in several cells; a fresh stamp for each cast lets Test
        // recognise the ones it has already seen.
        int stamp = ++_stamp;
        // The search limit, which shrinks with each nearer hit. It starts at maxDistance, so only
        // bestCollider tells whether anything was hit.
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;

        // Big colliders are listed apart from the cells. Testing them first can shorten best, and
        // with it the stretch of grid to walk.
        var big = _grid.Big;
        for (int i = 0; i < big.Count; i++) Test(big[i]);

        if (!_grid.IsEmpty)
        {
            float size = _grid.CellSize;
            // Clip the ray to the filled part of the grid.
            float tMin = 0f, tMax = best;
            // Cell n covers n * size to (n + 1) * size, hence the + 1 on the far side: size 4 with
            // cells -1 to 2 spans -4 to 12.
            if (ClipSlab(origin.X, d.X, _grid.MinX * size, (_grid.MaxX + 1) * size, ref tMin, ref tMax) &&
                ClipSlab(origin.Z, d.Z, _grid.MinZ * size, (_grid.MaxZ + 1) * size, ref tMin, ref tMax))
            {
                var start = origin + d * tMin;
                // The entry point may lie right on the outer border or be rounded past it, so the
                // cell is clamped into the filled range.
                int x = Math.Clamp(_grid.CellOf(start.X), _grid.MinX, _grid.MaxX);
                int z = Math.Clamp(_grid.CellOf(start.Z), _grid.MinZ, _grid.MaxZ);
                int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
                int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
                // Distance from the ray's origin, not from the entry point, to the next cell
                // border on X. With size 4, origin.X 1, cell 0 and d.X 0.5 it is (4 - 1) / 0.5 =
                // 6; deltaX is 8, so the following border is at 14. Moving towards negative X, the
                // border is the cell's lower side.
                float nextX = stepX == 0 ? float.MaxValue : ((x + (stepX > 0 ? 1 : 0)) * size - origin.X) / d.X;
                float nextZ = stepZ == 0 ? float.MaxValue : ((z + (stepZ > 0 ? 1 : 0)) * size - origin.Z) / d.Z;
                float deltaX = stepX == 0 ? float.MaxValue : size / MathF.Abs(d.X);
                float deltaZ = stepZ == 0 ? float.MaxValue : size / MathF.Abs(d.Z);
                while (true)
                {
                    ref var cell = ref _grid.At(x, z);
                    for (int i = 0; i < cell.Count; i++) Test(cell.ColliderAt(i));
                    float exit = MathF.Min(nextX, nextZ);
                    // A hit found in this cell may lie beyond it, as a collider can reach into
                    // several cells. With best 9 and exit 6, something in a later cell could still
                    // be nearer, so the walk goes on; with best 5 nothing later can win.
                    if (exit > tMax || (all == null && bestCollider != null && best <= exit)) break;
                    // Crosses whichever border comes first; on a tie Z steps first, and X follows
                    // on the next round.
                    if (nextX < nextZ) { x += stepX; nextX += deltaX; }
                    else { z += stepZ; nextZ += deltaZ; }
                    if (x < _grid.MinX || x > _grid.MaxX || z < _grid.MinZ || z > _grid.MaxZ) break;
                }
            }
        }
        ProcessReinserts();
        if (all != null)
        {
            // Hits arrive in the order of the walk, big colliders first, so they need sorting.
            // Hits at equal distance come out in no fixed order.
            all.Sort(ByDistance);
            if (all.Count > 0) nearest = all[0];
            return all.Count;
        }
        if (bestCollider == null) return 0;
        nearest = new RaycastHit(origin + d * best, bestNormal, best, bestCollider);
        return 1;

        // Tests one collider and updates the captured best hit, or adds to the list when
        // collecting.
        void Test(Collider collider)
        {
            if (collider.QueryMark == stamp) return;
            // Marked before the filters, so a rejected collider is not examined again in the next
            // cell.
            collider.QueryMark = stamp;
            if (!Accepts(collider, layerMask, queryTriggers)) return;
            // Looking for the nearest, anything past the current best is pruned; collecting, the
            // full distance stays open.
            float limit = all == null ? best : maxDistance;
            // The cheap box test spares the exact one for most shapes the ray passes by.
            if (!RayMeetsBounds(origin, d, collider.Shape.Min, collider.Shape.Max, limit)) return;
            if (!Geometry.Ray(collider.Shape, origin, d, limit, out float distance, out var normal)) return;
            if (all != null)
            {
                all.Add(new RaycastHit(origin + d * distance, normal, distance, collider));
                return;
            }
            // On equal distances the collider tested first stays. The null check lets a first hit
            // at exactly maxDistance count.
            if (bestCollider != null && distance >= best) return;
            best = distance;
            bestNormal = normal;
            bestCollider = collider;
        }
    }

    /// <summary>
    /// Collects every overlapping candidate. It can be readonly because only the list it refers to
    /// changes.
    /// </summary>
    private readonly struct SphereToList : ICandidateVisitor
    {
        private readonly Vector3 _center;
        private readonly float _radius;
        private readonly List<Collider> _results;

        public SphereToList(Vector3 center, float radius, List<Collider> results)
        {
            _center = center;
            _radius = radius;
            _results = results;
        }

        public readonly bool Visit(Collider collider)
        {
            if (Geometry.SphereOverlaps(collider.Shape, _center, _radius)) _results.Add(collider);
            return true;
        }
    }

    /// <summary>
    /// Collects until the array is full. It must have room for at least one element when the walk
    /// starts.
    /// </summary>
    private struct SphereToArray : ICandidateVisitor
    {
        private readonly Vector3 _center;
        private readonly float _radius;
        private readonly Collider[] _results;
        /// <summary>
        /// Number of colliders written, and so also the index of the next free element.
        /// </summary>
        public int Count;

        public SphereToArray(Vector3 center, float radius, Collider[] results)
        {
            _center = center;
            _radius = radius;
            _results = results;
            Count = 0;
        }

        public bool Visit(Collider collider)
        {
            if (!Geometry.SphereOverlaps(collider.Shape, _center, _radius)) return true;
            _results[Count++] = collider;
            // Ends the walk on the write that fills the array: with length 2, the first write
            // gives 1 < 2 and continues, the second gives 2 < 2 and stops.
            return Count < _results.Length;
        }
    }

    /// <summary>
    /// Looks for any one overlap and ends the walk at the first.
    /// </summary>
    private struct CapsuleCheck : ICandidateVisitor
    {
        private readonly Vector3 _a, _b;
        private readonly float _radius;
        public bool Found;

        public CapsuleCheck(Vector3 a, Vector3 b, float radius)
        {
            _a = a;
            _b = b;
            _radius = radius;
            Found = false;
        }

        public bool Visit(Collider collider)
        {
            // Compares boxes first, so the exact capsule test runs only for shapes whose bounds
            // meet the capsule's.
            if (!collider.Shape.BoundsOverlap(Vector3.Min(_a, _b) - new Vector3(_radius), Vector3.Max(_a, _b) + new Vector3(_radius))) return true;
            Found = Geometry.OverlapCapsule(collider.Shape, _a, _b, _radius);
            return !Found;
        }
    }

    /// <summary>
    /// Narrows the stretch tMin..tMax of a ray to the part between lo and hi on one axis, and
    /// returns false when nothing is left. Calls for several axes share the same two values, so
    /// what remains lies inside all of the slabs.
    /// </summary>
    private static bool ClipSlab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        // A ray parallel to the slab is inside it all along or not at all; dividing by such a
        // small d would be useless, and the stretch stays as it was.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        // Moving towards negative values the ray meets hi first: o 10, d -1, lo 4, hi 8 gives 6
        // and 2, swapped to enter at 2 and leave at 6.
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        // Equality counts, so a ray that just touches an edge still passes.
        return tMin <= tMax;
    }

    private static bool RayMeetsBounds(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance)
    {
        // Starting at 0 rules out boxes wholly behind the origin, while an origin inside the box
        // passes.
        float tMin = 0f, tMax = maxDistance;
        return ClipSlab(o.X, d.X, min.X, max.X, ref tMin, ref tMax)
            && ClipSlab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax)
            && ClipSlab(o.Z, d.Z, min.Z, max.Z, ref tMin, ref tMax);
    }

    /// <summary>
    /// CastRay refuses other origins, since NaN or infinity would carry through into the cell
    /// numbers.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class HitDistanceOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }
}
