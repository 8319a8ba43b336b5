using System.Numerics;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Each game mesh gathered once, in its own space and wound for the screen, shared by every renderer
/// that shows it, together with its coarser copies for when it is seen small. Small meshes are
/// handed out as geometry for the moving-part stream to place each frame; the others are uploaded
/// and drawn in place. A scene's meshes are made ready when it is first drawn (<see cref="EnterScene"/>,
/// <see cref="Prepare"/>) and kept while it lives: a creature that walks out of sight and back, or is
/// first seen small, builds nothing in its frame. Meshes of a scene that was left are released once
/// nobody drew them for a while.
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
    private int _scene;

    public int Count => _entries.Count;

    /// <summary>The mesh (or a coarser copy) as GPU meshes to draw at its transform.</summary>
    public IReadOnlyList<RlMesh> Get(Mesh mesh, int frame, MeshDetail detail = MeshDetail.Full) =>
        Resolve(mesh, frame, detail).Upload();

    /// <summary>The mesh (or a coarser copy) as one piece of geometry small enough to stream, or null when it is not.</summary>
    public GeometryPart? Streamable(Mesh mesh, int frame, MeshDetail detail) => Resolve(mesh, frame, detail).Streamable;

    /// <summary>From now on the meshes drawn or prepared belong to a new scene; those of the scene before may go.</summary>
    public void EnterScene() => _scene++;

    /// <summary>Gathers the mesh and its copies, and uploads those drawn in place, ahead of its first frame in sight.</summary>
    public void Prepare(Mesh mesh, int frame)
    {
        var entry = Resolve(mesh, frame);
        foreach (var copy in (ReadOnlySpan<Copy>)[entry.Full, entry.Coarse, entry.Rough])
            if (copy.Streamable == null) copy.Upload();
    }

    private Copy Resolve(Mesh mesh, int frame, MeshDetail detail) => Resolve(mesh, frame).Of(detail);

    private Entry Resolve(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Gather(mesh), Gather(MeshSimplifier.Cluster(mesh, FarCells)), Gather(MeshSimplifier.Blob(mesh)));
            _entries.Add(mesh, entry);
        }
        entry.LastUsed = frame;
        entry.Scene = _scene;
        return entry;
    }

    private Copy Gather(Mesh mesh)
    {
        _builder.Append(mesh, Matrix4x4.Identity, Color.white, MeshWinding.CrossFollowsNormals(mesh));
        return new Copy(_builder.Finish());
    }

    public void ReleaseUnused(int frame)
    {
        foreach (var (mesh, entry) in _entries)
            if (entry.Scene != _scene && frame - entry.LastUsed > ReleaseAfterFrames) _stale.Add(mesh);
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

        /// <summary>The one piece of geometry, when it is small enough to stream; else null.</summary>
        public GeometryPart? Streamable { get; } = geometry.Count == 1 && geometry[0].Positions.Length <= StreamedVertices ? geometry[0] : null;

        private List<RlMesh>? _uploaded;

        public List<RlMesh> Upload() => _uploaded ??= Geometry.ConvertAll(GeometryBuilder.Upload);

        public void Release()
        {
            foreach (var part in _uploaded ?? []) Raylib_cs.Raylib.UnloadMesh(part);
            _uploaded = null;
        }
    }

    private sealed class Entry(Copy full, Copy coarse, Copy rough)
    {
        public Copy Full { get; } = full;
        public Copy Coarse { get; } = coarse;
        public Copy Rough { get; } = rough;
        public int LastUsed { get; set; }

        /// <summary>The scene that last drew or prepared the mesh (a count of <see cref="EnterScene"/>).</summary>
        public int Scene { get; set; }

        public Copy Of(MeshDetail detail) => detail switch
        {
            MeshDetail.Coarse => Coarse,
            MeshDetail.Rough => Rough,
            _ => Full,
        };

        public void Release()
        {
            Full.Release();
            Coarse.Release();
            Rough.Release();
        }
    }
}
