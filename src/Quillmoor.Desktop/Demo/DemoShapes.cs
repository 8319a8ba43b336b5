/*
 * Computes meshes as plain arrays of vertices, normals, colours and indices. Box and Cone give
 * each face its own vertices, so edges stay sharp and every face is lit flat; Ground shares
 * vertices between neighbouring quads and derives smooth normals from the height function. All
 * three wind their triangles counter-clockwise as seen from outside or above, and new faces have
 * to keep to that to face the same way.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Demo;

/// <summary>The few plain shapes the window check scene is made of: boxes, cones and a rolling ground.</summary>
internal static class DemoShapes
{
    public static Mesh Box(string name, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            int first = vertices.Count;
            // Multiplying by the half size picks out one axis. For size (2, 4, 6) the half size is
            // (1, 2, 3), so the +X face is centred on (1, 0, 0) and its first corner is (1, -2,
            // -3).
            var c = normal * h;
            var du = u * h;
            var dv = v * h;
            vertices.AddRange([c - du - dv, c - du + dv, c + du + dv, c + du - dv]);
            for (int i = 0; i < 4; i++) normals.Add(normal);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        // In each call v cross u has to equal the normal, here Y cross Z = X; swapping u and v
        // would turn the face inside out.
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), Enumerable.Repeat(color, vertices.Count).ToArray(), indices.ToArray());
    }

    public static Mesh Cone(string name, float radius, float height, int sides, Color color)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // A side leans back by radius over height, which is the upward part of its normal: radius
        // 1 and height 2 give 0.5 up for each 1 outward.
        float slope = radius / height;
        for (int i = 0; i < sides; i++)
        {
            // The normal is taken at the middle angle of the side, and the last side ends at a
            // full turn, where the first began. Only the slanted sides are made, so the cone is
            // open underneath.
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides, am = (a0 + a1) * 0.5f;
            var normal = Vector3.Normalize(new Vector3(MathF.Cos(am), slope, MathF.Sin(am)));
            int first = vertices.Count;
            vertices.AddRange([new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), new Vector3(0, height, 0), new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius)]);
            normals.AddRange([normal, normal, normal]);
            indices.AddRange([first, first + 1, first + 2]);
        }
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), Enumerable.Repeat(color, vertices.Count).ToArray(), indices.ToArray());
    }

    /// <summary>A square of rolling ground, <paramref name="cells"/> quads a side, coloured grass to sand by height.</summary>
    public static Mesh Ground(string name, float size, int cells, Func<float, float, float> height)
    {
        // A row of cells needs one more vertex than it has cells: 2 cells a side give 3 by 3
        // vertices and 24 indices.
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        var colors = new Color[n * n];
        float step = size / cells;
        var grass = new Color(0.36f, 0.6f, 0.27f);
        var sand = new Color(0.82f, 0.74f, 0.5f);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = -size * 0.5f + x * step, wz = -size * 0.5f + z * step;
                float y = height(wx, wz);
                vertices[z * n + x] = new Vector3(wx, y, wz);
                // Sand at a height of -0.5, grass at 0.5 and an even mix at 0.
                colors[z * n + x] = Color.Lerp(sand, grass, y + 0.5f);
            }
        var normals = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = vertices[z * n + x].X, wz = vertices[z * n + x].Z;
                // The slope comes from the heights one step to either side, and level ground gives
                // straight up. Edge vertices ask for heights one step outside the square, so the
                // function has to answer there too.
                normals[z * n + x] = Vector3.Normalize(new Vector3(height(wx - step, wz) - height(wx + step, wz), 2f * step, height(wx, wz - step) - height(wx, wz + step)));
            }
        var indices = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * n + x;
                // Adding n goes one row along z. With 2 cells a side the first quad is the
                // triangles 0, 3, 4 and 0, 4, 1.
                indices.AddRange([i, i + n, i + n + 1, i, i + n + 1, i + 1]);
            }
        return new Mesh(name, vertices, normals, colors, indices.ToArray());
    }
}
