/*
 * Holds the checks shared by the mesh tests: unit normals, triangles with area, winding that
 * agrees with the normals, and finite vertices.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Content;

/// <summary>What every mesh the game builds must satisfy for the renderer.</summary>
internal static class MeshChecks
{
    public static void AssertValid(Mesh mesh)
    {
        // Comes first because the loops below would pass an empty mesh without checking anything.
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        foreach (var n in mesh.Normals)
            Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh.Name} has a normal of length {n.Length()}");
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = mesh.Vertices[idx[i]];
            var b = mesh.Vertices[idx[i + 1]];
            var c = mesh.Vertices[idx[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so corners that coincide or lie in
            // line give zero.
            Assert.True(cross.Length() > 1e-9f, $"{mesh.Name} triangle {i / 3} has no area");
            // Only the first corner's normal is compared.
            Assert.True(Vector3.Dot(cross, mesh.Normals[idx[i]]) > 0f, $"{mesh.Name} triangle {i / 3} is wound against its normal");
        }
        foreach (var v in mesh.Vertices)
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name} has a vertex at {v}");
    }
}
