using System.Numerics;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Scenery marked static, merged on first sight into one mesh per square of ground (and per layer,
/// lighting and transparency), so a forest costs a handful of draw calls. A chunk is rebuilt when one
/// of its members moves, changes tint, is switched off or goes away.
/// </summary>
public sealed class StaticScenery : IDisposable
{
    public const float ChunkSize = 48f;

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ChunkKey, Chunk> _chunks = new();
    private readonly GeometryBuilder _builder = new();
    private readonly List<MeshRenderer> _gone = new();
    private int _stamp;

    public IEnumerable<Chunk> Chunks => _chunks.Values;
    public int MemberCount => _members.Count;

    /// <summary>Starts a frame's sighting of the static renderers.</summary>
    public void BeginSync() => _stamp++;

    public void See(MeshRenderer renderer)
    {
        var transform = renderer.transform;
        if (_members.TryGetValue(renderer, out var member))
        {
            member.Stamp = _stamp;
            if (member.Version == transform.Version && member.Mesh == renderer.mesh && member.Tint == renderer.color
                && member.Key.Layer == renderer.gameObject.layer && member.Key.Lit == renderer.lit) return;
            Leave(renderer, member);
        }
        var world = transform.localToWorldMatrix;
        var mesh = renderer.mesh!;
        var center = Vector3.Transform(mesh.BoundsCenter, world);
        var key = new ChunkKey((int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize),
            renderer.gameObject.layer, renderer.lit, renderer.color.a < 0.999f);
        if (!_chunks.TryGetValue(key, out var chunk)) _chunks.Add(key, chunk = new Chunk(key));
        chunk.Members.Add(renderer);
        chunk.Dirty = true;
        _members[renderer] = new Member(key, transform.Version, mesh, renderer.color) { Stamp = _stamp };
    }

    /// <summary>Drops renderers not seen since <see cref="BeginSync"/> and rebuilds the chunks that changed.</summary>
    public void EndSync()
    {
        foreach (var (renderer, member) in _members)
            if (member.Stamp != _stamp) _gone.Add(renderer);
        foreach (var renderer in _gone) Leave(renderer, _members[renderer]);
        _gone.Clear();
        foreach (var chunk in _chunks.Values)
            if (chunk.Dirty) Rebuild(chunk);
    }

    public void Clear()
    {
        foreach (var chunk in _chunks.Values) chunk.Release();
        _chunks.Clear();
        _members.Clear();
    }

    public void Dispose() => Clear();

    private void Leave(MeshRenderer renderer, Member member)
    {
        _members.Remove(renderer);
        var chunk = _chunks[member.Key];
        chunk.Members.Remove(renderer);
        chunk.Dirty = true;
    }

    private void Rebuild(Chunk chunk)
    {
        chunk.Release();
        chunk.Dirty = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in chunk.Members)
        {
            var mesh = renderer.mesh!;
            var world = renderer.transform.localToWorldMatrix;
            _builder.Append(mesh, world, renderer.color, MeshWinding.ReverseForScreen(mesh, world));
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            var reach = new Vector3(mesh.BoundsRadius * MaxScale(world));
            min = Vector3.Min(min, center - reach);
            max = Vector3.Max(max, center + reach);
        }
        chunk.Parts.AddRange(_builder.Upload());
        chunk.Center = (min + max) * 0.5f;
        chunk.Radius = chunk.Members.Count == 0 ? 0f : (max - min).Length() * 0.5f;
    }

    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    public readonly record struct ChunkKey(int X, int Z, int Layer, bool Lit, bool Transparent);

    private sealed record Member(ChunkKey Key, int Version, Mesh Mesh, Color Tint)
    {
        public int Stamp { get; set; }
    }

    public sealed class Chunk(ChunkKey key)
    {
        public ChunkKey Key { get; } = key;
        public List<MeshRenderer> Members { get; } = new();
        public List<RlMesh> Parts { get; } = new();
        public Vector3 Center { get; set; }
        public float Radius { get; set; }
        public bool Dirty { get; set; }

        internal void Release()
        {
            foreach (var part in Parts) Raylib_cs.Raylib.UnloadMesh(part);
            Parts.Clear();
        }
    }
}
