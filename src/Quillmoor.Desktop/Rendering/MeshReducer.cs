using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A stand-in for a mesh seen from afar made by folding its edges away one by one, the edge that moves
/// the surface least first, until every fold left would move it by more than a given distance. Unlike
/// cutting the mesh's box into cells, a round crown keeps its bulk in a third of its triangles, and a
/// flat side goes down to a couple of triangles whatever its size. Each patch of one colour is folded
/// on its own with its rim held in place, so colours keep their outlines, and no fold may turn a
/// triangle over.
/// </summary>
public static class MeshReducer
{
    /// <summary>Share of a patch's thinnest side its folds may move its surface by.</summary>
    private const float SlimShare = 0.25f;

    /// <summary>A fold may tilt the triangles it moves by up to about 60 degrees.</summary>
    private const float LeastFacingAfterFold = 0.5f;

    public static Mesh Reduce(Mesh mesh, float maxError)
    {
        if (!(maxError >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxError), maxError, "A fold moves the surface by a distance of zero or more.");
        var shape = new Shape(mesh);
        shape.Fold(maxError);
        return shape.ToMesh(mesh.Name + ".Reduced");
    }

    /// <summary>The mesh as corners shared by position and colour, its triangles, and the planes each corner answers for.</summary>
    private sealed class Shape
    {
        private readonly List<Vector3> _at = new();
        private readonly List<Color> _colors = new();
        private readonly List<(Vector3 Normal, float Offset)> _planes = new();
        private readonly List<List<int>> _planesOf = new();
        private readonly List<HashSet<int>> _faces = new();
        private readonly List<int> _versions = new();
        private readonly List<(int A, int B, int C, Vector3 Outward)> _triangles = new();
        private readonly List<bool> _gone = new();
        private readonly List<int> _around = new();
        private readonly List<int> _offered = new();
        private readonly List<int> _checked = new();
        private int[] _cornerSeen = [];
        private int[] _planeSeen = [];
        private int _stamp;
        private float[] _limits = [];

        public Shape(Mesh mesh)
        {
            var shared = new Dictionary<(Vector3, Color), int>();
            var corner = new int[mesh.Vertices.Length];
            for (int i = 0; i < corner.Length; i++)
            {
                var key = (mesh.Vertices[i], mesh.Colors[i]);
                if (!shared.TryGetValue(key, out corner[i]))
                {
                    shared.Add(key, corner[i] = _at.Count);
                    _at.Add(mesh.Vertices[i]);
                    _colors.Add(mesh.Colors[i]);
                    _planesOf.Add(new List<int>());
                    _faces.Add(new HashSet<int>());
                    _versions.Add(0);
                }
            }
            var indices = mesh.Indices;
            var edgeUses = new Dictionary<(int, int), (int Uses, int Face)>();
            for (int i = 0; i < indices.Length; i += 3)
            {
                int a = corner[indices[i]], b = corner[indices[i + 1]], c = corner[indices[i + 2]];
                // Colours differ across a triangle only at a seam the mesh builder made: the triangle takes its first corner's, as drawn.
                if (a == b || b == c || a == c) continue;
                var outward = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
                int face = _triangles.Count;
                _triangles.Add((a, b, c, outward));
                _gone.Add(false);
                var normal = Vector3.Cross(_at[b] - _at[a], _at[c] - _at[a]);
                int plane = normal.LengthSquared() > 1e-24f ? AddPlane(_at[a], Vector3.Normalize(normal)) : -1;
                foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                {
                    if (plane >= 0) _planesOf[v].Add(plane);
                    _faces[v].Add(face);
                }
                foreach (var (p, q) in (ReadOnlySpan<(int, int)>)[(a, b), (b, c), (c, a)])
                {
                    var edge = p < q ? (p, q) : (q, p);
                    edgeUses[edge] = edgeUses.TryGetValue(edge, out var seen) ? (seen.Uses + 1, seen.Face) : (1, face);
                }
            }
            // A patch's rim: a plane through each edge used once, upright on its triangle, holds its corners near the rim's line.
            foreach (var ((p, q), (uses, face)) in edgeUses)
            {
                if (uses != 1) continue;
                var (a, b, c, _) = _triangles[face];
                var normal = Vector3.Cross(_at[b] - _at[a], _at[c] - _at[a]);
                var along = _at[q] - _at[p];
                var upright = Vector3.Cross(along, normal);
                if (!(upright.LengthSquared() > 1e-20f)) continue;
                int rim = AddPlane(_at[p], Vector3.Normalize(upright));
                _planesOf[p].Add(rim);
                _planesOf[q].Add(rim);
            }
        }

        private int AddPlane(Vector3 point, Vector3 unitNormal)
        {
            _planes.Add((unitNormal, -Vector3.Dot(unitNormal, point)));
            return _planes.Count - 1;
        }

        /// <summary>
        /// Folds the cheapest edge away while its cost stays within <paramref name="limit"/>: the farthest the corner left
        /// lies from the plane of any triangle folded into it, or of any rim edge it took over.
        /// </summary>
        public void Fold(float limit)
        {
            _cornerSeen = new int[_at.Count];
            _planeSeen = new int[_planes.Count];
            _limits = PatchLimits(limit);
            var queue = new PriorityQueue<(int From, int To, int FromVersion, int ToVersion), float>();
            for (int v = 0; v < _at.Count; v++) Offer(queue, v, limit);
            while (queue.TryDequeue(out var fold, out _))
            {
                var (from, to, fromVersion, toVersion) = fold;
                if (_versions[from] != fromVersion || _versions[to] != toVersion || !Folds(from, to)) continue;
                foreach (int face in _faces[from])
                {
                    var (a, b, c, outward) = _triangles[face];
                    if (a == to || b == to || c == to)
                    {
                        _gone[face] = true;
                        foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                            if (v != from) _faces[v].Remove(face);
                        continue;
                    }
                    _triangles[face] = (a == from ? to : a, b == from ? to : b, c == from ? to : c, outward);
                    _faces[to].Add(face);
                }
                _faces[from].Clear();
                int stamp = NextStamp();
                foreach (int plane in _planesOf[to]) _planeSeen[plane] = stamp;
                foreach (int plane in _planesOf[from])
                    if (_planeSeen[plane] != stamp) _planesOf[to].Add(plane);
                _planesOf[from].Clear();
                _versions[from]++;
                _versions[to]++;
                Neighbours(to, _around);
                foreach (int neighbour in _around) _versions[neighbour]++;
                Offer(queue, to, limit);
                foreach (int neighbour in _around) Offer(queue, neighbour, limit);
            }
        }

        /// <summary>Queues each fold of <paramref name="from"/> onto a neighbour that is cheap enough.</summary>
        private void Offer(PriorityQueue<(int, int, int, int), float> queue, int from, float limit)
        {
            Neighbours(from, _offered);
            foreach (int to in _offered)
            {
                float cost = Farthest(from, _at[to]);
                if (cost <= _limits[from]) queue.Enqueue((from, to, _versions[from], _versions[to]), cost);
            }
        }

        /// <summary>The farthest <paramref name="point"/> lies from the planes <paramref name="corner"/> answers for.</summary>
        private float Farthest(int corner, Vector3 point)
        {
            float farthest = 0f;
            foreach (int plane in _planesOf[corner])
            {
                var (normal, offset) = _planes[plane];
                farthest = MathF.Max(farthest, MathF.Abs(Vector3.Dot(normal, point) + offset));
            }
            return farthest;
        }

        /// <summary>
        /// Each corner's limit: <paramref name="limit"/>, or less in a slim patch (a trunk, a post), whose folds may move its
        /// surface by at most <see cref="SlimShare"/> of its box's thinnest side, so it keeps its girth instead of folding flat.
        /// </summary>
        private float[] PatchLimits(float limit)
        {
            var patch = new int[_at.Count];
            for (int v = 0; v < patch.Length; v++) patch[v] = v;
            int Root(int v)
            {
                while (patch[v] != v) v = patch[v] = patch[patch[v]];
                return v;
            }
            foreach (var (a, b, c, _) in _triangles)
            {
                patch[Root(b)] = Root(a);
                patch[Root(c)] = Root(a);
            }
            var low = new Vector3[_at.Count];
            var high = new Vector3[_at.Count];
            Array.Fill(low, new Vector3(float.MaxValue));
            Array.Fill(high, new Vector3(float.MinValue));
            for (int v = 0; v < _at.Count; v++)
            {
                int root = Root(v);
                low[root] = Vector3.Min(low[root], _at[v]);
                high[root] = Vector3.Max(high[root], _at[v]);
            }
            var limits = new float[_at.Count];
            for (int v = 0; v < limits.Length; v++)
            {
                var size = high[Root(v)] - low[Root(v)];
                limits[v] = MathF.Min(limit, SlimShare * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            }
            return limits;
        }

        /// <summary>A new mark for <see cref="_cornerSeen"/> and <see cref="_planeSeen"/>, so neither needs clearing.</summary>
        private int NextStamp() => ++_stamp;

        /// <summary>Fills <paramref name="into"/> with the corners sharing a triangle with <paramref name="v"/>; returns the mark they carry.</summary>
        private int Neighbours(int v, List<int> into)
        {
            into.Clear();
            int stamp = NextStamp();
            _cornerSeen[v] = stamp;
            foreach (int face in _faces[v])
            {
                var (a, b, c, _) = _triangles[face];
                foreach (int corner in (ReadOnlySpan<int>)[a, b, c])
                {
                    if (_cornerSeen[corner] == stamp) continue;
                    _cornerSeen[corner] = stamp;
                    into.Add(corner);
                }
            }
            return stamp;
        }

        /// <summary>
        /// True when moving <paramref name="from"/> onto <paramref name="to"/> keeps the surface whole: the two share
        /// at most the two corners of the triangles on their edge, and no triangle left turns over or flat.
        /// </summary>
        private bool Folds(int from, int to)
        {
            Neighbours(from, _checked);
            int marked = NextStamp();
            foreach (int corner in _checked) _cornerSeen[corner] = marked;
            int shared = 0;
            foreach (int face in _faces[to])
            {
                var (a, b, c, _) = _triangles[face];
                foreach (int corner in (ReadOnlySpan<int>)[a, b, c])
                    if (_cornerSeen[corner] == marked && corner != to)
                    {
                        // Counted once: the next corner marked afresh is not counted again.
                        _cornerSeen[corner] = marked - 1;
                        shared++;
                    }
            }
            if (shared > 2) return false;
            // A patch keeps at least one triangle: a small part never vanishes.
            int left = 0;
            foreach (int face in _faces[to])
                if (!_faces[from].Contains(face)) left++;
            foreach (int face in _faces[from])
            {
                var (a, b, c, _) = _triangles[face];
                if (a == to || b == to || c == to) continue;
                left++;
                var before = Vector3.Cross(_at[b] - _at[a], _at[c] - _at[a]);
                var (pa, pb, pc) = (a == from ? _at[to] : _at[a], b == from ? _at[to] : _at[b], c == from ? _at[to] : _at[c]);
                var after = Vector3.Cross(pb - pa, pc - pa);
                float lengths = before.Length() * after.Length();
                if (!(lengths > 1e-20f) || Vector3.Dot(before, after) < LeastFacingAfterFold * lengths) return false;
            }
            return left > 0;
        }

        /// <summary>The triangles left, each with corners of its own, turned outwards as the source mesh's corners face.</summary>
        public Mesh ToMesh(string name)
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<Color>();
            for (int face = 0; face < _triangles.Count; face++)
            {
                if (_gone[face]) continue;
                var (a, b, c, outward) = _triangles[face];
                var cross = Vector3.Cross(_at[b] - _at[a], _at[c] - _at[a]);
                if (Vector3.Dot(cross, outward) < 0f)
                {
                    (b, c) = (c, b);
                    cross = -cross;
                }
                var normal = Vector3.Normalize(cross);
                foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                {
                    positions.Add(_at[v]);
                    normals.Add(normal);
                    colors.Add(_colors[a]);
                }
            }
            var order = new int[positions.Count];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), order);
        }
    }
}
