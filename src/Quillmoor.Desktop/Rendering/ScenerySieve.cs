using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The scenery parts one view draws, each sifted by <see cref="TriangleSieve"/> on the worker crew
/// while the drawing thread sends the moving meshes, then drawn from only the triangles that show.
/// A part's GPU triangle list is overwritten with its kept triangles before each of its draws (its full
/// list stays on the CPU side); a part of which nothing shows is not drawn at all, and solid parts of which
/// only a few triangles show are drawn together (<see cref="SmallPartBatch"/>). The drawn parts are
/// flushed on to the rasteriser in pieces of a few thousand triangles.
/// </summary>
internal sealed unsafe class ScenerySieve : IDisposable
{
    /// <summary>
    /// Triangles sent between flushes. The rasteriser's threads shade only what was flushed, so handing
    /// them the scenery in pieces, nearest first, has them shading the ground underfoot while the
    /// farther chunks are still being set up: frames came out 8 to 14 % shorter than with one flush at the end.
    /// </summary>
    public const int FlushTriangles = 4000;

    private readonly WorkerCrew _crew;
    private readonly Action<int> _sift;
    private readonly SmallPartBatch _smallParts = new();
    private Job[] _jobs = new Job[256];
    private ushort[] _kept = [];
    private TriangleSieve.Corner[] _corners = [];
    private int _count;
    private Matrix4x4 _viewProjection;
    private int _width;
    private int _height;
    private bool _running;

    public ScenerySieve(WorkerCrew crew)
    {
        _crew = crew;
        _sift = Sift;
    }

    /// <summary>Parts added so far for the view.</summary>
    public int Count => _count;

    /// <summary>Starts a frame: the small parts' shared meshes are free again.</summary>
    public void BeginFrame() => _smallParts.BeginFrame();

    public void Clear()
    {
        Finish();
        _count = 0;
    }

    public void Add(RlMesh part, bool lit)
    {
        if (_count == _jobs.Length) Array.Resize(ref _jobs, _count * 2);
        _jobs[_count++] = new Job(part, lit);
    }

    /// <summary>Starts sifting every part added for a view of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Start(in Matrix4x4 viewProjection, int width, int height)
    {
        _viewProjection = viewProjection;
        _width = width;
        _height = height;
        // Every part's room in two shared arrays, grown with some to spare so a frame seldom allocates.
        int indices = 0, corners = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var job = ref _jobs[i];
            job.FirstIndex = indices;
            job.FirstCorner = corners;
            indices += job.Part.TriangleCount * 3;
            corners += job.Part.VertexCount;
        }
        if (_kept.Length < indices) _kept = new ushort[indices + indices / 2];
        if (_corners.Length < corners) _corners = new TriangleSieve.Corner[corners + corners / 2];
        _crew.Start(_count, _sift);
        _running = true;
    }

    /// <summary>
    /// Draws parts <paramref name="from"/> .. <paramref name="to"/> - 1 from their kept triangles, flushed
    /// every <see cref="FlushTriangles"/> when <paramref name="inPieces"/>; returns the draw calls made and
    /// counts the triangles sent. Solid parts (<paramref name="solid"/>) with few kept triangles are drawn
    /// together after the others: with the depth test their order changes nothing.
    /// </summary>
    public int Draw(int from, int to, LitShader shader, ref int triangles, bool inPieces, bool solid)
    {
        Finish();
        int calls = 0, unflushed = 0;
        var identity = Matrix4x4.Identity;
        for (int i = from; i < to; i++)
        {
            ref readonly var job = ref _jobs[i];
            if (job.Kept == 0) continue;
            if (solid && job.Kept < SmallPartBatch.MaxTriangles * 3)
            {
                calls += _smallParts.Add(job.Part, _kept.AsSpan(job.FirstIndex, job.Kept), job.Lit, shader, ref triangles);
                continue;
            }
            var part = job.Part;
            fixed (ushort* kept = &_kept[job.FirstIndex]) Raylib.UpdateMeshBuffer(part, 6, kept, job.Kept * sizeof(ushort), 0);
            part.TriangleCount = job.Kept / 3;
            shader.SetBakedLit(job.Lit);
            Raylib.DrawMesh(part, shader.Baked, identity);
            calls++;
            triangles += part.TriangleCount;
            unflushed += part.TriangleCount;
            if (inPieces && unflushed >= FlushTriangles)
            {
                GpuFlush.Now();
                unflushed = 0;
            }
        }
        if (solid) calls += _smallParts.Draw(shader, ref triangles);
        return calls;
    }

    public void Dispose()
    {
        Finish();
        _smallParts.Dispose();
    }

    private void Finish()
    {
        if (!_running) return;
        _running = false;
        _crew.Finish();
    }

    private void Sift(int i)
    {
        ref var job = ref _jobs[i];
        var part = job.Part;
        int indices = part.TriangleCount * 3;
        job.Kept = TriangleSieve.Sift(new ReadOnlySpan<Vector3>(part.Vertices, part.VertexCount), new ReadOnlySpan<ushort>(part.Indices, indices),
            _viewProjection, _width, _height, _corners.AsSpan(job.FirstCorner, part.VertexCount), _kept.AsSpan(job.FirstIndex, indices));
    }

    private struct Job(RlMesh part, bool lit)
    {
        public readonly RlMesh Part = part;
        public readonly bool Lit = lit;
        public int FirstIndex;
        public int FirstCorner;
        public int Kept;
    }
}
