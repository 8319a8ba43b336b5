using System.Numerics;
using Quillmoor.Engine;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Gathers meshes into GPU meshes, already placed in the world and tinted. raylib indexes with 16 bits,
/// so the result is split into parts of at most 65,535 vertices.
/// </summary>
public sealed class GeometryBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<RlColor> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<RlMesh> _parts = new();
    private readonly Dictionary<int, ushort> _remap = new();

    public int VertexCount => _positions.Count;

    public void Append(Mesh mesh, Matrix4x4 transform, Color tint, bool reverse)
    {
        if (mesh.Indices.Length == 0) return;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (mesh.Vertices.Length > MaxVertices - _positions.Count) AppendSplitting(mesh, transform, normalMatrix, tint, reverse);
        else AppendWhole(mesh, transform, normalMatrix, tint, reverse);
    }

    /// <summary>Uploads what was gathered and starts over.</summary>
    public List<RlMesh> Upload()
    {
        Flush();
        var parts = new List<RlMesh>(_parts);
        _parts.Clear();
        return parts;
    }

    private void AppendWhole(Mesh mesh, in Matrix4x4 transform, in Matrix4x4 normalMatrix, Color tint, bool reverse)
    {
        int first = _positions.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++) AddVertex(mesh, i, transform, normalMatrix, tint);
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add((ushort)(first + indices[i]));
            _indices.Add((ushort)(first + indices[reverse ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + indices[reverse ? i + 1 : i + 2]));
        }
    }

    private void AppendSplitting(Mesh mesh, in Matrix4x4 transform, in Matrix4x4 normalMatrix, Color tint, bool reverse)
    {
        _remap.Clear();
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (_positions.Count + 3 > MaxVertices)
            {
                Flush();
                _remap.Clear();
            }
            int b = reverse ? i + 2 : i + 1, c = reverse ? i + 1 : i + 2;
            _indices.Add(Remapped(mesh, indices[i], transform, normalMatrix, tint));
            _indices.Add(Remapped(mesh, indices[b], transform, normalMatrix, tint));
            _indices.Add(Remapped(mesh, indices[c], transform, normalMatrix, tint));
        }
    }

    private ushort Remapped(Mesh mesh, int source, in Matrix4x4 transform, in Matrix4x4 normalMatrix, Color tint)
    {
        if (_remap.TryGetValue(source, out var known)) return known;
        var index = (ushort)_positions.Count;
        AddVertex(mesh, source, transform, normalMatrix, tint);
        _remap[source] = index;
        return index;
    }

    private void AddVertex(Mesh mesh, int i, in Matrix4x4 transform, in Matrix4x4 normalMatrix, Color tint)
    {
        _positions.Add(Vector3.Transform(mesh.Vertices[i], transform));
        var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        float length = normal.Length();
        _normals.Add(length > 1e-8f ? normal / length : Vector3.UnitY);
        var c = mesh.Colors[i];
        _colors.Add(ToBytes(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a)));
    }

    private unsafe void Flush()
    {
        if (_indices.Count == 0)
        {
            _positions.Clear();
            _normals.Clear();
            _colors.Clear();
            return;
        }
        var mesh = new RlMesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = new Span<Vector3>(mesh.Vertices, _positions.Count);
        var normals = new Span<Vector3>(mesh.Normals, _normals.Count);
        var colors = new Span<RlColor>(mesh.Colors, _colors.Count);
        var indices = new Span<ushort>(mesh.Indices, _indices.Count);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions).CopyTo(vertices);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals).CopyTo(normals);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors).CopyTo(colors);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices).CopyTo(indices);
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        _parts.Add(mesh);
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    public static RlColor ToBytes(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
