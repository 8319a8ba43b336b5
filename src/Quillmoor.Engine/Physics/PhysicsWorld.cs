using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Engine;

/// <summary>
/// The scene's colliders, bodies and trigger pairs, and the queries over them.
/// <para>Each physics step (after the <see cref="IPhysicsStep"/> callbacks): rigidbodies move, the shapes of the
/// colliders that moved are brought up to date with their transforms, then trigger overlaps are found and reported: enter in the
/// first step a pair overlaps, stay in each later one, exit in the first step it no longer does, or at once
/// when one side is disabled, deactivated or destroyed. A pair reports when at least one side is a trigger
/// and at least one side moves (a <see cref="CharacterController"/> or a collider with an enabled
/// <see cref="Rigidbody"/> on its object or above); colliders of one object, of one body or of an object
/// and its own descendants never pair. Both objects' enabled <see cref="ITriggerListener"/> components hear
/// each event (and the body's object, when the collider sits below it).</para>
/// <para>A uniform grid over XZ (<see cref="CellSize"/>) keeps queries and the pair search local. The world reads
/// transforms, layers and collider fields when it synchronises: at each physics step, at the first query or
/// controller move of each frame, for a controller at each of its own moves, and for a collider just added at the
/// next query. A query therefore sees everything moved before the frame's first query; something moved by its
/// transform after that is seen from the next synchronisation on, or at once after <see cref="SyncTransforms"/>.
/// A synchronisation looks only at the colliders whose transforms moved (each move reaches the world through
/// <see cref="Transform.Version"/>'s bump), whose layers changed or that just joined, so a level of still scenery
/// costs nothing a step; a collider's own fields (size, radius, trigger flag) changed later while it stays put are
/// read at its next move or at <see cref="SyncTransforms"/>. Steady frames allocate nothing.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float DefaultCellSize = 12f;

    /// <summary>How far a collider may move before it is refiled in the grid.</summary>
    private const float Padding = 0.5f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _bodied = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _reinsert = new();
    private readonly List<Collider> _added = new();
    private readonly List<Collider> _stirred = new();
    private readonly SpatialGrid _grid = new(DefaultCellSize);
    private readonly int[] _layerCollisions = CreateLayerMatrix();
    private int _nextId = 1;
    private int _stamp;
    private int _stepCount;
    private int _syncedFrame = -1;
    private int _syncedStep = -1;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Every collider taking part (enabled, on an active object).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Acceleration of non-kinematic rigidbodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Side of the grid's square cells on XZ; changing it refiles every collider.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (value == _grid.CellSize) return;
            _grid.Clear();
            _grid.SetCellSize(value);
            foreach (var collider in _colliders)
            {
                collider.InGrid = false;
                collider.PendingReinsert = false;
                _grid.Insert(collider, Padding);
            }
            _reinsert.Clear();
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _stepCount;

    // ---- membership ----------------------------------------------------------------------------

    internal void Add(Collider collider)
    {
        if (collider.World == this) return;
        collider.World?.Remove(collider);
        collider.World = this;
        collider.transform.CountCollider(+1);
        collider.Id = _nextId++;
        collider.ListIndex = _colliders.Count;
        KeepRoom(_colliders, collider);
        _colliders.Add(collider);
        collider.Invalidate();
        collider.Refresh();
        collider.WorldTrigger = collider.IsTriggerShape;
        collider.Layer = collider.gameObject.layer & 31;
        collider.LayerBit = 1 << collider.Layer;
        if (collider.WorldTrigger)
        {
            KeepRoom(_triggers, collider);
            Join(_triggers, collider, ref collider.TriggerIndex);
        }
        collider.AttachedBody = FindBody(collider);
        if (collider.IsBodied && collider.BodiedIndex < 0) Join(_bodied, collider, ref collider.BodiedIndex);
        _grid.Insert(collider, Padding);
        // Fields are often set just after AddComponent: the next query or step looks at the newcomer again.
        KeepRoom(_added, collider);
        _added.Add(collider);
    }

    /// <summary>Keeps the room made for spawned triggers (<see cref="MakeRoomForTriggers"/>) free on the list as a collider
    /// joins: a spawned copy (a bite) takes a place of that room, anything else (a creature arriving, an area switched on)
    /// grows the list first if it would leave less.</summary>
    private void KeepRoom(List<Collider> list, Collider joining)
    {
        int needed = list.Count + 1 + (joining.gameObject.SpawnedFrom == null ? _triggerRoom : 0);
        if (list.Capacity < needed) list.Capacity = Math.Max(needed, 2 * list.Capacity);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        if (collider.PairCount > 0) EndPairsOf(collider);
        _grid.Remove(collider);
        Leave(_colliders, collider, Roster.All);
        if (collider.TriggerIndex >= 0) Leave(_triggers, collider, Roster.Triggers);
        if (collider.BodiedIndex >= 0) Leave(_bodied, collider, Roster.Bodied);
        collider.PendingReinsert = false;
        collider.Stirred = false;
        collider.AttachedBody = null;
        collider.World = null;
        collider.transform.CountCollider(-1);
        FlushEvents();
    }

    /// <summary>Called after an object's hierarchy was activated or deactivated (its colliders have been added or removed by then).</summary>
    internal void OnActiveChanged(GameObject target)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            if (i >= _pairs.Count) continue;
            var pair = _pairs[i];
            if (!pair.A.gameObject.activeInHierarchy || !pair.B.gameObject.activeInHierarchy) EndPair(pair);
        }
        FlushEvents();
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.World == this) return;
        body.World?.RemoveBody(body);
        body.World = this;
        Join(_bodies, body, ref body.BodyIndex);
        RefreshBodies(body.gameObject);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.World != this) return;
        Leave(_bodies, body, ref body.BodyIndex);
        body.World = null;
        RefreshBodies(body.gameObject);
    }

    /// <summary>Re-reads which rigidbody each collider at or below <paramref name="root"/> belongs to.</summary>
    private void RefreshBodies(GameObject root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || collider.World != this) continue;
            collider.AttachedBody = FindBody(collider);
            bool bodied = collider.IsBodied;
            if (bodied && collider.BodiedIndex < 0) Join(_bodied, collider, ref collider.BodiedIndex);
            else if (!bodied && collider.BodiedIndex >= 0) Leave(_bodied, collider, Roster.Bodied);
        }
        var children = root.transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshBodies(children[i].gameObject);
    }

    /// <summary>The nearest enabled rigidbody on the collider's object or above; one not yet known here is taken in
    /// (a body that survived a scene load arrives with its colliders).</summary>
    private Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.transform; t != null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body == null || !body.EnabledCallbackDone || body.Destroyed) continue;
            if (body.World != this) AddBody(body);
            return body;
        }
        return null;
    }

    private static void Join<T>(List<T> list, T item, ref int index)
    {
        index = list.Count;
        list.Add(item);
    }

    /// <summary>The three lists a collider can be on, each remembering its place there.</summary>
    private enum Roster { All, Triggers, Bodied }

    private static ref int PlaceIn(Collider collider, Roster roster)
    {
        switch (roster)
        {
            case Roster.All: return ref collider.ListIndex;
            case Roster.Triggers: return ref collider.TriggerIndex;
            default: return ref collider.BodiedIndex;
        }
    }

    private static void Leave(List<Collider> list, Collider item, Roster roster)
    {
        ref int index = ref PlaceIn(item, roster);
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (!ReferenceEquals(moved, item)) PlaceIn(moved, roster) = index;
        index = -1;
    }

    private static void Leave(List<Rigidbody> list, Rigidbody item, ref int index)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (!ReferenceEquals(moved, item)) moved.BodyIndex = index;
        index = -1;
    }

    // ---- layers ----------------------------------------------------------------------------------

    /// <summary>Makes colliders of two layers pass through each other (controllers) and never pair (triggers).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= 32 || layerB is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layerA));
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1 << layerB);
            _layerCollisions[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1 << layerB;
            _layerCollisions[layerB] |= 1 << layerA;
        }
    }

    private static int[] CreateLayerMatrix()
    {
        var matrix = new int[32];
        Array.Fill(matrix, -1);
        return matrix;
    }

    // ---- the step ----------------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        _stepCount++;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(deltaTime, Gravity);
        SyncAll();
        FindPairs();
        FlushEvents();
    }

    /// <summary>Brings every collider's shape and grid cells up to date with its transform and fields, moved or not
    /// (after changing the fields of colliders that stay put).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _colliders.Count; i++) Sync(_colliders[i]);
        SyncAll();
    }

    /// <summary>Marks a collider whose object moved or changed layer, for the next synchronisation.</summary>
    internal void Stir(Collider collider)
    {
        if (collider.Stirred) return;
        collider.Stirred = true;
        _stirred.Add(collider);
    }

    /// <summary>A synchronisation, unless one already ran in this frame and step.</summary>
    internal void EnsureSynced()
    {
        if (_syncedFrame == Scene.Engine.Time.frameCount && _syncedStep == _stepCount)
        {
            if (_added.Count > 0)
            {
                for (int i = 0; i < _added.Count; i++)
                    if (_added[i].World == this) Sync(_added[i]);
                _added.Clear();
            }
            if (_reinsert.Count > 0) ProcessReinserts();
            return;
        }
        SyncAll();
    }

    /// <summary>Synchronises the colliders that moved, changed layer or joined since the last time: the others are as they were.</summary>
    private void SyncAll()
    {
        for (int i = 0; i < _stirred.Count; i++)
        {
            var collider = _stirred[i];
            if (collider.World != this) continue;
            collider.Stirred = false;
            Sync(collider);
        }
        _stirred.Clear();
        for (int i = 0; i < _added.Count; i++)
            if (_added[i].World == this) Sync(_added[i]);
        _added.Clear();
        ProcessReinserts();
        _syncedFrame = Scene.Engine.Time.frameCount;
        _syncedStep = _stepCount;
    }

    /// <summary>Re-reads one collider's transform, fields, trigger flag and layer.</summary>
    private void Sync(Collider collider)
    {
        collider.Refresh();
        bool trigger = collider.IsTriggerShape;
        int layer = collider.gameObject.layer & 31;
        if (trigger == collider.WorldTrigger && layer == collider.Layer) return;
        if (trigger != collider.WorldTrigger)
        {
            collider.WorldTrigger = trigger;
            if (trigger) Join(_triggers, collider, ref collider.TriggerIndex);
            else Leave(_triggers, collider, Roster.Triggers);
        }
        collider.Layer = layer;
        collider.LayerBit = 1 << layer;
        _grid.Refile(collider);
    }

    internal void QueueReinsert(Collider collider)
    {
        collider.PendingReinsert = true;
        _reinsert.Add(collider);
    }

    /// <summary>Refiles the colliders whose shapes left their padded bounds. Never called while cells are being walked.</summary>
    internal void ProcessReinserts()
    {
        for (int i = 0; i < _reinsert.Count; i++)
        {
            var collider = _reinsert[i];
            if (!collider.PendingReinsert || collider.World != this) continue;
            collider.PendingReinsert = false;
            _grid.Update(collider, Padding);
        }
        _reinsert.Clear();
    }

    // ---- candidates ------------------------------------------------------------------------------------

    /// <summary>What a walk over the grid does with each collider it finds; false ends the walk.</summary>
    internal interface ICandidateVisitor
    {
        bool Visit(Collider collider);
    }

    /// <summary>Gives <paramref name="visitor"/> every collider whose padded bounds meet [min, max], on a layer of
    /// <paramref name="layerMask"/> and, unless <paramref name="triggers"/>, not a trigger; each once: the big list
    /// first, then the cells over the box, where a collider filed in several cells comes only from the first of
    /// them the walk visits. The visitor is a struct, so each kind of walk is compiled on its own, call inlined.
    /// The visitor must not change the grid.</summary>
    private void Walk<T>(Vector3 min, Vector3 max, int layerMask, bool triggers, ref T visitor) where T : struct, ICandidateVisitor
    {
        var big = _grid.Big;
        for (int i = 0; i < big.Count; i++)
        {
            var collider = big[i];
            if ((collider.LayerBit & layerMask) == 0 || (collider.WorldTrigger && !triggers) || !collider.FatOverlaps(min, max)) continue;
            if (!visitor.Visit(collider)) return;
        }
        if (_grid.IsEmpty) return;
        int x0 = Math.Max(_grid.CellOf(min.X), _grid.MinX), x1 = Math.Min(_grid.CellOf(max.X), _grid.MaxX);
        int z0 = Math.Max(_grid.CellOf(min.Z), _grid.MinZ), z1 = Math.Min(_grid.CellOf(max.Z), _grid.MaxZ);
        var cells = _grid.Cells;
        int width = _grid.Width, originX = _grid.MinX, originZ = _grid.MinZ;
        var lowX = Vector256.Create(min.X);
        var highX = Vector256.Create(max.X);
        var lowZ = Vector256.Create(min.Z);
        var highZ = Vector256.Create(max.Z);
        var lowY = Vector256.Create(min.Y);
        var highY = Vector256.Create(max.Y);
        for (int z = z0; z <= z1; z++)
        {
            int row = (z - originZ) * width - originX;
            for (int x = x0; x <= x1; x++)
            {
                ref readonly var cell = ref cells[row + x];
                int count = cell.Count;
                if (count == 0) continue;
                var items = cell.Items!;
                int capacity = items.Capacity;
                ref float bounds = ref MemoryMarshal.GetArrayDataReference(items.Bounds);
                var filings = items.Filings;
                // Eight entries' bounds at a time; those that meet the box are taken in the order they are filed.
                for (int block = 0; block < count; block += 8)
                {
                    var missed =
                        Vector256.GreaterThan(Load(ref bounds, SpatialGrid.CellItems.MinXRun * capacity + block), highX) |
                        Vector256.LessThan(Load(ref bounds, SpatialGrid.CellItems.MaxXRun * capacity + block), lowX) |
                        Vector256.GreaterThan(Load(ref bounds, SpatialGrid.CellItems.MinZRun * capacity + block), highZ) |
                        Vector256.LessThan(Load(ref bounds, SpatialGrid.CellItems.MaxZRun * capacity + block), lowZ) |
                        Vector256.GreaterThan(Load(ref bounds, SpatialGrid.CellItems.MinYRun * capacity + block), highY) |
                        Vector256.LessThan(Load(ref bounds, SpatialGrid.CellItems.MaxYRun * capacity + block), lowY);
                    uint met = ~missed.ExtractMostSignificantBits() & (count - block >= 8 ? 0xFFu : (1u << (count - block)) - 1u);
                    while (met != 0)
                    {
                        int i = block + BitOperations.TrailingZeroCount(met);
                        met &= met - 1;
                        ref readonly var filing = ref filings[i];
                        if ((((layerMask >> filing.Layer) & 1) == 0) | (filing.Trigger & !triggers)) continue;
                        if ((Math.Max(filing.FirstX, x0) != x) | (Math.Max(filing.FirstZ, z0) != z)) continue;
                        if (!visitor.Visit(filing.Collider)) return;
                    }
                }
            }
        }
    }

    private static Vector256<float> Load(ref float start, int offset) => Vector256.LoadUnsafe(ref start, (nuint)offset);

    private Collider[] _solids = new Collider[32];

    /// <summary>The solid colliders a controller may touch inside [min, max], into <see cref="Solids"/>.</summary>
    internal int GatherSolids(CharacterController controller, Vector3 min, Vector3 max)
    {
        var gather = new SolidGather(this, controller, min, max);
        Walk(min, max, _layerCollisions[controller.Layer], false, ref gather);
        ProcessReinserts();
        return gather.Count;
    }

    private struct SolidGather : ICandidateVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly CharacterController _controller;
        private readonly Transform _self;
        private readonly GameObject _selfObject;
        private readonly Vector3 _min, _max;
        public int Count;

        public SolidGather(PhysicsWorld world, CharacterController controller, Vector3 min, Vector3 max)
        {
            _world = world;
            _controller = controller;
            _self = controller.transform;
            _selfObject = controller.gameObject;
            _min = min;
            _max = max;
            Count = 0;
        }

        public bool Visit(Collider other)
        {
            if (ReferenceEquals(other, _controller) || other is CharacterController { detectCollisions: false }) return true;
            if (!other.Shape.BoundsOverlap(_min, _max) || ReferenceEquals(other.gameObject, _selfObject)) return true;
            // Only a controller with colliders below it need look up from the other one's object to tell.
            if (_self.CollidersBelow > 0 && IsSelfOrBelow(other.transform, _self)) return true;
            var solids = _world._solids;
            if (Count == solids.Length)
            {
                Array.Resize(ref solids, Count * 2);
                _world._solids = solids;
            }
            solids[Count++] = other;
            return true;
        }
    }

    internal Collider[] Solids => _solids;

    private static bool IsSelfOrBelow(Transform candidate, Transform root)
    {
        for (var t = candidate; t != null; t = t.parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }

    /// <summary>Whether one collider's object is the other's or one of its ancestors.</summary>
    private static bool Related(Collider a, Collider b)
    {
        var ta = a.transform;
        var tb = b.transform;
        return IsSelfOrBelow(ta, tb) || IsSelfOrBelow(tb, ta);
    }
}
