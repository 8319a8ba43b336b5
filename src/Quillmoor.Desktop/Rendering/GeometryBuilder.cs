using System.Numerics;
using Quillmoor.Engine;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Gathers meshes into GPU meshes, already placed in the world and tinted. Our meshes colour whole
/// triangles, and the shader takes a triangle's colour from its last corner alone, so only that corner
/// needs the triangle's colour: the other two share whatever corner already stands at their place.
/// Faceted meshes, with corners of their own for each triangle, shrink this way to about one corner
/// per triangle or less (a ground of many shades to half of what welding by place and colour leaves),
/// and the software rasteriser pays per corner. The shader finds each facet's normal from the surface
/// itself, so no normals are stored. raylib indexes with 16 bits, so the result is split into parts
/// of at most 65,535 vertices.
/// </summary>
public sealed class GeometryBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = new();
    private readonly List<RlColor> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<GeometryPart> _parts = new();
    private readonly Dictionary<(Vector3, RlColor), ushort> _welded = new();
    private readonly Dictionary<Vector3, ushort> _anyAt = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds a placed mesh; with a clip, only the triangles whose middle lies over that square of ground.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint, bool reverse, SquareClip? clip = null)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        Span<Vector3> corners = stackalloc Vector3[3];
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (_positions.Count + 3 > MaxVertices) Seal();
            int b = reverse ? i + 2 : i + 1, c = reverse ? i + 1 : i + 2;
            corners[0] = Vector3.Transform(vertices[indices[i]], transform);
            corners[1] = Vector3.Transform(vertices[indices[b]], transform);
            corners[2] = Vector3.Transform(vertices[indices[c]], transform);
            if (clip is { } square && !square.Holds((corners[0] + corners[1] + corners[2]) / 3f)) continue;
            var color = colors[indices[i]];
            Triangle(corners, ToBytes(new Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a)));
        }
    }

    /// <summary>
    /// One triangle, turned (never flipped) so that its last corner is one carrying its colour: one
    /// already there if a corner's place has it, else a new one where no corner stands yet.
    /// </summary>
    private void Triangle(ReadOnlySpan<Vector3> corners, RlColor color)
    {
        int lead = -1;
        ushort leadIndex = 0;
        for (int k = 0; k < 3 && lead < 0; k++)
            if (_welded.TryGetValue((corners[k], color), out leadIndex)) lead = k;
        if (lead < 0)
        {
            lead = !_anyAt.ContainsKey(corners[0]) ? 0 : !_anyAt.ContainsKey(corners[1]) ? 1 : 2;
            leadIndex = Add(corners[lead], color);
        }
        for (int k = 1; k <= 2; k++)
        {
            var place = corners[(lead + k) % 3];
            _indices.Add(_anyAt.TryGetValue(place, out var known) ? known : Add(place, color));
        }
        _indices.Add(leadIndex);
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

    private ushort Add(Vector3 position, RlColor color)
    {
        var index = (ushort)_positions.Count;
        _positions.Add(position);
        _colors.Add(color);
        _welded.Add((position, color), index);
        _anyAt.TryAdd(position, index);
        return index;
    }

    private void Seal()
    {
        if (_indices.Count > 0) _parts.Add(new GeometryPart(_positions.ToArray(), _colors.ToArray(), _indices.ToArray()));
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
        _welded.Clear();
        _anyAt.Clear();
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
