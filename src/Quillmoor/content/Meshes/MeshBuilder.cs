using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// Builds one low-poly <see cref="Mesh"/> from primitive parts, each placed by its own matrix and painted
/// one colour. Every triangle gets its own three vertices and its face normal, which is what gives the
/// faceted look. Triangles are wound so that cross(b - a, c - a) points out of the shape; slivers with no
/// area (the tip of a cone, the pole of a sphere) are left out.
/// </summary>
public sealed class MeshBuilder
{
    private const float MinDoubleArea = 1e-9f;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();

    public int VertexCount => _vertices.Count;

    /// <summary>A triangle in part space; <paramref name="outward"/> says which side faces out.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, in Matrix4x4 place, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        a = Vector3.Transform(a, place);
        b = Vector3.Transform(b, place);
        c = Vector3.Transform(c, place);
        if (place.GetDeterminant() < 0f) (b, c) = (c, b);
        var cross = Vector3.Cross(b - a, c - a);
        float doubleArea = cross.Length();
        if (!(doubleArea > MinDoubleArea)) return this;
        var normal = cross / doubleArea;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
        return this;
    }

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, in Matrix4x4 place, Color color)
    {
        AddTriangle(a, b, c, outward, place, color);
        return AddTriangle(a, c, d, outward, place, color);
    }

    /// <summary>A unit cube (-0.5..0.5 on each axis) placed by <paramref name="place"/>.</summary>
    public MeshBuilder AddBox(in Matrix4x4 place, Color color)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var n = Axis(axis) * side;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n, place, color);
            }
        }
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// A solid of revolution about +Y: <paramref name="profile"/> holds (radius, height) points from the
    /// bottom to the top, turned through <paramref name="sides"/> steps. A point of radius 0 closes the
    /// shape there, so cylinders, cones, capsules, bottles and mushroom caps are all one call.
    /// <paramref name="paint"/>, given the middle of a facet in lathe space, may colour that facet its own
    /// way: a pale belly or dark spots cost no more triangles than a plain coat.
    /// </summary>
    public MeshBuilder AddLathe(ReadOnlySpan<Vector2> profile, int sides, in Matrix4x4 place, Color color, Func<Vector3, Color>? paint = null)
    {
        if (profile.Length < 2) throw new ArgumentException($"A lathe needs at least two profile points, not {profile.Length}.", nameof(profile));
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A lathe needs at least three sides.");
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var dm = new Vector3(MathF.Cos(am), 0f, MathF.Sin(am));
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                var p = profile[i];
                var q = profile[i + 1];
                // Out of the profile is to the right of its upward direction: (dy, -dr) in (radius, height).
                var outward = dm * (q.Y - p.Y) + Vector3.UnitY * (p.X - q.X);
                var lower0 = d0 * p.X + Vector3.UnitY * p.Y;
                var lower1 = d1 * p.X + Vector3.UnitY * p.Y;
                var upper0 = d0 * q.X + Vector3.UnitY * q.Y;
                var upper1 = d1 * q.X + Vector3.UnitY * q.Y;
                var facet = paint?.Invoke(dm * ((p.X + q.X) * 0.5f) + Vector3.UnitY * ((p.Y + q.Y) * 0.5f)) ?? color;
                AddTriangle(lower0, lower1, upper1, outward, place, facet);
                AddTriangle(lower0, upper1, upper0, outward, place, facet);
            }
        }
        return this;
    }

    /// <summary>A closed cylinder (or a truncated cone) standing on y = 0, <paramref name="height"/> tall.</summary>
    public MeshBuilder AddCylinder(float bottomRadius, float topRadius, float height, int sides, in Matrix4x4 place, Color color) =>
        AddLathe([new(0f, 0f), new(bottomRadius, 0f), new(topRadius, height), new(0f, height)], sides, place, color);

    /// <summary>A cone standing on y = 0 with its tip at <paramref name="height"/>.</summary>
    public MeshBuilder AddCone(float radius, float height, int sides, in Matrix4x4 place, Color color) =>
        AddLathe([new(0f, 0f), new(radius, 0f), new(0f, height)], sides, place, color);

    /// <summary>A sphere of latitude rings and longitude sides, centred on the origin.</summary>
    public MeshBuilder AddUvSphere(float radius, int rings, int sides, in Matrix4x4 place, Color color, Func<Vector3, Color>? paint = null)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A sphere needs at least two rings.");
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float polar = MathF.PI * (1f - (float)i / rings);
            profile[i] = new Vector2(MathF.Abs(MathF.Sin(polar)) * radius, MathF.Cos(polar) * radius);
        }
        profile[0].X = 0f;
        profile[rings].X = 0f;
        return AddLathe(profile, sides, place, color, paint);
    }

    /// <summary>An ellipsoid with the given half-axes, as a low-poly sphere stretched by a matrix; <paramref name="paint"/>
    /// sees each facet's middle on the unit sphere.</summary>
    public MeshBuilder AddEllipsoid(Vector3 radii, in Matrix4x4 place, Color color, int rings = 5, int sides = 8, Func<Vector3, Color>? paint = null) =>
        AddUvSphere(1f, rings, sides, Matrix4x4.CreateScale(radii) * place, color, paint);

    /// <summary>
    /// An icosphere of <paramref name="subdivisions"/> (0: 20 faces, 1: 80, 2: 320), centred on the origin.
    /// Each vertex may be pushed in or out by <paramref name="bumps"/> (a rock's lumps), given the unit direction.
    /// </summary>
    public MeshBuilder AddIcoSphere(float radius, int subdivisions, in Matrix4x4 place, Color color, Func<Vector3, float>? bumps = null)
    {
        if (subdivisions is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "An icosphere takes 0 to 3 subdivisions.");
        foreach (var (a, b, c) in IcoFaces(subdivisions))
        {
            var pa = a * (radius * (bumps?.Invoke(a) ?? 1f));
            var pb = b * (radius * (bumps?.Invoke(b) ?? 1f));
            var pc = c * (radius * (bumps?.Invoke(c) ?? 1f));
            AddTriangle(pa, pb, pc, a + b + c, place, color);
        }
        return this;
    }

    /// <summary>A capsule along +Y from y = 0 to y = <paramref name="length"/> (caps included).</summary>
    public MeshBuilder AddCapsule(float radius, float length, int sides, in Matrix4x4 place, Color color, int capRings = 2)
    {
        if (length < 2f * radius) throw new ArgumentOutOfRangeException(nameof(length), length, $"A capsule of radius {radius} must be at least {2f * radius} long.");
        Span<Vector2> profile = stackalloc Vector2[2 * capRings + 2];
        int n = 0;
        for (int i = 0; i <= capRings; i++)
        {
            float angle = MathF.PI / 2f * (1f - (float)i / capRings);
            profile[n++] = new Vector2(MathF.Cos(angle) * radius, radius - MathF.Sin(angle) * radius);
        }
        for (int i = 0; i <= capRings; i++)
        {
            float angle = MathF.PI / 2f * i / capRings;
            profile[n++] = new Vector2(MathF.Cos(angle) * radius, length - radius + MathF.Sin(angle) * radius);
        }
        profile[0].X = 0f;
        profile[n - 1].X = 0f;
        return AddLathe(profile[..n], sides, place, color);
    }

    /// <summary>A convex outline in the XY plane pushed out along Z from -depth/2 to depth/2 (boards, roofs, ears).</summary>
    public MeshBuilder AddExtrusion(ReadOnlySpan<Vector2> outline, float depth, in Matrix4x4 place, Color color)
    {
        if (outline.Length < 3) throw new ArgumentException($"An extruded outline needs at least three points, not {outline.Length}.", nameof(outline));
        if (!IsConvex(outline)) throw new ArgumentException("An extruded outline must be convex; split a hollow shape into convex pieces.", nameof(outline));
        float half = depth * 0.5f;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var mid = (p + q) * 0.5f - centre;
            AddQuad(new(p, -half), new(q, -half), new(q, half), new(p, half), new Vector3(mid, 0f), place, color);
            if (i >= 1 && i + 1 < outline.Length)
            {
                var first = outline[0];
                AddTriangle(new(first, half), new(p, half), new(q, half), Vector3.UnitZ, place, color);
                AddTriangle(new(first, -half), new(p, -half), new(q, -half), -Vector3.UnitZ, place, color);
            }
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var indices = new int[_vertices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    /// <summary>Translation, then an Euler rotation in degrees, then scale: the order parts are usually placed in.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees) => Place(position, eulerDegrees, Vector3.One);

    public static Matrix4x4 Place(Vector3 position) => Matrix4x4.CreateTranslation(position);

    private static Vector3 Axis(int index) => index switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static bool IsConvex(ReadOnlySpan<Vector2> outline)
    {
        int sign = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var c = outline[(i + 2) % outline.Length];
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(turn) < 1e-9f) continue;
            int s = Math.Sign(turn);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }

    private static readonly Dictionary<int, (Vector3, Vector3, Vector3)[]> IcoCache = new();

    private static (Vector3 A, Vector3 B, Vector3 C)[] IcoFaces(int subdivisions)
    {
        lock (IcoCache)
        {
            if (IcoCache.TryGetValue(subdivisions, out var cached)) return cached;
            float t = (1f + MathF.Sqrt(5f)) / 2f;
            Vector3[] p =
            [
                new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
                new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
                new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
            ];
            int[] f =
            [
                0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
                3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
            ];
            var faces = new List<(Vector3, Vector3, Vector3)>();
            for (int i = 0; i < f.Length; i += 3)
                faces.Add((Vector3.Normalize(p[f[i]]), Vector3.Normalize(p[f[i + 1]]), Vector3.Normalize(p[f[i + 2]])));
            for (int level = 0; level < subdivisions; level++)
            {
                var next = new List<(Vector3, Vector3, Vector3)>(faces.Count * 4);
                foreach (var (a, b, c) in faces)
                {
                    var ab = Vector3.Normalize(a + b);
                    var bc = Vector3.Normalize(b + c);
                    var ca = Vector3.Normalize(c + a);
                    next.Add((a, ab, ca));
                    next.Add((b, bc, ab));
                    next.Add((c, ca, bc));
                    next.Add((ab, bc, ca));
                }
                faces = next;
            }
            var result = faces.ToArray();
            IcoCache[subdivisions] = result;
            return result;
        }
    }
}
