using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Coarse stand-ins for a mesh seen from afar. A clustered copy cuts the mesh's box into a few cells
/// along each axis, the corners in one cell become their average, and triangles left with fewer than
/// three cells vanish; each axis is cut on its own, so a slim leg keeps its girth and a flat ear its
/// outline. A blob is a diamond in the mesh's box and its average colour, for a speck of a few pixels.
/// </summary>
public static class MeshSimplifier
{
    public static Mesh Cluster(Mesh mesh, int cellsPerAxis)
    {
        if (cellsPerAxis < 1) throw new ArgumentOutOfRangeException(nameof(cellsPerAxis), cellsPerAxis, "A mesh is cut into at least one cell per axis.");
        var vertices = mesh.Vertices;
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        var cellSize = Vector3.Max(extent / cellsPerAxis, new Vector3(1e-6f));
        var cellOf = new int[vertices.Length];
        var cells = new Dictionary<(int, int, int), int>();
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int i = 0; i < vertices.Length; i++)
        {
            var at = Vector3.Min((vertices[i] - mesh.BoundsMin) / cellSize, new Vector3(cellsPerAxis - 1));
            var key = ((int)at.X, (int)at.Y, (int)at.Z);
            if (!cells.TryGetValue(key, out int cell))
            {
                cells.Add(key, cell = sums.Count);
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            cellOf[i] = cell;
            sums[cell] += vertices[i];
            counts[cell]++;
        }

        var kept = new HashSet<(int, int, int)>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = cellOf[indices[i]], b = cellOf[indices[i + 1]], c = cellOf[indices[i + 2]];
            if (a == b || b == c || a == c) continue;
            var pa = sums[a] / counts[a];
            var pb = sums[b] / counts[b];
            var pc = sums[c] / counts[c];
            var cross = Vector3.Cross(pb - pa, pc - pa);
            var outward = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
            if (Vector3.Dot(cross, outward) < 0f)
            {
                (b, c) = (c, b);
                (pb, pc) = (pc, pb);
                cross = -cross;
            }
            float length = cross.Length();
            if (!(length > 1e-12f) || !kept.Add(Rotated(a, b, c))) continue;
            var normal = cross / length;
            var color = mesh.Colors[indices[i]];
            foreach (var p in (ReadOnlySpan<Vector3>)[pa, pb, pc])
            {
                positions.Add(p);
                normals.Add(normal);
                colors.Add(color);
            }
        }
        var order = new int[positions.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        return new Mesh(mesh.Name + ".Far", positions.ToArray(), normals.ToArray(), colors.ToArray(), order);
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
