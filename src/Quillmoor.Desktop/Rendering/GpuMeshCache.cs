using System.Numerics;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Each game mesh uploaded once, in its own space, shared by every renderer that shows it, and on
/// first need a coarse copy of it for when it is seen small. Meshes nobody drew for a while (a scene
/// that was left) are released.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    /// <summary>Cells per axis of the coarse copy: a few dozen triangles, enough for a shape a few pixels across.</summary>
    public const int FarCells = 3;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly GeometryBuilder _builder = new();
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;

    public IReadOnlyList<RlMesh> Get(Mesh mesh, int frame, bool far = false)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Upload(mesh));
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        if (!far) return entry.Parts;
        return entry.FarParts ??= Upload(MeshSimplifier.Cluster(mesh, FarCells));
    }

    private List<RlMesh> Upload(Mesh mesh)
    {
        _builder.Append(mesh, Matrix4x4.Identity, Color.white, MeshWinding.CrossFollowsNormals(mesh));
        return _builder.Upload();
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsed > ReleaseAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _entries[mesh].Release();
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Release();
        _entries.Clear();
    }

    private sealed class Entry(List<RlMesh> parts)
    {
        public List<RlMesh> Parts { get; } = parts;
        public List<RlMesh>? FarParts { get; set; }
        public int LastUsed { get; set; }

        public void Release()
        {
            foreach (var part in Parts) Raylib_cs.Raylib.UnloadMesh(part);
            foreach (var part in FarParts ?? []) Raylib_cs.Raylib.UnloadMesh(part);
        }
    }
}
