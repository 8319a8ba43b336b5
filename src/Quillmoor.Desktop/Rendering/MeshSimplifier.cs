using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Coarse stand-ins for a mesh seen from afar. A clustered copy cuts the mesh's box into a few cells
/// along each axis, the corners in one cell become their average, and triangles left with fewer than
/// three cells vanish; each axis is cut on its own, so a slim leg keeps its girth and a flat ear its
/// outline. Ground is clustered in the world's own cells, its edges along the squares of scenery kept.
/// A blob is a diamond in the mesh's box and its average colour, for a speck of a few pixels.
/// </summary>
public static class MeshSimplifier
{
    public static Mesh Cluster(Mesh mesh, int cellsPerAxis)
    {
        if (cellsPerAxis < 1) throw new ArgumentOutOfRangeException(nameof(cellsPerAxis), cellsPerAxis, "A mesh is cut into at least one cell per axis.");
        var vertices = mesh.Vertices;
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        var cellSize = Vector3.Max(extent / cellsPerAxis, new Vector3(1e-6f));
        var cells = new Dictionary<(int, int, int), int>();
        var cellOf = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var at = Vector3.Min((vertices[i] - mesh.BoundsMin) / cellSize, new Vector3(cellsPerAxis - 1));
            cellOf[i] = CellNumber(cells, ((int)at.X, (int)at.Y, (int)at.Z));
        }
        return Collapse(mesh.Name + ".Far", vertices, mesh.Normals, mesh.Colors, mesh.Indices, cellOf, cells.Count);
    }

    /// <summary>
    /// The triangles of a placed stretch of ground whose middles lie over <paramref name="square"/>,
    /// in world space, with the corners in each world-aligned column of <paramref name="cellSize"/>
    /// merged into one where their heights keep within <paramref name="flatness"/> of each other: the
    /// plain turns coarse and the slopes and ridges keep their outline against the sky. Corners on the
    /// stretch's own edges stay where they are, so it meets its neighbours' edges exactly whichever copy
    /// they draw, and no gap opens between them.
    /// </summary>
    public static Mesh Ground(Mesh mesh, in Matrix4x4 world, SquareClip square, float cellSize, float flatness)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Ground is clustered in cells of a positive size.");
        // Only the corners of the square's own triangles, placed and numbered afresh: the stretch given may be many squares wide.
        var placedList = new List<Vector3>();
        var normalList = new List<Vector3>();
        var colorList = new List<Color>();
        var numbers = new Dictionary<int, int>();
        var indices = new List<int>();
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            var (a, b, c) = (Vector3.Transform(mesh.Vertices[source[i]], world), Vector3.Transform(mesh.Vertices[source[i + 1]], world), Vector3.Transform(mesh.Vertices[source[i + 2]], world));
            if (!square.Holds((a + b + c) / 3f)) continue;
            foreach (var (corner, at) in (ReadOnlySpan<(int, Vector3)>)[(source[i], a), (source[i + 1], b), (source[i + 2], c)])
            {
                if (!numbers.TryGetValue(corner, out int number))
                {
                    numbers.Add(corner, number = placedList.Count);
                    placedList.Add(at);
                    normalList.Add(Vector3.TransformNormal(mesh.Normals[corner], world));
                    colorList.Add(mesh.Colors[corner]);
                }
                indices.Add(number);
            }
        }
        var placed = placedList.ToArray();

        // An edge of one triangle alone is on the stretch's rim.
        var edgeUses = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < indices.Count; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var (p, q) = (placed[indices[i + k]], placed[indices[i + (k + 1) % 3]]);
                var edge = Less(p, q) ? (p, q) : (q, p);
                edgeUses[edge] = edgeUses.GetValueOrDefault(edge) + 1;
            }
        var rim = new HashSet<Vector3>();
        foreach (var ((p, q), uses) in edgeUses)
            if (uses == 1) rim.UnionWith([p, q]);

        var columns = new Dictionary<(int, int), (float Low, float High)>();
        foreach (int v in indices)
        {
            var at = placed[v];
            var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
            columns[key] = columns.TryGetValue(key, out var span) ? (MathF.Min(span.Low, at.Y), MathF.Max(span.High, at.Y)) : (at.Y, at.Y);
        }
        var cells = new Dictionary<(int, int), int>();
        var alone = new Dictionary<Vector3, int>();
        var cellOf = new int[placed.Length];
        int count = 0;
        foreach (int v in indices)
        {
            var at = placed[v];
            var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
            var (low, high) = columns[key];
            if (rim.Contains(at) || high - low > flatness)
            {
                if (!alone.TryGetValue(at, out cellOf[v])) alone.Add(at, cellOf[v] = count++);
            }
            else if (!cells.TryGetValue(key, out cellOf[v])) cells.Add(key, cellOf[v] = count++);
        }
        return Collapse(mesh.Name + ".Ground", placed, normalList.ToArray(), colorList.ToArray(), indices.ToArray(), cellOf, count);
    }

    private static bool Less(Vector3 p, Vector3 q) => p.X < q.X || (p.X == q.X && (p.Z < q.Z || (p.Z == q.Z && p.Y < q.Y)));

    private static int CellNumber(Dictionary<(int, int, int), int> cells, (int, int, int) key)
    {
        if (!cells.TryGetValue(key, out int cell)) cells.Add(key, cell = cells.Count);
        return cell;
    }

    /// <summary>
    /// The triangles with their corners moved to the average of their cell's corners, those left with
    /// fewer than three cells dropped, each turned out along its corners' normals.
    /// </summary>
    private static Mesh Collapse(string name, Vector3[] vertices, Vector3[] vertexNormals, Color[] vertexColors, int[] indices, int[] cellOf, int cellCount)
    {
        var sums = new Vector3[cellCount];
        var counts = new int[cellCount];
        var counted = new bool[vertices.Length];
        foreach (int v in indices)
        {
            if (counted[v]) continue;
            counted[v] = true;
            sums[cellOf[v]] += vertices[v];
            counts[cellOf[v]]++;
        }

        var kept = new HashSet<(int, int, int)>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = cellOf[indices[i]], b = cellOf[indices[i + 1]], c = cellOf[indices[i + 2]];
            if (a == b || b == c || a == c) continue;
            var pa = sums[a] / counts[a];
            var pb = sums[b] / counts[b];
            var pc = sums[c] / counts[c];
            var cross = Vector3.Cross(pb - pa, pc - pa);
            var outward = vertexNormals[indices[i]] + vertexNormals[indices[i + 1]] + vertexNormals[indices[i + 2]];
            if (Vector3.Dot(cross, outward) < 0f)
            {
                (b, c) = (c, b);
                (pb, pc) = (pc, pb);
                cross = -cross;
            }
            float length = cross.Length();
            if (!(length > 1e-12f) || !kept.Add(Rotated(a, b, c))) continue;
            var normal = cross / length;
            var color = vertexColors[indices[i]];
            foreach (var p in (ReadOnlySpan<Vector3>)[pa, pb, pc])
            {
                positions.Add(p);
                normals.Add(normal);
                colors.Add(color);
            }
        }
        var order = new int[positions.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), order);
    }

    /// <summary>
    /// How far out the blob's tips reach, as a share of the box's half size: its outline then covers
    /// about as much as a rounded shape in the same box would.
    /// </summary>
    public const float BlobReach = 1.25f;

    public static Mesh Blob(Mesh mesh)
    {
        var center = mesh.BoundsCenter;
        var half = (mesh.BoundsMax - mesh.BoundsMin) * (0.5f * BlobReach);
        var color = AverageColor(mesh);
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var a = center + new Vector3(sx * half.X, 0f, 0f);
                    var b = center + new Vector3(0f, sy * half.Y, 0f);
                    var c = center + new Vector3(0f, 0f, sz * half.Z);
                    var cross = Vector3.Cross(b - a, c - a);
                    var outward = new Vector3(sx, sy, sz);
                    if (Vector3.Dot(cross, outward) < 0f)
                    {
                        (b, c) = (c, b);
                        cross = -cross;
                    }
                    // A flat box (a leaf, a lake) still gets an outward side for its faces.
                    var normal = cross.LengthSquared() > 1e-24f ? Vector3.Normalize(cross) : Vector3.Normalize(outward);
                    positions.AddRange([a, b, c]);
                    normals.AddRange([normal, normal, normal]);
                }
        var order = new int[positions.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        return new Mesh(mesh.Name + ".Blob", positions.ToArray(), normals.ToArray(), Enumerable.Repeat(color, positions.Count).ToArray(), order);
    }

    /// <summary>The colour of a mesh's surface, each triangle weighed by its area.</summary>
    private static Color AverageColor(Mesh mesh)
    {
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        float r = 0, g = 0, b = 0, a = 0, total = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            float area = Vector3.Cross(v[indices[i + 1]] - v[indices[i]], v[indices[i + 2]] - v[indices[i]]).Length();
            var c = mesh.Colors[indices[i]];
            r += c.r * area;
            g += c.g * area;
            b += c.b * area;
            a += c.a * area;
            total += area;
        }
        return total > 0f ? new Color(r / total, g / total, b / total, a / total) : Color.white;
    }

    /// <summary>The same triangle whichever corner it is listed from, its turn kept.</summary>
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
}
