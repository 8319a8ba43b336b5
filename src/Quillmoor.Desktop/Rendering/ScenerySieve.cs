using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The scenery parts one view draws, each sifted by <see cref="TriangleSieve"/> on the worker crew
/// while the drawing thread sends the moving meshes, then drawn from only the triangles that show.
/// The first parts, the nearest chunks', are occluders: while the drawing thread draws them as they are,
/// the crew lays their large kept triangles into <see cref="OcclusionCells"/>, then drops from every
/// later part the triangles they hide, and the drawing thread draws each part once it is done.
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

    /// <summary>Bands of cell rows the occluders are laid in, one job each.</summary>
    private const int Bands = 8;

    /// <summary>
    /// Share of the later parts' triangles the occluders must hide to be laid again next view. In open country
    /// they hide next to nothing, and at the edge of a wood (a fifth hidden) laying them cost about what drawing
    /// the hidden triangles would; deep in the wood they hide over a third.
    /// </summary>
    private const float WorthwhileHiddenShare = 0.25f;

    /// <summary>Views drawn without occluders after one where they hid too little, before they are tried again. Only the
    /// views of that camera wait: another one's cover is tried at once (the player's view after a cut-scene's).</summary>
    private const int ViewsBetweenTries = 120;

    private readonly WorkerCrew _crew;
    private readonly Action<int> _sift;
    private readonly Action<int> _cover;
    private readonly Action<int> _dropHidden;
    private readonly OcclusionCells _cells = new();
    private readonly SmallPartBatch _smallParts = new();
    private Job[] _jobs = new Job[256];
    private ushort[] _kept = [];
    private TriangleSieve.Corner[] _corners = [];

    /// <summary>For each occluder part, from a third of its first index on: where its triangles worth laying into the cells start in the kept lists.</summary>
    private int[] _occluders = [];
    private int _count;
    private int _occluderParts;
    private int _viewsUntilTry;
    /// <summary>The camera whose views wait for their cover, and the one whose view is sifted now.</summary>
    private object? _waitingViewer, _viewer;
    private Matrix4x4 _viewProjection;
    private int _width;
    private int _height;
    private Stage _stage;

    public ScenerySieve(WorkerCrew crew)
    {
        _crew = crew;
        _sift = Sift;
        _cover = Cover;
        _dropHidden = DropHidden;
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

    /// <summary>Lets go of the cameras it knows, when their scene is left.</summary>
    public void ForgetViewers() => _waitingViewer = _viewer = null;

    public void Add(RlMesh part, bool lit)
    {
        if (_count == _jobs.Length) Array.Resize(ref _jobs, _count * 2);
        _jobs[_count++] = new Job(part, lit);
    }

    /// <summary>
    /// Starts sifting every part added for a view of <paramref name="width"/> by <paramref name="height"/>
    /// pixels seen by <paramref name="viewer"/>; the first <paramref name="occluderParts"/> of them are solid and hide
    /// what lies behind them.
    /// </summary>
    public void Start(in Matrix4x4 viewProjection, int width, int height, int occluderParts, object viewer)
    {
        _viewProjection = viewProjection;
        _width = width;
        _height = height;
        _viewer = viewer;
        // After a view where the occluders hid too little, the camera's next ones are drawn without them a while.
        if (occluderParts > 0 && occluderParts < _count && _viewsUntilTry > 0 && ReferenceEquals(viewer, _waitingViewer))
        {
            _viewsUntilTry--;
            occluderParts = 0;
        }
        _occluderParts = occluderParts;
        // Every part's room in shared arrays, grown with some to spare so a frame seldom allocates.
        int indices = 0, corners = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var job = ref _jobs[i];
            job.FirstIndex = indices;
            job.FirstCorner = corners;
            indices += job.Part.TriangleCount * 3;
            corners += job.Part.VertexCount;
        }
        if (_kept.Length < indices)
        {
            _kept = new ushort[indices + indices / 2];
            _occluders = new int[_kept.Length / 3];
        }
        if (_corners.Length < corners) _corners = new TriangleSieve.Corner[corners + corners / 2];
        _crew.Start(_count, _sift);
        _stage = Stage.Sifting;
    }

    /// <summary>
    /// Draws parts <paramref name="from"/> .. <paramref name="to"/> - 1 from their kept triangles, flushed
    /// every <see cref="FlushTriangles"/> when <paramref name="inPieces"/>; returns the draw calls made and
    /// counts the triangles sent. Solid parts (<paramref name="solid"/>) with few kept triangles are drawn
    /// together after the others: with the depth test their order changes nothing.
    /// </summary>
    public int Draw(int from, int to, LitShader shader, ref int triangles, bool inPieces, bool solid)
    {
        if (_stage == Stage.Sifting) StartCovering();
        int calls = 0, unflushed = 0;
        var identity = Matrix4x4.Identity;
        for (int i = from; i < to; i++)
        {
            if (i >= _occluderParts) AwaitDropped(i);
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
        if (_stage is Stage.Idle or Stage.Done) return;
        bool dropped = _stage == Stage.Dropping;
        _stage = Stage.Idle;
        _crew.Finish();
        if (dropped) WeighTheCover();
    }

    /// <summary>After a view drawn with occluders: whether they hid enough to be laid in the next.</summary>
    private void WeighTheCover()
    {
        long sifted = 0, kept = 0;
        for (int i = _occluderParts; i < _count; i++)
        {
            sifted += _jobs[i].Sifted;
            kept += _jobs[i].Kept;
        }
        float hiddenShare = sifted == 0 ? 0f : (float)(sifted - kept) / sifted;
        if (hiddenShare >= WorthwhileHiddenShare) return;
        _viewsUntilTry = ViewsBetweenTries;
        _waitingViewer = _viewer;
    }

    /// <summary>Once every part is sifted, starts the crew laying the occluders into the cells; with none, every part is drawn as sifted.</summary>
    private void StartCovering()
    {
        _crew.Finish();
        bool any = false;
        for (int i = 0; i < _occluderParts && !any; i++) any = _jobs[i].Occluders > 0;
        if (!any || _occluderParts == _count)
        {
            _stage = Stage.Done;
            _occluderParts = _count;
            return;
        }
        _cells.Clear(_width, _height);
        _crew.Start(Bands, _cover);
        _stage = Stage.Covering;
    }

    /// <summary>Waits until part <paramref name="i"/>, one past the occluders, has had its hidden triangles dropped.</summary>
    private void AwaitDropped(int i)
    {
        if (_stage == Stage.Covering)
        {
            _crew.Finish();
            for (int j = _occluderParts; j < _count; j++) _jobs[j].Dropped = false;
            _crew.Start(_count - _occluderParts, _dropHidden);
            _stage = Stage.Dropping;
        }
        if (_stage != Stage.Dropping) return;
        // Waiting, the drawing thread takes later parts itself, so a worker the system put aside cannot hold it up.
        var spin = new SpinWait();
        while (!Volatile.Read(ref _jobs[i].Dropped))
            if (!_crew.TryRunOne()) spin.SpinOnce(sleep1Threshold: -1);
    }

    /// <summary>Lays every occluder's large triangles into one band of cell rows, nearest parts first.</summary>
    private void Cover(int band)
    {
        int firstRow = band * _cells.Rows / Bands, endRow = (band + 1) * _cells.Rows / Bands;
        for (int i = 0; i < _occluderParts; i++)
        {
            ref readonly var job = ref _jobs[i];
            var corners = _corners.AsSpan(job.FirstCorner, job.Part.VertexCount);
            foreach (int t in _occluders.AsSpan(job.FirstIndex / 3, job.Occluders))
                _cells.Add(corners[_kept[t]], corners[_kept[t + 1]], corners[_kept[t + 2]], firstRow, endRow);
        }
    }

    private void DropHidden(int j)
    {
        ref var job = ref _jobs[_occluderParts + j];
        var corners = _corners.AsSpan(job.FirstCorner, job.Part.VertexCount);
        var kept = _kept.AsSpan(job.FirstIndex, job.Kept);
        int count = 0;
        for (int t = 0; t < kept.Length; t += 3)
        {
            if (_cells.Hides(corners[kept[t]], corners[kept[t + 1]], corners[kept[t + 2]])) continue;
            kept[count] = kept[t];
            kept[count + 1] = kept[t + 1];
            kept[count + 2] = kept[t + 2];
            count += 3;
        }
        job.Sifted = job.Kept;
        job.Kept = count;
        Volatile.Write(ref job.Dropped, true);
    }

    private void Sift(int i)
    {
        ref var job = ref _jobs[i];
        var part = job.Part;
        int indices = part.TriangleCount * 3;
        var corners = _corners.AsSpan(job.FirstCorner, part.VertexCount);
        job.Kept = TriangleSieve.Sift(new ReadOnlySpan<Vector3>(part.Vertices, part.VertexCount), new ReadOnlySpan<ushort>(part.Indices, indices),
            _viewProjection, _width, _height, corners, _kept.AsSpan(job.FirstIndex, indices));
        job.Occluders = 0;
        if (i >= _occluderParts) return;
        // The triangles worth laying into the cells, as their places in the kept list. Facets looking up (the
        // ground, the tops of rocks) are left out: they hide little of what stands on them, and near the eye
        // they are the largest triangles, the dearest to lay.
        var occluders = _occluders.AsSpan(job.FirstIndex / 3);
        var positions = new ReadOnlySpan<Vector3>(part.Vertices, part.VertexCount);
        for (int t = job.FirstIndex, end = job.FirstIndex + job.Kept; t < end; t += 3)
        {
            int a = _kept[t], b = _kept[t + 1], c = _kept[t + 2];
            if (OcclusionCells.WorthAdding(corners[a], corners[b], corners[c]) && !FacesUp(positions[a], positions[b], positions[c])) occluders[job.Occluders++] = t;
        }
    }

    /// <summary>Whether the facet looks up more than sideways.</summary>
    private static bool FacesUp(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        return normal.Y * normal.Y > 0.5f * normal.LengthSquared();
    }

    private enum Stage
    {
        Idle,
        Sifting,
        Covering,
        Dropping,
        Done,
    }

    private struct Job(RlMesh part, bool lit)
    {
        public readonly RlMesh Part = part;
        public readonly bool Lit = lit;
        public int FirstIndex;
        public int FirstCorner;
        public int Kept;

        /// <summary>Triangles kept by the sieve, before the occluders dropped those they hide.</summary>
        public int Sifted;
        public int Occluders;
        public bool Dropped;
    }
}
