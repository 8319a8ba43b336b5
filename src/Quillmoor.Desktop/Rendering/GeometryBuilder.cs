using System.Numerics;
using Quillmoor.Engine;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Gathers meshes into GPU meshes, already placed in the world and tinted. Corners of equal place and
/// colour are shared: our meshes are faceted, each triangle with corners of its own, and the software
/// rasteriser pays per vertex, so welding them cuts its work by about four. The shader finds each
/// facet's normal from the surface itself, so no normals are stored. raylib indexes with 16 bits, so
/// the result is split into parts of at most 65,535 vertices.
/// </summary>
public sealed class GeometryBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = new();
    private readonly List<RlColor> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<GeometryPart> _parts = new();
    private readonly Dictionary<(Vector3, RlColor), ushort> _welded = new();

    public int VertexCount => _positions.Count;

    public void Append(Mesh mesh, Matrix4x4 transform, Color tint, bool reverse)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (_positions.Count + 3 > MaxVertices) Seal();
            int b = reverse ? i + 2 : i + 1, c = reverse ? i + 1 : i + 2;
            _indices.Add(Corner(vertices[indices[i]], colors[indices[i]], transform, tint));
            _indices.Add(Corner(vertices[indices[b]], colors[indices[b]], transform, tint));
            _indices.Add(Corner(vertices[indices[c]], colors[indices[c]], transform, tint));
        }
    }

    /// <summary>What was gathered, as GPU-ready arrays; starts over.</summary>
    public List<GeometryPart> Finish()
    {
        Seal();
        var parts = new List<GeometryPart>(_parts);
        _parts.Clear();
        return parts;
    }

    /// <summary>Uploads what was gathered and starts over.</summary>
    public List<RlMesh> Upload() => Finish().ConvertAll(Upload);

    private ushort Corner(Vector3 vertex, Color color, in Matrix4x4 transform, Color tint)
    {
        var position = Vector3.Transform(vertex, transform);
        var bytes = ToBytes(new Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a));
        if (_welded.TryGetValue((position, bytes), out var known)) return known;
        var index = (ushort)_positions.Count;
        _positions.Add(position);
        _colors.Add(bytes);
        _welded.Add((position, bytes), index);
        return index;
    }

    private void Seal()
    {
        if (_indices.Count > 0) _parts.Add(new GeometryPart(_positions.ToArray(), _colors.ToArray(), _indices.ToArray()));
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
        _welded.Clear();
    }

    public static unsafe RlMesh Upload(GeometryPart part)
    {
        var mesh = new RlMesh(part.Positions.Length, part.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        part.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, part.Positions.Length));
        part.Colors.CopyTo(new Span<RlColor>(mesh.Colors, part.Colors.Length));
        part.Indices.CopyTo(new Span<ushort>(mesh.Indices, part.Indices.Length));
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static RlColor ToBytes(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
