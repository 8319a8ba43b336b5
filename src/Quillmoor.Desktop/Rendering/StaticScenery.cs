using System.Collections.Concurrent;
using System.Numerics;
using Quillmoor.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Scenery marked static, merged on first sight into one mesh per square of ground (and per layer,
/// lighting and transparency), so a forest costs a handful of draw calls. A chunk is rebuilt when one
/// of its members moves, changes tint, is switched off or goes away. Each chunk also keeps a far copy:
/// every member in a coarse version (cut in cells about a metre and a quarter across, or folded as far,
/// whichever is coarser) and the small ones (grass tufts) left out, which is what a square seen from past the middle distance shows anyway, and a
/// distant copy in cells twice as large for the horizon, where a metre is half as many pixels. Members as
/// big as a square (the ground's tiles) are drawn whole at every range,
/// so no gap opens between neighbouring tiles; they are cut along the squares and each
/// square's part merged into that square's chunk, its far and distant copies clustered in cells of
/// <see cref="FarGroundCellSize"/> and twice that with its edges along the square kept. Changed chunks are merged on all cores and uploaded
/// afterwards, so a level's first frame does not wait for its squares one after another.
/// </summary>
public sealed class StaticScenery : IDisposable
{
    public const float ChunkSize = 48f;

    /// <summary>Members whose bounding sphere is smaller than this (in metres) are left out of far copies.</summary>
    public const float FarMinRadius = 1f;

    /// <summary>Side of a cell of a member's far version, in metres.</summary>
    public const float FarCellSize = 1.25f;

    /// <summary>Members reaching past this radius are cut along the squares and always drawn whole.</summary>
    public const float LargeRadius = ChunkSize * 0.5f;

    /// <summary>
    /// Side of a cell of the ground's far version, in metres. Ground bends gently, so a cell may be large
    /// before its outline moves by a pixel; the squares' edges keep every corner, so neighbours meet.
    /// </summary>
    public const float FarGroundCellSize = 8f;

    /// <summary>
    /// How far apart in height, in metres, the ground's corners in one far cell may lie and still be
    /// merged: the merged corner moves by at most half that, about 5 px where the far copy takes over.
    /// </summary>
    public const float FarGroundFlatness = 1.5f;

    /// <summary>Side of a cell of a member's distant version, in metres.</summary>
    public const float DistantCellSize = FarCellSize * 2f;

    /// <summary>
    /// How far a member's folded far or distant version may move its surface, as a share of the copy's cell: about
    /// 4 px where the far copy takes over, and as much where the distant one does, as far as the cells move it.
    /// </summary>
    private const float FoldShare = 0.5f;

    /// <summary>
    /// The share for a member a metre across (<see cref="Mesh.BoundsRadius"/>), growing with its size: a rock keeps its
    /// shape where a tree's crown may lose a bump.
    /// </summary>
    private const float FoldShareAMetre = 0.12f;

    private const int FarMinCells = 3;
    private const int FarMaxCells = 16;

    /// <summary>
    /// A bush or a rock seen at the horizon is a few pixels across: two cells along each axis leave it
    /// its bulk and colour in a dozen triangles instead of sixty.
    /// </summary>
    private const int DistantMinCells = 2;

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ChunkKey, Chunk> _chunks = new();
    private readonly Dictionary<Mesh, Mesh> _farVersions = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Mesh> _distantVersions = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, bool> _windings = new(ReferenceEqualityComparer.Instance);
    private readonly List<MergeJob> _merges = new();
    private readonly ConcurrentQueue<(MergeJob Job, List<GeometryPart> Parts)> _merged = new();
    private Task? _background;
    private readonly List<MeshRenderer> _gone = new();
    private readonly Dictionary<MeshRenderer, (Vector3 Min, Vector3 Max)> _groundBoxes = new(ReferenceEqualityComparer.Instance);
    private bool _groundChanged;
    private GroundSpan? _ground;
    private int _stamp;
    private Vector3 _sunDirection;

    public Dictionary<ChunkKey, Chunk>.ValueCollection Chunks => _chunks.Values;

    /// <summary>
    /// Where the opaque members as big as a square (the ground's tiles) cover the floor whole, or null
    /// when they leave gaps or there are none.
    /// </summary>
    public GroundSpan? Ground
    {
        get
        {
            if (_groundChanged) (_ground, _groundChanged) = (GroundSpan.Of(_groundBoxes.Values), false);
            return _ground;
        }
    }
    public int MemberCount => _members.Count;

    /// <summary>
    /// Takes in the scene's static renderers as they stand (see <see cref="Scene.StaticRenderers"/>): new ones join
    /// their chunks, changed ones move, and those missing (gone, switched off or without a mesh) leave.
    /// </summary>
    public void Sync(ListView<MeshRenderer> renderers)
    {
        _stamp++;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].mesh != null) See(renderers[i]);
        foreach (var (renderer, member) in _members)
            if (member.Stamp != _stamp) _gone.Add(renderer);
        foreach (var renderer in _gone) Leave(renderer, _members[renderer]);
        _gone.Clear();
    }

    private void See(MeshRenderer renderer)
    {
        var transform = renderer.transform;
        if (_members.TryGetValue(renderer, out var member))
        {
            member.Stamp = _stamp;
            if (member.Version == transform.Version && member.Mesh == renderer.mesh && member.Tint == renderer.color
                && member.Keys[0].Layer == renderer.gameObject.layer && member.Keys[0].Lit == renderer.lit) return;
            Leave(renderer, member);
        }
        var world = transform.localToWorldMatrix;
        var mesh = renderer.mesh!;
        int layer = renderer.gameObject.layer;
        bool transparent = renderer.color.a < 0.999f;
        ChunkKey[] keys;
        if (mesh.BoundsRadius * MaxScale(world) > LargeRadius)
        {
            var (min, max) = WorldBox(mesh, world);
            if (!transparent)
            {
                _groundBoxes[renderer] = (min, max);
                _groundChanged = true;
            }
            int x0 = Square(min.X), x1 = Square(max.X), z0 = Square(min.Z), z1 = Square(max.Z);
            keys = new ChunkKey[(x1 - x0 + 1) * (z1 - z0 + 1)];
            for (int x = x0, k = 0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) keys[k++] = new ChunkKey(x, z, layer, renderer.lit, transparent);
        }
        else
        {
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            keys = [new ChunkKey(Square(center.X), Square(center.Z), layer, renderer.lit, transparent)];
        }
        foreach (var key in keys)
        {
            if (!_chunks.TryGetValue(key, out var chunk)) _chunks.Add(key, chunk = new Chunk(key));
            chunk.Members.Add(renderer);
            chunk.Dirty = true;
        }
        _members[renderer] = new Member(keys, transform.Version, mesh, renderer.color) { Stamp = _stamp };
    }

    private static int Square(float coordinate) => (int)MathF.Floor(coordinate / ChunkSize);

    /// <summary>The world-space box around a mesh's own box placed by <paramref name="world"/>.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(Mesh mesh, in Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var placed = Vector3.Transform(local, world);
            min = Vector3.Min(min, placed);
            max = Vector3.Max(max, placed);
        }
        return (min, max);
    }

    /// <summary>
    /// Rebuilds the chunks that changed since the last <see cref="Sync"/>, or all of them when the sun has turned: each facet's share of its light is merged in. The copies
    /// some camera draws this frame (<paramref name="inSight"/>) are merged at once, on all cores; the
    /// others on two background workers, uploaded here as they come in. Entering a level so merges only
    /// what its first picture shows, mostly far copies, and no later frame waits for the rest.
    /// </summary>
    public void Update(Vector3 sunDirection, Func<Chunk, ChunkCopies> inSight)
    {
        if (sunDirection != _sunDirection)
        {
            _sunDirection = sunDirection;
            foreach (var chunk in _chunks.Values) chunk.Dirty = true;
        }
        TakeMerged();
        MakeMissingVersions();
        bool waiting = false;
        foreach (var chunk in _chunks.Values)
        {
            if (chunk.Dirty)
            {
                Measure(chunk);
                Gather(chunk);
            }
            if (chunk.Pending == ChunkCopies.None) continue;
            var copies = inSight(chunk) & chunk.Pending;
            foreach (var copy in EveryCopy)
                if ((copies & copy) != 0) _merges.Add(new MergeJob(chunk, copy, chunk.Generation, chunk.Pieces));
            waiting |= (chunk.Pending & ~copies & ~chunk.InFlight) != 0;
        }
        if (_merges.Count > 0) MergeNow(_merges, sunDirection);
        _merges.Clear();
        if (waiting && (_background == null || _background.IsCompleted)) MergeInBackground(sunDirection);
    }

    // Apart from Update, so the lambdas' captures are only allocated on a frame that merges.
    private static void MergeNow(List<MergeJob> jobs, Vector3 sunDirection)
    {
        var results = new List<GeometryPart>[jobs.Count];
        Parallel.For(0, jobs.Count, () => new GeometryBuilder(sunDirection), (i, _, builder) =>
        {
            results[i] = Chunk.Merge(builder, jobs[i].Pieces, jobs[i].Copy);
            return builder;
        }, _ => { });
        for (int i = 0; i < jobs.Count; i++) jobs[i].Chunk.Upload(jobs[i].Copy, results[i]);
    }

    /// <summary>Hands every copy still waiting, and not already handed out, to the background workers.</summary>
    private void MergeInBackground(Vector3 sunDirection)
    {
        var jobs = new List<MergeJob>();
        foreach (var chunk in _chunks.Values)
        {
            var waiting = chunk.Pending & ~chunk.InFlight;
            foreach (var copy in EveryCopy)
                if ((waiting & copy) != 0) jobs.Add(new MergeJob(chunk, copy, chunk.Generation, chunk.Pieces));
            chunk.InFlight |= waiting;
        }
        var merged = _merged;
        _background = Task.Run(() => Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = BackgroundWorkers },
            () => new GeometryBuilder(sunDirection), (job, _, builder) =>
            {
                merged.Enqueue((job, Chunk.Merge(builder, job.Pieces, job.Copy)));
                return builder;
            }, _ => { }));
    }

    /// <summary>Uploads what the background workers merged, unless the chunk changed or left meanwhile.</summary>
    private void TakeMerged()
    {
        while (_merged.TryDequeue(out var done))
        {
            var (job, parts) = done;
            var chunk = job.Chunk;
            chunk.InFlight &= ~job.Copy;
            if (!_chunks.TryGetValue(chunk.Key, out var current) || !ReferenceEquals(current, chunk)) continue;
            if (job.Generation == chunk.Generation && (chunk.Pending & job.Copy) != 0) chunk.Upload(job.Copy, parts);
        }
    }

    private static ReadOnlySpan<ChunkCopies> EveryCopy => [ChunkCopies.Near, ChunkCopies.Far, ChunkCopies.Distant];

    /// <summary>Workers merging out-of-sight copies beside the game: few, so the rasteriser keeps its threads.</summary>
    public const int BackgroundWorkers = 2;

    /// <summary>One copy of one chunk to merge, from the pieces gathered for its generation.</summary>
    internal readonly record struct MergeJob(Chunk Chunk, ChunkCopies Copy, int Generation, List<Piece> Pieces);

    public void Clear()
    {
        foreach (var chunk in _chunks.Values) chunk.Release();
        _chunks.Clear();
        _members.Clear();
        _groundBoxes.Clear();
        _groundChanged = true;
        _farVersions.Clear();
        _distantVersions.Clear();
        _windings.Clear();
    }

    public void Dispose() => Clear();

    private void Leave(MeshRenderer renderer, Member member)
    {
        _members.Remove(renderer);
        _groundChanged |= _groundBoxes.Remove(renderer);
        foreach (var key in member.Keys)
        {
            var chunk = _chunks[key];
            chunk.Members.Remove(renderer);
            chunk.Dirty = true;
        }
    }

    /// <summary>Where the chunk's members stand: the spheres its culling reads, before it is merged.</summary>
    private static void Measure(Chunk chunk)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var reachMin = new Vector3(float.MaxValue);
        var reachMax = new Vector3(float.MinValue);
        var key = chunk.Key;
        foreach (var renderer in chunk.Members)
        {
            var mesh = renderer.mesh!;
            var world = renderer.transform.localToWorldMatrix;
            float radius = mesh.BoundsRadius * MaxScale(world);
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            var reach = new Vector3(radius);
            reachMin = Vector3.Min(reachMin, center - reach);
            reachMax = Vector3.Max(reachMax, center + reach);
            if (radius > LargeRadius)
            {
                // Only the part over this square is drawn here.
                var (low, high) = WorldBox(mesh, world);
                min = Vector3.Min(min, new Vector3(key.X * ChunkSize, low.Y, key.Z * ChunkSize));
                max = Vector3.Max(max, new Vector3((key.X + 1) * ChunkSize, high.Y, (key.Z + 1) * ChunkSize));
            }
            else
            {
                min = Vector3.Min(min, center - reach);
                max = Vector3.Max(max, center + reach);
            }
        }
        bool empty = chunk.Members.Count == 0;
        chunk.Center = (min + max) * 0.5f;
        chunk.Radius = empty ? 0f : (max - min).Length() * 0.5f;
        chunk.ReachCenter = (reachMin + reachMax) * 0.5f;
        chunk.ReachRadius = empty ? 0f : (reachMax - reachMin).Length() * 0.5f;
    }

    /// <summary>Reads what the chunk's members look like, here on the main thread, for the merge on the workers.</summary>
    private void Gather(Chunk chunk)
    {
        chunk.Dirty = false;
        chunk.Pending = ChunkCopies.Near | ChunkCopies.Far | ChunkCopies.Distant;
        chunk.Generation++;
        // A new list: background workers may still read the last one.
        chunk.Pieces = new List<Piece>(chunk.Members.Count);
        var key = chunk.Key;
        foreach (var renderer in chunk.Members)
        {
            var mesh = renderer.mesh!;
            var world = renderer.transform.localToWorldMatrix;
            bool reverse = FollowsNormals(mesh) ^ (world.GetDeterminant() < 0);
            if (mesh.BoundsRadius * MaxScale(world) > LargeRadius)
            {
                // Only the triangles over this square; the ground's tiles stay whole at every range, so neighbours always meet.
                chunk.Pieces.Add(new Piece(mesh, null, null, world, renderer.color, reverse, new SquareClip(key.X * ChunkSize, key.Z * ChunkSize, ChunkSize)));
                continue;
            }
            chunk.Pieces.Add(HasCoarseVersions(mesh, world) ? new Piece(mesh, _farVersions[mesh], _distantVersions[mesh], world, renderer.color, reverse, null)
                : new Piece(mesh, null, null, world, renderer.color, reverse, null));
        }
    }

    /// <summary><see cref="MeshWinding.CrossFollowsNormals"/>, read once for all the members sharing a mesh.</summary>
    private bool FollowsNormals(Mesh mesh)
    {
        if (!_windings.TryGetValue(mesh, out bool follows)) _windings.Add(mesh, follows = MeshWinding.CrossFollowsNormals(mesh));
        return follows;
    }

    /// <summary>
    /// Makes the far and distant versions of the meshes in changed chunks that have none yet, on all cores: each mesh once,
    /// for every member that shares it. Nothing is allocated when every mesh has its versions.
    /// </summary>
    private void MakeMissingVersions()
    {
        HashSet<Mesh>? missing = null;
        foreach (var chunk in _chunks.Values)
        {
            if (!chunk.Dirty) continue;
            foreach (var renderer in chunk.Members)
            {
                var mesh = renderer.mesh!;
                if (!_farVersions.ContainsKey(mesh) && HasCoarseVersions(mesh, renderer.transform.localToWorldMatrix))
                    (missing ??= new(ReferenceEqualityComparer.Instance)).Add(mesh);
            }
        }
        if (missing != null) MakeVersions(missing);
    }

    /// <summary>Apart from <see cref="MakeMissingVersions"/>, whose every call would otherwise make the workers' closure
    /// over these arrays, as the compiler makes it where the method starts.</summary>
    private void MakeVersions(HashSet<Mesh> missing) => Adopt(VersionsOf(missing));

    /// <summary>The far and distant versions of each mesh, made on all cores.</summary>
    private static CoarseVersions VersionsOf(HashSet<Mesh> meshes)
    {
        var versions = new CoarseVersions(meshes.ToArray());
        Parallel.For(0, versions.Meshes.Length, i =>
        {
            versions.Far[i] = Coarse(versions.Meshes[i], FarCellSize, FarMinCells);
            versions.Distant[i] = Coarse(versions.Meshes[i], DistantCellSize, DistantMinCells);
        });
        return versions;
    }

    /// <summary>
    /// Makes ahead the far and distant versions of the static meshes a scene holds, for a scene not live yet (built on a
    /// worker thread while the window opens; nothing else may touch it meanwhile). <see cref="Adopt"/> then hands them to
    /// the scenery that draws the scene, whose first frame finds them made. The versions depend on the mesh alone, so
    /// a member that moves or turns up by the first frame only finds its mesh's versions made, or makes them then.
    /// </summary>
    public static CoarseVersions VersionsAhead(Scene scene)
    {
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var objects = scene.AllObjects;
        for (int o = 0; o < objects.Count; o++)
        {
            var obj = objects[o];
            if (obj.IsDestroyed || !obj.activeInHierarchy) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { enabled: true, isStatic: true, mesh: { } mesh } renderer
                    && HasCoarseVersions(mesh, renderer.transform.localToWorldMatrix))
                    meshes.Add(mesh);
        }
        return VersionsOf(meshes);
    }

    /// <summary>Takes in versions made elsewhere (<see cref="VersionsAhead"/>), keeping any this scenery has already.</summary>
    public void Adopt(CoarseVersions versions)
    {
        for (int i = 0; i < versions.Meshes.Length; i++)
        {
            _farVersions.TryAdd(versions.Meshes[i], versions.Far[i]);
            _distantVersions.TryAdd(versions.Meshes[i], versions.Distant[i]);
        }
    }

    /// <summary>Meshes with their far and distant versions, index by index.</summary>
    public sealed class CoarseVersions(Mesh[] meshes)
    {
        public Mesh[] Meshes { get; } = meshes;
        public Mesh[] Far { get; } = new Mesh[meshes.Length];
        public Mesh[] Distant { get; } = new Mesh[meshes.Length];
    }

    /// <summary>
    /// True for a member drawn in the far and distant copies in a coarse version of its own: not one as big as a square
    /// (cut along the squares instead) nor one smaller than <see cref="FarMinRadius"/> (left out of them).
    /// </summary>
    private static bool HasCoarseVersions(Mesh mesh, in Matrix4x4 world)
    {
        float radius = mesh.BoundsRadius * MaxScale(world);
        return radius >= FarMinRadius && radius <= LargeRadius;
    }

    /// <summary>
    /// The mesh cut into cells of about <paramref name="cellSize"/>, or folded (<see cref="MeshReducer"/>) with the surface
    /// moved by at most <see cref="FoldShare"/> of a cell, and by less on small members (<see cref="FoldShareAMetre"/>),
    /// whichever leaves fewer triangles: cells merge the small separate parts of a cage or a pile, folding thins out a
    /// round crown that cells a metre across leave almost whole.
    /// </summary>
    private static Mesh Coarse(Mesh mesh, float cellSize, int minCells)
    {
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        int cells = Math.Clamp((int)MathF.Ceiling(MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / cellSize), minCells, FarMaxCells);
        var clustered = MeshSimplifier.Cluster(mesh, cells);
        var folded = MeshReducer.Reduce(mesh, cellSize * MathF.Min(FoldShare, FoldShareAMetre * mesh.BoundsRadius));
        return folded.TriangleCount < clustered.TriangleCount ? folded : clustered;
    }

    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    public readonly record struct ChunkKey(int X, int Z, int Layer, bool Lit, bool Transparent);

    /// <summary>
    /// One member as the merge needs it: its mesh, its far and distant versions (null when left out or,
    /// for a stretch of ground cut along the squares, made at the merge), placement and tint.
    /// </summary>
    internal readonly record struct Piece(Mesh Mesh, Mesh? Far, Mesh? Distant, Matrix4x4 World, Color Tint, bool Reverse, SquareClip? Clip)
    {
        public Mesh? For(ChunkCopies copy) => copy switch { ChunkCopies.Near => Mesh, ChunkCopies.Far => Far, _ => Distant };

        /// <summary>A version's own winding: the clustering turns every triangle outwards by the cross product.</summary>
        public bool ReverseOf(Mesh version) => ReferenceEquals(version, Mesh) ? Reverse : World.GetDeterminant() >= 0;
    }

    private sealed record Member(ChunkKey[] Keys, int Version, Mesh Mesh, Color Tint)
    {
        public int Stamp { get; set; }
    }

    public sealed class Chunk(ChunkKey key)
    {
        public ChunkKey Key { get; } = key;
        public List<MeshRenderer> Members { get; } = new();
        public List<RlMesh> Parts { get; } = new();

        /// <summary>The far copy: coarse members, small ones left out.</summary>
        public List<RlMesh> FarParts { get; } = new();

        /// <summary>The distant copy: coarser members still, small ones left out.</summary>
        public List<RlMesh> DistantParts { get; } = new();

        public List<RlMesh> PartsOf(ChunkCopies copy) => copy switch { ChunkCopies.Near => Parts, ChunkCopies.Far => FarParts, _ => DistantParts };

        /// <summary>The sphere around what the chunk draws, for the view's edges.</summary>
        public Vector3 Center { get; set; }
        public float Radius { get; set; }

        /// <summary>
        /// The sphere around its members whole, for the distance cut: a tile of ground stays drawn as far
        /// out as the whole tile would be, so the rim's fogged outline still closes the horizon.
        /// </summary>
        public Vector3 ReachCenter { get; set; }
        public float ReachRadius { get; set; }
        public bool Dirty { get; set; }

        /// <summary>Copies gathered but not merged yet; each is drawn from its last merge until then.</summary>
        public ChunkCopies Pending { get; internal set; }

        /// <summary>Copies handed to the background workers and not back yet.</summary>
        internal ChunkCopies InFlight { get; set; }

        /// <summary>Counts the gatherings, so a merge of members that have changed since is thrown away.</summary>
        internal int Generation { get; set; }

        internal List<Piece> Pieces { get; set; } = new();

        /// <summary>Merges pieces into one copy's GPU-ready arrays; safe on any thread.</summary>
        internal static List<GeometryPart> Merge(GeometryBuilder builder, List<Piece> pieces, ChunkCopies copy)
        {
            foreach (var piece in pieces)
            {
                if (piece.Clip is { } square && copy != ChunkCopies.Near)
                {
                    // The distant copy's cells are twice the far copy's; the clustering turns each triangle out by its cross product, as the far versions are.
                    float scale = copy == ChunkCopies.Far ? 1f : 2f;
                    var ground = MeshSimplifier.Ground(piece.Mesh, piece.World, square, FarGroundCellSize * scale, FarGroundFlatness * scale);
                    builder.Append(ground, Matrix4x4.Identity, piece.Tint, reverse: true);
                }
                else if (piece.For(copy) is { } version) builder.Append(version, piece.World, piece.Tint, piece.ReverseOf(version), piece.Clip);
            }
            return builder.Finish();
        }

        internal void Upload(ChunkCopies copy, List<GeometryPart> merged)
        {
            var parts = PartsOf(copy);
            foreach (var part in parts) Raylib_cs.Raylib.UnloadMesh(part);
            parts.Clear();
            parts.AddRange(merged.ConvertAll(GeometryBuilder.Upload));
            Pending &= ~copy;
        }

        internal void Release()
        {
            foreach (var copy in EveryCopy)
            {
                var parts = PartsOf(copy);
                foreach (var part in parts) Raylib_cs.Raylib.UnloadMesh(part);
                parts.Clear();
            }
        }
    }
}
