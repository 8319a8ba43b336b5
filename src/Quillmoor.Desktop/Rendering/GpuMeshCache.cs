using System.Numerics;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Each game mesh gathered once, in its own space and wound for the screen, shared by every renderer
/// that shows it, and on first need coarser copies of it for when it is seen small. Small meshes are
/// handed out as geometry for the moving-part stream to place each frame; the others are uploaded
/// and drawn in place. Meshes nobody drew for a while (a scene that was left) are released.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    /// <summary>Cells per axis of the coarse copy: a few dozen triangles, enough for a shape a few pixels across.</summary>
    public const int FarCells = 3;

    /// <summary>
    /// Up to this many corners a mesh is placed in the world on the CPU and streamed: copying them
    /// costs less than one more draw call or instance, which the software rasteriser charges dearly.
    /// </summary>
    public const int StreamedVertices = 4096;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly GeometryBuilder _builder = new();
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The mesh (or a coarser copy) as GPU meshes to draw at its transform.</summary>
    public IReadOnlyList<RlMesh> Get(Mesh mesh, int frame, MeshDetail detail = MeshDetail.Full)
    {
        var copy = Resolve(mesh, frame, detail);
        return copy.Uploaded ??= copy.Geometry.ConvertAll(GeometryBuilder.Upload);
    }

    /// <summary>The mesh (or a coarser copy) as one piece of geometry small enough to stream, or null when it is not.</summary>
    public GeometryPart? Streamable(Mesh mesh, int frame, MeshDetail detail)
    {
        var geometry = Resolve(mesh, frame, detail).Geometry;
        return geometry.Count == 1 && geometry[0].Positions.Length <= StreamedVertices ? geometry[0] : null;
    }

    private Copy Resolve(Mesh mesh, int frame, MeshDetail detail)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Gather(mesh));
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        return detail switch
        {
            MeshDetail.Coarse => entry.Coarse ??= Gather(MeshSimplifier.Cluster(mesh, FarCells)),
            MeshDetail.Rough => entry.Rough ??= Gather(MeshSimplifier.Blob(mesh)),
            _ => entry.Full,
        };
    }

    private Copy Gather(Mesh mesh)
    {
        _builder.Append(mesh, Matrix4x4.Identity, Color.white, MeshWinding.CrossFollowsNormals(mesh));
        return new Copy(_builder.Finish());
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

    private sealed class Copy(List<GeometryPart> geometry)
    {
        public List<GeometryPart> Geometry { get; } = geometry;
        public List<RlMesh>? Uploaded { get; set; }

        public void Release()
        {
            foreach (var part in Uploaded ?? []) Raylib_cs.Raylib.UnloadMesh(part);
            Uploaded = null;
        }
    }

    private sealed class Entry(Copy full)
    {
        public Copy Full { get; } = full;
        public Copy? Coarse { get; set; }
        public Copy? Rough { get; set; }
        public int LastUsed { get; set; }

        public void Release()
        {
            Full.Release();
            Coarse?.Release();
            Rough?.Release();
        }
    }
}
