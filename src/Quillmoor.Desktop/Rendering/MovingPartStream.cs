using System.Numerics;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The small moving meshes of a view (a herd is hundreds of animals of a dozen or more parts each),
/// placed in the world on the CPU across all cores and drawn from a few big vertex buffers, one draw
/// call per buffer instead of one copy per part: the software rasteriser charges each copy more than
/// moving its corners here costs. While a part is placed its triangles are sifted for the view
/// (<see cref="TriangleSieve"/>), and only those that can show go into the buffer. Parts are kept apart by lighting and by see-through tint, which is
/// drawn after everything solid. Each buffer is filled once a frame, so a second camera never
/// overwrites what the first is still drawing from.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It streams the moving parts' vertices to the GPU each frame.")]
public sealed class MovingPartStream : IDisposable
{
    public const int BufferVertices = GeometryBuilder.MaxVertices;

    /// <summary>Welded faceted meshes carry about two triangles a corner; room for three.</summary>
    public const int BufferIndices = BufferVertices * 9;

    /// <summary>Parts placed in one go by one worker: enough to outweigh handing out the work.</summary>
    private const int JobsPerWorker = 32;

    /// <summary>Below this many corners in a view the placing stays on this thread.</summary>
    private const int ParallelVertices = 16384;

    private readonly StreamMeshPool _pool = new(BufferVertices, BufferIndices, sunShares: false);
    private readonly List<StreamMesh>[] _kinds = [new(), new(), new(), new()];
    private readonly Action<int> _placeRange;
    private readonly WorkerCrew _crew;
    private Job[] _jobs = new Job[1024];
    private int[] _kept = new int[1024];
    private Matrix4x4 _viewProjection;
    private int _viewWidth;
    private int _viewHeight;

    [ThreadStatic] private static TriangleSieve.Corner[]? _corners;
    private int _jobCount;
    private int _vertexCount;

    internal MovingPartStream(WorkerCrew crew)
    {
        _crew = crew;
        _placeRange = PlaceRange;
        // The drawing thread takes jobs too while it waits for the crew: its scratch is made with the stream, not in
        // whichever frame it first finds a job left over.
        _corners ??= new TriangleSieve.Corner[GpuMeshCache.StreamedVertices];
    }

    /// <summary>Buffers filled this frame, for the bench and the help overlay.</summary>
    public int BuffersUsed => _pool.Used;

    /// <summary>Starts a frame: every buffer is free again.</summary>
    public void BeginFrame() => _pool.BeginFrame();

    /// <summary>Starts a view's parts.</summary>
    public void BeginView()
    {
        foreach (var kind in _kinds) kind.Clear();
        _jobCount = 0;
        _vertexCount = 0;
    }

    public void Add(GeometryPart part, in Matrix4x4 world, Color tint, bool lit)
    {
        var kind = _kinds[Kind(lit, tint.a < 0.999f)];
        var buffer = kind.Count > 0 ? kind[^1] : null;
        if (buffer == null || buffer.Vertices + part.Positions.Length > BufferVertices || buffer.Indices + part.Indices.Length > BufferIndices)
        {
            buffer = _pool.Take();
            kind.Add(buffer);
        }
        if (_jobCount == _jobs.Length)
        {
            Array.Resize(ref _jobs, _jobs.Length * 2);
            Array.Resize(ref _kept, _jobs.Length);
        }
        _jobs[_jobCount++] = new Job(part, world, GeometryBuilder.ToBytes(tint), buffer, buffer.Vertices, buffer.Indices);
        buffer.Vertices += part.Positions.Length;
        buffer.Indices += part.Indices.Length;
        _vertexCount += part.Positions.Length;
    }

    /// <summary>
    /// Places the view's parts, keeping the triangles that can show in a view of
    /// <paramref name="width"/> by <paramref name="height"/> pixels, and sends the buffers to the GPU.
    /// </summary>
    public void Upload(in Matrix4x4 viewProjection, int width, int height)
    {
        (_viewProjection, _viewWidth, _viewHeight) = (viewProjection, width, height);
        int workers = (_jobCount + JobsPerWorker - 1) / JobsPerWorker;
        if (_vertexCount < ParallelVertices) for (int w = 0; w < workers; w++) PlaceRange(w);
        else _crew.Run(workers, _placeRange);
        // Each part's kept triangles start where its whole list would have; close the gaps.
        foreach (var kind in _kinds)
            foreach (var buffer in kind) buffer.Indices = 0;
        for (int j = 0; j < _jobCount; j++)
        {
            ref readonly var job = ref _jobs[j];
            var buffer = job.Buffer;
            if (job.FirstIndex != buffer.Indices) buffer.Corners.Slice(job.FirstIndex, _kept[j]).CopyTo(buffer.Corners[buffer.Indices..]);
            buffer.Indices += _kept[j];
        }
        foreach (var kind in _kinds)
            foreach (var buffer in kind) buffer.Upload();
    }

    /// <summary>Draws the solid or the see-through parts placed by <see cref="Upload"/>; returns the draw calls made and counts the triangles.</summary>
    public int Draw(LitShader shader, bool transparent, ref int triangles)
    {
        int calls = 0;
        foreach (bool lit in (ReadOnlySpan<bool>)[true, false])
        {
            var kind = _kinds[Kind(lit, transparent)];
            if (kind.Count == 0) continue;
            shader.SetLit(lit, instanced: false);
            LitShader.SetTint(shader.Single, RlColor.White);
            foreach (var buffer in kind)
            {
                if (buffer.Indices == 0) continue;
                buffer.Draw(shader.Single);
                calls++;
                triangles += buffer.Indices / 3;
            }
        }
        return calls;
    }

    private static int Kind(bool lit, bool transparent) => (lit ? 1 : 0) + (transparent ? 2 : 0);

    private void PlaceRange(int worker)
    {
        int end = Math.Min(_jobCount, (worker + 1) * JobsPerWorker);
        for (int j = worker * JobsPerWorker; j < end; j++)
        {
            ref readonly var job = ref _jobs[j];
            var part = job.Part;
            var positions = job.Buffer.Positions.Slice(job.FirstVertex, part.Positions.Length);
            var corners = job.Buffer.Corners.Slice(job.FirstIndex, part.Indices.Length);
            PartPlacement.Place(part, job.World, job.Tint, positions, job.Buffer.Colors.Slice(job.FirstVertex, part.Colors.Length), corners, job.FirstVertex);
            if (_corners == null || _corners.Length < positions.Length) _corners = new TriangleSieve.Corner[Math.Max(positions.Length, GpuMeshCache.StreamedVertices)];
            _kept[j] = TriangleSieve.Sift(positions, corners, _viewProjection, _viewWidth, _viewHeight, _corners, corners, job.FirstVertex);
        }
    }

    public void Dispose()
    {
        _pool.Dispose();
    }

    private readonly record struct Job(GeometryPart Part, Matrix4x4 World, RlColor Tint, StreamMesh Buffer, int FirstVertex, int FirstIndex);
}
