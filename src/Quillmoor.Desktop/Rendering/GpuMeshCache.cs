using System.Numerics;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Each game mesh uploaded once, in its own space, shared by every renderer that shows it.
/// Meshes nobody drew for a while (a scene that was left) are released.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly GeometryBuilder _builder = new();
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;

    public IReadOnlyList<RlMesh> Get(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            _builder.Append(mesh, Matrix4x4.Identity, Color.white, MeshWinding.CrossFollowsNormals(mesh));
            entry = new Entry(_builder.Upload());
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > ReleaseAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            foreach (var part in _entries[mesh].Parts) Raylib_cs.Raylib.UnloadMesh(part);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            foreach (var part in entry.Parts) Raylib_cs.Raylib.UnloadMesh(part);
        _entries.Clear();
    }

    private sealed class Entry(List<RlMesh> parts)
    {
        public List<RlMesh> Parts { get; } = parts;
        public int LastUsed { get; set; }
    }
}
