using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Which way a mesh's triangles turn. Meshes built in code are not all wound alike, so the renderer
/// reads the winding off the normals and hands GL triangles that turn counter-clockwise on screen.
/// </summary>
public static class MeshWinding
{
    /// <summary>True when cross(b - a, c - a) mostly points along the vertex normals (the outward side).</summary>
    public static bool CrossFollowsNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        double agreement = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            agreement += Vector3.Dot(cross, n[a] + n[b] + n[c]);
        }
        return agreement >= 0;
    }

    /// <summary>
    /// Whether triangles must be reversed for GL. Our projection keeps the left-handed world unmirrored,
    /// which turns an outward-facing cross-product winding clockwise on screen; a mirroring transform
    /// (negative determinant) turns it back.
    /// </summary>
    public static bool ReverseForScreen(Mesh mesh, in Matrix4x4 transform) =>
        CrossFollowsNormals(mesh) ^ (transform.GetDeterminant() < 0);
}
