/*
 * Each query is reduced to a few primitives picked by Shape.Kind: a capsule is a segment plus a
 * radius, a box is handled in its own frame, and terrain is sampled from its HeightField after the
 * shape's Offset is subtracted. Overlap, SphereOverlaps, OverlapCapsule, ClosestPoint and Ray do
 * that picking and hand over to the per-shape routines. The segment routines return squared
 * distances, so their callers compare with a squared radius and save a square root. No state is
 * kept between calls, and shapes are read as given, so a caller has to bring them up to date
 * first, as Collider does with Refresh.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The geometry the physics world runs on: closest points, overlaps and ray hits of its shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, where it means a segment shorter than about 0.001
    /// counts as a point.
    /// </summary>
    private const float Epsilon = 1e-6f;

    // ---- closest points ---------------------------------------------------------------------

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // Projects p on the line through a and b, then clamps to the ends. With a = (0,0,0), b =
        // (2,0,0) and p = (3,1,0), t is 6 / 4 = 1.5, clamped to 1, which gives b.
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment this short has no usable direction, and dividing by its squared length could
        // give NaN or a huge value.
        if (lengthSquared < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1..q1 and p2..q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        // The result is the squared distance; s runs along the first segment and t along the
        // second, both within 0..1. The branches below keep a and e, the squared lengths, from
        // being divided by when they are near zero.
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator nears zero when the segments are parallel. Many pairs are then
                // equally close, so s starts at 0 and the clamping of t below still corrects it.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // This is the best t for the s just chosen. If it falls off the second segment, t
                // is pinned to that end and s must be solved again for it, otherwise c1 would
                // belong to a point that is not on the segment.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Dot products with the axes give coordinates along them only if the axes are unit length and
    /// perpendicular; FromBoxLocal relies on the same to undo this step.
    /// </summary>
    public static Vector3 ToBoxLocal(in Shape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>
    /// Inverse of ToBoxLocal for points. Directions must not go through either method, because both
    /// apply the box centre.
    /// </summary>
    public static Vector3 FromBoxLocal(in Shape box, Vector3 local) =>
        box.Center + box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    /// <summary>
    /// Clamping each local coordinate to the half extents gives the nearest point; a point already
    /// inside comes back as itself, apart from rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(in Shape box, Vector3 p)
    {
        var local = Vector3.Clamp(ToBoxLocal(box, p), -box.Half, box.Half);
        return FromBoxLocal(box, local);
    }

    /// <summary>Closest points of a segment and a box. The squared distance along the segment is convex,
    /// so a golden-section search finds its minimum; the work is done in the box's own frame.</summary>
    public static float ClosestSegmentBox(in Shape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = ToBoxLocal(box, a);
        var lb = ToBoxLocal(box, b);
        var half = box.Half;
        var d = lb - la;
        float best;
        float bestT;
        // For a segment that is nearly a point, any t gives about the same distance, so the start
        // stands for all of it.
        if (d.LengthSquared() < Epsilon)
        {
            bestT = 0f;
            best = DistanceSquaredToBoxLocal(la, half);
        }
        else
        {
            float lo, hi;
            // An upright segment that starts above the box's bottom face only gets farther from the box along its length
            // (a capsule standing on a floor): every probe of the search finds the nearer one the closer, so the search
            // ends where it always does then, without probing.
            if (d.X == 0f && d.Z == 0f && d.Y > 0f && la.Y >= -half.Y) (lo, hi) = RisingBracket;
            else (lo, hi) = GoldenSearch(la, d, half);
            bestT = (lo + hi) * 0.5f;
            best = DistanceSquaredToBoxLocal(la + d * bestT, half);
            // The middle of the final bracket lies strictly between the ends, so a minimum at an
            // end is only approached. Testing both ends makes t exactly 0 or 1 there; on a tie the
            // searched point stays.
            float fa = DistanceSquaredToBoxLocal(la, half);
            float fb = DistanceSquaredToBoxLocal(lb, half);
            if (fa < best) { best = fa; bestT = 0f; }
            if (fb < best) { best = fb; bestT = 1f; }
        }
        var local = la + d * bestT;
        // The box frame only rotates and shifts, so the t found there is valid on the world
        // segment too.
        onSegment = a + (b - a) * bestT;
        onBox = FromBoxLocal(box, Vector3.Clamp(local, -half, half));
        return best;
    }

    /// <summary>
    /// Ratio by which each step shrinks the bracket. Because its square equals 1 minus itself, one
    /// of the two old probes lands where a new one is needed, and each step costs a single new
    /// distance.
    /// </summary>
    private const float Golden = 0.618034f;
    /// <summary>
    /// 0.618034 to the power 24 is about 0.00001, so the final bracket spans about that fraction of
    /// the segment.
    /// </summary>
    private const int GoldenSteps = 24;

    /// <summary>The bracket the search of <see cref="GoldenSearch"/> ends with when its nearer probe is never the farther.</summary>
    private static readonly (float Lo, float Hi) RisingBracket = NarrowTowardsStart();

    /// <summary>The bracket round the parameter of the point of segment <paramref name="start"/> + t <paramref name="along"/>
    /// (t in 0..1) nearest a box of half extents <paramref name="half"/>, in the box's frame; the squared distance is convex along it.</summary>
    private static (float Lo, float Hi) GoldenSearch(Vector3 start, Vector3 along, Vector3 half)
    {
        float lo = 0f, hi = 1f;
        // Invariant of the loop: lo < x1 < x2 < hi, with f1 and f2 the squared distances at x1 and
        // x2.
        float x1 = hi - Golden * (hi - lo), x2 = lo + Golden * (hi - lo);
        float f1 = DistanceSquaredToBoxLocal(start + along * x1, half);
        float f2 = DistanceSquaredToBoxLocal(start + along * x2, half);
        for (int i = 0; i < GoldenSteps; i++)
        {
            // The minimum cannot lie beyond the farther probe, so that end is cut off. Equal
            // values cut the high end, which is what lets flat stretches, such as a part inside
            // the box at distance 0, follow the same path as NarrowTowardsStart.
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - Golden * (hi - lo);
                f1 = DistanceSquaredToBoxLocal(start + along * x1, half);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + Golden * (hi - lo);
                f2 = DistanceSquaredToBoxLocal(start + along * x2, half);
            }
        }
        return (lo, hi);
    }

    /// <summary>The steps of <see cref="GoldenSearch"/> when each keeps the nearer part of the bracket.</summary>
    private static (float Lo, float Hi) NarrowTowardsStart()
    {
        // Mirrors the f1 <= f2 branch of GoldenSearch operation for operation, so both round
        // alike. Change the ratio, the step count or the arithmetic in one and the other must
        // follow, or upright segments get a different bracket from the search.
        float lo = 0f, hi = 1f;
        float x1 = hi - Golden * (hi - lo), x2 = lo + Golden * (hi - lo);
        for (int i = 0; i < GoldenSteps; i++)
        {
            hi = x2; x2 = x1;
            x1 = hi - Golden * (hi - lo);
        }
        return (lo, hi);
    }

    /// <summary>
    /// Adds up the squares of how far p sticks out on each axis; an axis within the half extent
    /// adds nothing. With half = (1,1,1) and p = (2,0,-3) the excess is (1,0,2) and the result 5;
    /// inside the box it is 0.
    /// </summary>
    private static float DistanceSquaredToBoxLocal(Vector3 p, Vector3 half)
    {
        var excess = Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero);
        return excess.LengthSquared();
    }

    /// <summary>For a segment that cuts into a box: the face direction (world) that frees it with the least travel,
    /// and that travel (how far the segment reaches past the face plane, inward).</summary>
    public static Vector3 BoxEscape(in Shape box, Vector3 a, Vector3 b, out float travel)
    {
        var la = ToBoxLocal(box, a);
        var lb = ToBoxLocal(box, b);
        var lo = Vector3.Min(la, lb);
        var hi = Vector3.Max(la, lb);
        travel = float.MaxValue;
        var normal = Vector3.UnitY;
        // To leave through a face, the segment's deepest point on that axis must reach the face
        // plane. With half X = 1 and the segment's X from 0.4 to 0.8, leaving by +X takes 1 - 0.4
        // = 0.6 and by -X 0.8 + 1 = 1.8, so +X is kept. The amounts are for the bare segment; a
        // capsule's radius is not in them.
        Consider(box.Half.X - lo.X, box.AxisX, ref travel, ref normal);
        Consider(hi.X + box.Half.X, -box.AxisX, ref travel, ref normal);
        Consider(box.Half.Y - lo.Y, box.AxisY, ref travel, ref normal);
        Consider(hi.Y + box.Half.Y, -box.AxisY, ref travel, ref normal);
        Consider(box.Half.Z - lo.Z, box.AxisZ, ref travel, ref normal);
        Consider(hi.Z + box.Half.Z, -box.AxisZ, ref travel, ref normal);
        return normal;

        static void Consider(float amount, Vector3 axis, ref float best, ref Vector3 normal)
        {
            // The strict comparison lets the earlier face win a tie, so the order of the calls
            // above decides the direction at the exact centre of a cube.
            if (amount < best) { best = amount; normal = axis; }
        }
    }

    // ---- terrain ------------------------------------------------------------------------------

    /// <summary>Signed separation of a sphere from the terrain surface, measured along the local surface normal
    /// (negative when it sinks in), with that normal and the touched surface point.</summary>
    public static bool SphereTerrain(in Shape terrain, Vector3 center, float radius, out float separation, out Vector3 normal, out Vector3 point)
    {
        var field = terrain.Field!;
        var local = center - terrain.Offset;
        separation = float.MaxValue;
        normal = Vector3.UnitY;
        point = center;
        // Off the field's footprint there is no surface: the result is false, with the separation
        // left at its largest value. True only says that a surface was sampled, so callers still
        // have to look at the sign of the separation.
        if (!field.Contains(local.X, local.Z)) return false;
        // The sphere touches where its centre's normal meets the surface; the surface is sampled there too.
        field.SampleContact(local.X, local.Z, radius, out float h0, out _, out float qx, out float qz, out float hq, out var n);
        var surface = new Vector3(qx, hq, qz);
        // Height of the centre above the plane that touches the surface at the sampled contact
        // point.
        float distance = Vector3.Dot(local - surface, n);
        float below = local.Y - h0;
        // When the centre is under the surface in its own column, the vertical depth times n.Y is
        // that depth measured along the normal. Taking the smaller value stops a plane sampled
        // elsewhere on uneven ground from making a sunken sphere look higher than it is.
        if (below < 0f) distance = MathF.Min(distance, below * n.Y);
        separation = distance - radius;
        normal = n;
        point = surface + terrain.Offset;
        return true;
    }

    /// <summary>Whether a sphere reaches down to the terrain, answered from one sample when it clearly does or does not.</summary>
    public static bool SphereTouchesTerrain(in Shape terrain, Vector3 center, float radius)
    {
        var field = terrain.Field!;
        var local = center - terrain.Offset;
        if (!field.Contains(local.X, local.Z)) return false;
        float lowest = local.Y - radius;
        float h = field.SampleHeight(local.X, local.Z);
        // The sphere's lowest point is straight below its centre, so if that is at or under the
        // surface there, they touch.
        if (lowest <= h) return true;
        // Within one radius sideways the ground can rise by at most radius * MaxSlope. With h = 2,
        // radius 0.5 and MaxSlope 1, a lowest point of 2.6 is above 2.5 and clears it; 2.3 is
        // undecided and goes to the full test.
        if (lowest > h + radius * field.MaxSlope) return false;
        return SphereTerrain(terrain, center, radius, out float separation, out _, out _) && separation <= 0f;
    }

    /// <summary>
    /// Tests the box's eight corners and its centre, and reports a hit as soon as one is at or
    /// below the surface in its column. Points off the footprint are skipped.
    /// </summary>
    private static bool BoxTerrain(in Shape terrain, in Shape box)
    {
        var field = terrain.Field!;
        for (int i = 0; i < 9; i++)
        {
            var p = box.Center;
            if (i < 8)
            {
                // The three low bits of i pick the sign on each axis: i = 5 (binary 101) is +X,
                // -Y, +Z. The ninth pass, i = 8, leaves p at the centre.
                p += box.AxisX * ((i & 1) == 0 ? -box.Half.X : box.Half.X)
                   + box.AxisY * ((i & 2) == 0 ? -box.Half.Y : box.Half.Y)
                   + box.AxisZ * ((i & 4) == 0 ? -box.Half.Z : box.Half.Z);
            }
            var local = p - terrain.Offset;
            if (field.Contains(local.X, local.Z) && local.Y <= field.SampleHeight(local.X, local.Z)) return true;
        }
        return false;
    }

    // ---- overlaps -------------------------------------------------------------------------------

    public static bool Overlap(in Shape a, in Shape b)
    {
        // The box test is cheap and settles most distant pairs. Dropping None here also means the
        // cases below that fall through can take the remaining kind to be terrain.
        if (!a.BoundsOverlap(b.Min, b.Max) || a.Kind == ShapeKind.None || b.Kind == ShapeKind.None) return false;
        switch (a.Kind)
        {
            case ShapeKind.Capsule:
                // Overlap is symmetric, so a capsule on either side goes to OverlapCapsule, with
                // the other shape as its target.
                return OverlapCapsule(b, a.A, a.B, a.Radius);
            case ShapeKind.Box:
                if (b.Kind == ShapeKind.Capsule) return OverlapCapsule(a, b.A, b.B, b.Radius);
                if (b.Kind == ShapeKind.Box) return BoxBox(a, b);
                // BoxTerrain takes the terrain first, so the arguments swap here but not in the
                // default case, where a is the terrain.
                return BoxTerrain(b, a);
            default:
                if (b.Kind == ShapeKind.Capsule) return OverlapCapsule(a, b.A, b.B, b.Radius);
                if (b.Kind == ShapeKind.Box) return BoxTerrain(a, b);
                return false;
        }
    }

    /// <summary>Whether a sphere overlaps the shape (the queries' fast path).</summary>
    public static bool SphereOverlaps(in Shape shape, Vector3 center, float radius)
    {
        // The single | evaluates all six comparisons without a branch for each. A sphere that just
        // touches the bounds is not rejected, in keeping with the <= tests below.
        if ((shape.Min.X > center.X + radius) | (shape.Max.X < center.X - radius) |
            (shape.Min.Z > center.Z + radius) | (shape.Max.Z < center.Z - radius) |
            (shape.Min.Y > center.Y + radius) | (shape.Max.Y < center.Y - radius)) return false;
        switch (shape.Kind)
        {
            case ShapeKind.Capsule:
            {
                // A capsule is met when the centre is within the sum of both radii of its inner
                // segment.
                float sum = radius + shape.Radius;
                return (center - ClosestOnSegment(center, shape.A, shape.B)).LengthSquared() <= sum * sum;
            }
            case ShapeKind.Box:
            {
                var local = ToBoxLocal(shape, center);
                return DistanceSquaredToBoxLocal(local, shape.Half) <= radius * radius;
            }
            case ShapeKind.Terrain:
                return SphereTouchesTerrain(shape, center, radius);
            default:
                return false;
        }
    }

    /// <summary>Whether the capsule a..b of <paramref name="radius"/> overlaps the shape.</summary>
    public static bool OverlapCapsule(in Shape shape, Vector3 a, Vector3 b, float radius)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Capsule:
            {
                float sum = radius + shape.Radius;
                return ClosestSegmentSegment(a, b, shape.A, shape.B, out _, out _) <= sum * sum;
            }
            case ShapeKind.Box:
                return ClosestSegmentBox(shape, a, b, out _, out _) <= radius * radius;
            case ShapeKind.None:
                return false;
            default:
            {
                // The lower end is the likelier one to touch, so it goes first and often saves the
                // second test.
                var low = a.Y <= b.Y ? a : b;
                if (SphereTouchesTerrain(shape, low, radius)) return true;
                var high = a.Y <= b.Y ? b : a;
                // A capsule whose ends coincide is a sphere, and its one point has just been
                // tested.
                return high != low && SphereTouchesTerrain(shape, high, radius);
            }
        }
    }

    /// <summary>Separating-axis test of two oriented boxes (Ericson 4.4.1).</summary>
    private static bool BoxBox(in Shape a, in Shape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ea = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> eb = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // r[i * 3 + j] is the cosine between axis i of a and axis j of b; it turns b's
                // axes into a's frame.
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                // When two edges are nearly parallel their cross product nears zero, and rounding
                // alone could then show a gap. The small padding makes such an axis count as
                // overlapping.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-5f;
            }
        }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2]) };
        for (int i = 0; i < 3; i++)
        {
            // On one of a's axes, rb is how far b reaches from its centre. For aligned boxes with
            // half extents 1 whose centres are 2.5 apart, 2.5 exceeds 1 + about 1, so the axis
            // separates them and one such axis is enough.
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            // The centre offset is held in a's frame, so column j of r projects it on axis j of b.
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The nine remaining axes are cross products of an edge of each box. They catch boxes
            // that pass edge to edge, which the six face axes miss. An edge does not extend along
            // its own cross product, so only the other two half extents, i1, i2 and j1, j2, add to
            // the reach.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float tl = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (tl > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Expects and returns world positions; a point inside a capsule or box, or below the terrain
    /// within its footprint, comes back as itself apart from rounding.
    /// </summary>
    public static Vector3 ClosestPoint(in Shape shape, Vector3 p)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Capsule:
            {
                var onSegment = ClosestOnSegment(p, shape.A, shape.B);
                var offset = p - onSegment;
                float distance = offset.Length();
                // The inside test also guards the division: a point on the segment has distance 0
                // and returns before it.
                return distance <= shape.Radius ? p : onSegment + offset / distance * shape.Radius;
            }
            case ShapeKind.Box:
                return ClosestOnBox(shape, p);
            case ShapeKind.None:
                return p;
            default:
            {
                var field = shape.Field!;
                var local = p - shape.Offset;
                float x = Math.Clamp(local.X, field.Origin.X, field.Origin.X + field.Size.X);
                // Size has two components, so its Y is the extent along Z.
                float z = Math.Clamp(local.Z, field.Origin.Z, field.Origin.Z + field.Size.Y);
                float h = field.SampleHeight(x, z);
                // A point above the surface drops straight down on it, while one at or below keeps
                // its own height.
                return new Vector3(x, MathF.Min(local.Y, h), z) + shape.Offset;
            }
        }
    }

    // ---- rays -------------------------------------------------------------------------------------

    /// <summary>First entry of the ray (unit direction) into the shape within maxDistance; a ray that starts inside does not hit.</summary>
    public static bool Ray(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Capsule: return RayCapsule(origin, direction, shape.A, shape.B, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Box: return RayBox(shape, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Terrain: return RayTerrain(shape, origin, direction, maxDistance, out distance, out normal);
            default:
                distance = 0f;
                normal = Vector3.Zero;
                return false;
        }
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which needs a unit direction, and takes the nearer root. From
    /// (0,0,-5) along +Z at a radius 1 sphere at zero, b = -5, c = 24, h = 1 and the distance is 4.
    /// A start inside makes that root negative, so it is a miss. The maximum distance is left to
    /// the caller.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - radius * radius;
        distance = 0f;
        float h = b * b - c;
        if (h < 0f) return false;
        distance = -b - MathF.Sqrt(h);
        return distance >= 0f;
    }

    /// <summary>
    /// The capsule is a cylinder side joined to two end spheres; the earliest entry into any of
    /// them is the entry into the whole.
    /// </summary>
    private static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // The parts cannot settle this alone: a ray that starts inside the cylinder and runs along
        // its axis would still enter an end sphere from outside it and report a hit within the
        // capsule.
        if ((origin - ClosestOnSegment(origin, a, b)).LengthSquared() <= radius * radius) return false;
        float best = float.MaxValue;
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            // Side of the cylinder (Quilez, capsule intersection).
            var oa = origin - a;
            float bard = Vector3.Dot(ba, direction);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(direction, oa);
            float oaoa = oa.LengthSquared();
            float qa = baba - bard * bard;
            // qa nears zero when the ray runs parallel to the axis; it then cannot enter through
            // the side, and the end spheres decide.
            if (qa > Epsilon)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position of the hit along the axis, scaled by the squared length, so 0..baba
                    // means between the ends. Beyond them the infinite cylinder is hit where the
                    // capsule has none.
                    float y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba) best = t;
                }
            }
        }
        if (RaySphere(origin, direction, a, radius, out float ta) && ta < best) best = ta;
        if (baba > Epsilon && RaySphere(origin, direction, b, radius, out float tb) && tb < best) best = tb;
        if (best > maxDistance) return false;
        distance = best;
        var point = origin + direction * best;
        normal = MathX.NormalizeOrZero(point - ClosestOnSegment(point, a, b));
        return true;
    }

    /// <summary>
    /// Intersects the ray's intervals inside three pairs of parallel faces. The latest entry is
    /// where it gets into the box, and the axis of that entry gives the face and its normal.
    /// </summary>
    private static bool RayBox(in Shape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = ToBoxLocal(box, origin);
        // A direction takes the axis projections alone, without the centre that ToBoxLocal
        // subtracts.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        distance = 0f;
        normal = Vector3.Zero;
        float tMin = float.MinValue, tMax = float.MaxValue;
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, box.Half.X, 0, ref tMin, ref tMax, ref axis, ref sign)) return false;
        if (!Slab(o.Y, d.Y, box.Half.Y, 1, ref tMin, ref tMax, ref axis, ref sign)) return false;
        if (!Slab(o.Z, d.Z, box.Half.Z, 2, ref tMin, ref tMax, ref axis, ref sign)) return false;
        // A negative entry means that the ray starts inside the box or has it behind.
        if (tMin < 0f || tMin > maxDistance || axis < 0) return false;
        distance = tMin;
        normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * sign;
        return true;

        static bool Slab(float o, float d, float half, int index, ref float tMin, ref float tMax, ref int axis, ref float sign)
        {
            // A ray parallel to the faces has no crossing to divide out: it is between them all
            // along or misses the box.
            if (MathF.Abs(d) < 1e-9f) return o >= -half && o <= half;
            float inv = 1f / d;
            float t1 = (-half - o) * inv, t2 = (half - o) * inv;
            float entrySign = -1f;
            // Moving towards +axis enters by the low face, whose outward sign is -1. With o = -5,
            // d = 1 and half = 1 the interval is 4..6 and the sign -1; for d < 0 the two swap and
            // the sign is +1.
            if (t1 > t2) { (t1, t2) = (t2, t1); entrySign = 1f; }
            if (t1 > tMin) { tMin = t1; axis = index; sign = entrySign; }
            if (t2 < tMax) tMax = t2;
            return tMin <= tMax;
        }
    }

    /// <summary>Walks the height-field cells under the ray and solves the bilinear patch of each exactly,
    /// so the hit agrees with <see cref="HeightField.SampleHeight"/>. Only downward crossings count.</summary>
    private static bool RayTerrain(in Shape terrain, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var field = terrain.Field!;
        var o = origin - terrain.Offset;
        distance = 0f;
        normal = Vector3.UnitY;
        float x0 = field.Origin.X, z0 = field.Origin.Z, x1 = x0 + field.Size.X, z1 = z0 + field.Size.Y;
        float tMin = 0f, tMax = maxDistance;
        if (!Clip(o.X, direction.X, x0, x1, ref tMin, ref tMax)) return false;
        if (!Clip(o.Z, direction.Z, z0, z1, ref tMin, ref tMax)) return false;
        // The padding gives a perfectly flat field some thickness, so rounding does not clip away
        // a ray that meets it.
        if (!Clip(o.Y, direction.Y, field.MinHeight - 1e-3f, field.MaxHeight + 1e-3f, ref tMin, ref tMax)) return false;
        float cw = field.CellSizeX, ch = field.CellSizeZ;
        var start = o + direction * tMin;
        // N samples make N - 1 cells, so the last index is N - 2. With 5 samples, a start on the
        // far edge floors to 4 and is clamped to cell 3.
        int ix = Math.Clamp((int)MathF.Floor((start.X - x0) / cw), 0, field.ResolutionX - 2);
        int iz = Math.Clamp((int)MathF.Floor((start.Z - z0) / ch), 0, field.ResolutionZ - 2);
        int stepX = direction.X > 0 ? 1 : direction.X < 0 ? -1 : 0;
        int stepZ = direction.Z > 0 ? 1 : direction.Z < 0 ? -1 : 0;
        // Ray distance at which the next cell border on this axis is crossed, counted from the
        // ray's origin like tMin and tMax, not from start. An axis the ray does not move along
        // gets the largest value, so it is not picked as the nearer border.
        float tNextX = stepX == 0 ? float.MaxValue : (x0 + (ix + (stepX > 0 ? 1 : 0)) * cw - o.X) / direction.X;
        float tNextZ = stepZ == 0 ? float.MaxValue : (z0 + (iz + (stepZ > 0 ? 1 : 0)) * ch - o.Z) / direction.Z;
        float tDeltaX = stepX == 0 ? float.MaxValue : cw / MathF.Abs(direction.X);
        float tDeltaZ = stepZ == 0 ? float.MaxValue : ch / MathF.Abs(direction.Z);
        float tEnter = tMin;
        // A straight ray crosses each grid line at most once, so this bounds the walk even if
        // rounding stalls it.
        int guard = field.ResolutionX + field.ResolutionZ + 4;
        while (guard-- > 0)
        {
            float tExit = MathF.Min(MathF.Min(tNextX, tNextZ), tMax);
            if (CellHit(field, ix, iz, o, direction, tEnter, tExit, out float t))
            {
                distance = t;
                var p = o + direction * t;
                normal = field.SampleNormal(p.X, p.Z);
                return true;
            }
            if (tExit >= tMax) return false;
            tEnter = tExit;
            // Steps over the nearer border. Through an exact corner Z goes first, and X follows
            // after a cell with an interval of zero length.
            if (tNextX < tNextZ) { ix += stepX; tNextX += tDeltaX; }
            else { iz += stepZ; tNextZ += tDeltaZ; }
            if (ix < 0 || iz < 0 || ix > field.ResolutionX - 2 || iz > field.ResolutionZ - 2) return false;
        }
        return false;

        static bool Clip(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
        {
            if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // Narrows the range left by the earlier axes; once it is empty the ray misses the
            // field's box.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            return tMin <= tMax;
        }
    }

    /// <summary>
    /// Finds the first place between tEnter and tExit where the ray drops through this cell's
    /// surface. The caller must pass a cell that has samples at ix + 1 and iz + 1.
    /// </summary>
    private static bool CellHit(HeightField field, int ix, int iz, Vector3 o, Vector3 d, float tEnter, float tExit, out float hit)
    {
        hit = 0f;
        float cw = field.CellSizeX, ch = field.CellSizeZ;
        float h00 = field.HeightAt(ix, iz), h10 = field.HeightAt(ix + 1, iz);
        float h01 = field.HeightAt(ix, iz + 1), h11 = field.HeightAt(ix + 1, iz + 1);
        // Cell fractions of the ray's origin, at t = 0, so they can lie far outside 0..1; the
        // interval test in Accept is what keeps hits within the cell.
        float u0 = (o.X - (field.Origin.X + ix * cw)) / cw, du = d.X / cw;
        float v0 = (o.Z - (field.Origin.Z + iz * ch)) / ch, dv = d.Z / ch;
        // Within the cell the surface is h00 + a * u + b * v + c * u * v; c is the twist, 0 when
        // the four corners lie in one plane.
        float a = h10 - h00, b = h01 - h00, c = h00 - h10 - h01 + h11;
        // f(t) = ray height - surface height, a quadratic in t over this cell.
        float k2 = -c * du * dv;
        float k1 = d.Y - a * du - b * dv - c * (u0 * dv + v0 * du);
        float k0 = o.Y - field.Origin.Y - h00 - a * u0 - b * v0 - c * u0 * v0;
        float first = float.MaxValue;
        // Without twist, or for a ray that moves along just one grid axis or straight down, f is
        // linear. From 5 above flat ground straight down, k0 = 5 and k1 = -1, so t = 5. With k1
        // near zero too, the ray keeps its height over the surface and has no crossing.
        if (MathF.Abs(k2) < 1e-9f)
        {
            if (MathF.Abs(k1) > 1e-12f) Accept(-k0 / k1, k1);
        }
        else
        {
            float disc = k1 * k1 - 4f * k2 * k0;
            if (disc >= 0f)
            {
                float root = MathF.Sqrt(disc);
                // Giving root the sign of k1 makes the two add up instead of cancelling, which
                // would lose digits when they are nearly equal. The roots are then q / k2 and k0 /
                // q, the second skipped when q is about zero.
                float q = -0.5f * (k1 + MathF.CopySign(root, k1));
                float r1 = q / k2;
                float r2 = MathF.Abs(q) > 1e-12f ? k0 / q : r1;
                Accept(r1, 2f * k2 * r1 + k1);
                Accept(r2, 2f * k2 * r2 + k1);
            }
        }
        if (first == float.MaxValue) return false;
        hit = first;
        return true;

        void Accept(float t, float slope)
        {
            // A negative slope means the ray goes from above the surface to below it. The 1e-5
            // margin keeps a hit on a border between cells from being lost to rounding by both,
            // and Max keeps the reported distance from falling before the cell's entry.
            if (slope < 0f && t >= tEnter - 1e-5f && t <= tExit + 1e-5f && t >= 0f && t < first) first = MathF.Max(t, tEnter);
        }
    }
}
