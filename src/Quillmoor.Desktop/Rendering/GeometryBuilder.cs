using System.Numerics;
using System.Runtime.CompilerServices;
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
/// of at most 65,535 vertices. Built with a sun direction, each triangle also carries how much of the
/// sun its face catches (the same wrapped term the shader works out from screen slopes), so static
/// scenery is lit per corner instead of per pixel; the corner that leads a triangle is then one of
/// that share too.
/// </summary>
public sealed class GeometryBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = new();
    private readonly List<RlColor> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<GeometryPart> _parts = new();
    private readonly List<float> _sunShares = new();
    private readonly Dictionary<(Vector3, RlColor, float), ushort> _welded = new();
    private readonly Dictionary<Vector3, ushort> _anyAt = new();
    private readonly Vector3? _sun;

    /// <summary>A builder for meshes the shader lights from their screen slopes.</summary>
    public GeometryBuilder() { }

    /// <summary>A builder that works each triangle's share of a sun shining along <paramref name="sunDirection"/> in advance.</summary>
    public GeometryBuilder(Vector3 sunDirection) => _sun = Vector3.Normalize(sunDirection);

    public int VertexCount => _positions.Count;

    /// <summary>Adds a placed mesh; with a clip, only the triangles whose middle lies over that square of ground.</summary>
    // Compiled fully optimised at once: a level's first frame merges its scenery before the runtime would have tuned this loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Triangle(ReadOnlySpan<Vector3> corners, RlColor color)
    {
        float share = _sun is { } sun ? SunShare(corners, sun) : 0f;
        int lead = -1;
        ushort leadIndex = 0;
        for (int k = 0; k < 3 && lead < 0; k++)
            if (_welded.TryGetValue((corners[k], color, share), out leadIndex)) lead = k;
        if (lead < 0)
        {
            lead = !_anyAt.ContainsKey(corners[0]) ? 0 : !_anyAt.ContainsKey(corners[1]) ? 1 : 2;
            leadIndex = Add(corners[lead], color, share);
        }
        for (int k = 1; k <= 2; k++)
        {
            var place = corners[(lead + k) % 3];
            _indices.Add(_anyAt.TryGetValue(place, out var known) ? known : Add(place, color, share));
        }
        _indices.Add(leadIndex);
    }

    /// <summary>
    /// The wrapped (half-Lambert) sun on a triangle's face, squared. Triangles reach GL turning
    /// counter-clockwise on screen, which in our unmirrored left-handed view makes their cross product
    /// point inwards: the face looks the other way.
    /// </summary>
    public static float SunShare(ReadOnlySpan<Vector3> corners, Vector3 sunDirection)
    {
        var across = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        float length2 = across.LengthSquared();
        var normal = length2 > 1e-24f ? -across / MathF.Sqrt(length2) : Vector3.UnitY;
        float wrap = Vector3.Dot(normal, -sunDirection) * 0.5f + 0.5f;
        return wrap * wrap;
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

    private ushort Add(Vector3 position, RlColor color, float share)
    {
        var index = (ushort)_positions.Count;
        _positions.Add(position);
        _colors.Add(color);
        _sunShares.Add(share);
        _welded.Add((position, color, share), index);
        _anyAt.TryAdd(position, index);
        return index;
    }

    private void Seal()
    {
        if (_indices.Count > 0)
            _parts.Add(new GeometryPart(_positions.ToArray(), _colors.ToArray(), _indices.ToArray(), _sun != null ? _sunShares.ToArray() : null));
        _positions.Clear();
        _colors.Clear();
        _sunShares.Clear();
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
        if (part.SunShares is { } shares)
        {
            // The share rides in the first texture coordinate; the second is unused.
            mesh.AllocTexCoords();
            var coordinates = new Span<Vector2>(mesh.TexCoords, shares.Length);
            for (int i = 0; i < shares.Length; i++) coordinates[i] = new Vector2(shares[i], 0f);
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static RlColor ToBytes(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
