using System.Numerics;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The solid scenery parts of which only a few triangles show in a view (the far squares at the edge of the
/// view, a chunk mostly behind the eye), copied together into shared meshes and drawn in one call a mesh. The
/// software rasteriser charges each draw call about as much as fifty triangles, and in a wood half of a view's
/// scenery calls are such parts.
/// </summary>
internal sealed unsafe class SmallPartBatch : IDisposable
{
    /// <summary>Parts with fewer kept triangles than this are gathered: copying that many costs less than a call.</summary>
    public const int MaxTriangles = 256;

    private const int MeshVertices = 16384;
    private const int MeshIndices = MeshVertices * 3;

    private readonly StreamMeshPool _pool = new(MeshVertices, MeshIndices, sunShares: true);
    private StreamMesh? _lit;
    private StreamMesh? _unlit;

    /// <summary>
    /// Where each corner of the part being copied went in the shared mesh, valid where its stamp is the part's; room
    /// for every corner a part's 16-bit triangle list can name, made once so no frame allocates.
    /// </summary>
    private readonly ushort[] _copiedTo = new ushort[GeometryBuilder.MaxVertices + 1];
    private readonly int[] _copyStamp = new int[GeometryBuilder.MaxVertices + 1];
    private int _stamp;

    /// <summary>Starts a frame: every shared mesh is free again.</summary>
    public void BeginFrame() => _pool.BeginFrame();

    /// <summary>Copies a part's <paramref name="kept"/> triangles in; a shared mesh that fills up is drawn at once. Returns the draw calls made.</summary>
    public int Add(in RlMesh part, ReadOnlySpan<ushort> kept, bool lit, LitShader shader, ref int triangles)
    {
        ref var mesh = ref lit ? ref _lit : ref _unlit;
        int calls = 0;
        int worstVertices = Math.Min(part.VertexCount, kept.Length);
        if (mesh != null && (mesh.Vertices + worstVertices > mesh.VertexRoom || mesh.Indices + kept.Length > mesh.IndexRoom))
            calls += Draw(ref mesh, lit, shader, ref triangles);
        mesh ??= _pool.Take();
        Copy(part, kept, mesh);
        return calls;
    }

    /// <summary>Draws what was gathered since the last call; returns the draw calls made and counts the triangles.</summary>
    public int Draw(LitShader shader, ref int triangles) =>
        Draw(ref _lit, lit: true, shader, ref triangles) + Draw(ref _unlit, lit: false, shader, ref triangles);

    private static int Draw(ref StreamMesh? mesh, bool lit, LitShader shader, ref int triangles)
    {
        if (mesh == null) return 0;
        mesh.Upload();
        shader.SetBakedLit(lit);
        mesh.Draw(shader.Baked);
        triangles += mesh.Indices / 3;
        mesh = null;
        return 1;
    }

    private void Copy(in RlMesh part, ReadOnlySpan<ushort> kept, StreamMesh mesh)
    {
        int stamp = ++_stamp;
        var positions = new ReadOnlySpan<Vector3>(part.Vertices, part.VertexCount);
        var colors = new ReadOnlySpan<RlColor>(part.Colors, part.VertexCount);
        var shares = part.TexCoords == null ? default : new ReadOnlySpan<Vector2>(part.TexCoords, part.VertexCount);
        var toPositions = mesh.Positions;
        var toColors = mesh.Colors;
        var toShares = mesh.SunShares;
        var corners = mesh.Corners;
        int vertices = mesh.Vertices, indices = mesh.Indices;
        foreach (ushort corner in kept)
        {
            if (_copyStamp[corner] != stamp)
            {
                _copyStamp[corner] = stamp;
                _copiedTo[corner] = (ushort)vertices;
                toPositions[vertices] = positions[corner];
                toColors[vertices] = colors[corner];
                toShares[vertices] = shares.IsEmpty ? Vector2.Zero : shares[corner];
                vertices++;
            }
            corners[indices++] = _copiedTo[corner];
        }
        (mesh.Vertices, mesh.Indices) = (vertices, indices);
    }

    public void Dispose() => _pool.Dispose();
}
