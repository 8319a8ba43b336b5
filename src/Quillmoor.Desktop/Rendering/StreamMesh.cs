using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh whose CPU-side arrays are written in place and sent up as far as they were filled,
/// for geometry gathered anew each frame (handed out by <see cref="StreamMeshPool"/>).
/// </summary>
internal sealed unsafe class StreamMesh : IDisposable
{
    private RlMesh _mesh;

    /// <param name="sunShares">Carries each corner's share of the sun (in the first texture coordinate), for the baked scenery shader.</param>
    public StreamMesh(int vertices, int indices, bool sunShares)
    {
        VertexRoom = vertices;
        IndexRoom = indices;
        _mesh = new RlMesh(vertices, indices / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        if (sunShares) _mesh.AllocTexCoords();
        Raylib.UploadMesh(ref _mesh, true);
    }

    public int VertexRoom { get; }
    public int IndexRoom { get; }
    public int Vertices { get; set; }
    public int Indices { get; set; }

    public Span<Vector3> Positions => new(_mesh.Vertices, VertexRoom);
    public Span<RlColor> Colors => new(_mesh.Colors, VertexRoom);
    public Span<Vector2> SunShares => new(_mesh.TexCoords, _mesh.TexCoords == null ? 0 : VertexRoom);
    public Span<ushort> Corners => new(_mesh.Indices, IndexRoom);

    // The slots match raylib's mesh buffers: positions, texture coordinates, colours, triangle corners.
    public void Upload()
    {
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, Vertices * sizeof(Vector3), 0);
        if (_mesh.TexCoords != null) Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, Vertices * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, Vertices * sizeof(RlColor), 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, Indices * sizeof(ushort), 0);
    }

    public void Draw(Material material)
    {
        var filled = _mesh;
        filled.TriangleCount = Indices / 3;
        Raylib.DrawMesh(filled, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
