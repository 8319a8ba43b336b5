using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// The scene's colliders, bodies and trigger pairs, and the queries over them.
/// <para>Each physics step (after the <see cref="IPhysicsStep"/> callbacks): rigidbodies move, every collider's
/// shape is brought up to date with its transform, then trigger overlaps are found and reported, enter in the
/// first step a pair overlaps, stay in each later one, exit in the first step it no longer does, or at once
/// when one side is disabled, deactivated or destroyed. A pair reports when at least one side is a trigger
/// and at least one side moves (a <see cref="CharacterController"/> or a collider with an enabled
/// <see cref="Rigidbody"/> on its object or above); colliders of one object, of one body or of an object
/// and its own descendants never pair.</para>
/// <para>A uniform hash grid over XZ (<see cref="CellSize"/>) keeps queries and the pair search local. Shapes are
/// synchronised with transforms at each step and at the first query of each frame; each query also
/// refreshes the candidates it looks at, so it sees this frame's positions. <see cref="SyncTransforms"/>
/// forces a full synchronisation (after teleporting many objects far, say).</para>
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
        collider.Id = _nextId++;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.Invalidate();
        collider.Refresh();
        collider.WorldTrigger = collider.IsTriggerShape;
        if (collider.WorldTrigger) Join(_triggers, collider, ref collider.TriggerIndex);
        collider.AttachedBody = FindBody(collider);
        if ((collider is CharacterController || collider.AttachedBody != null) && collider.BodiedIndex < 0) Join(_bodied, collider, ref collider.BodiedIndex);
        _grid.Insert(collider, Padding);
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
        collider.AttachedBody = null;
        collider.World = null;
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
            bool bodied = collider is CharacterController || collider.AttachedBody != null;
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

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1 << (layerB & 31))) == 0;

    internal bool LayersCollide(Collider a, Collider b) => (_layerCollisions[a.gameObject.layer & 31] & (1 << (b.gameObject.layer & 31))) != 0;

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

    /// <summary>Brings every collider's shape and grid cells up to date with its transform and fields.</summary>
    public void SyncTransforms() => SyncAll();

    /// <summary>A full synchronisation, unless one already ran in this frame and step.</summary>
    internal void EnsureSynced()
    {
        if (_syncedFrame == Scene.Engine.Time.frameCount && _syncedStep == _stepCount)
        {
            if (_reinsert.Count > 0) ProcessReinserts();
            return;
        }
        SyncAll();
    }

    private void SyncAll()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.Refresh();
            bool trigger = collider.IsTriggerShape;
            if (trigger == collider.WorldTrigger) continue;
            collider.WorldTrigger = trigger;
            if (trigger) Join(_triggers, collider, ref collider.TriggerIndex);
            else Leave(_triggers, collider, Roster.Triggers);
        }
        ProcessReinserts();
        _syncedFrame = Scene.Engine.Time.frameCount;
        _syncedStep = _stepCount;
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

    /// <summary>Every collider whose padded bounds meet [min, max], each once: from the big list, then from the cells
    /// over the box, where a collider filed in several cells is given only in the first of them the walk visits.</summary>
    private CandidateWalk Candidates(Vector3 min, Vector3 max) => new(_grid, min, max);

    private struct CandidateWalk
    {
        private readonly SpatialGrid _grid;
        private readonly Vector3 _min, _max;
        private readonly int _x0, _x1, _z0, _z1;
        private int _x, _z, _index, _big;
        private bool _started;
        private SpatialGrid.Cell? _cell;

        public CandidateWalk(SpatialGrid grid, Vector3 min, Vector3 max)
        {
            _grid = grid;
            _min = min;
            _max = max;
            // Only the filled part of the grid can hold anything.
            _x0 = Math.Max(grid.CellOf(min.X), grid.MinX);
            _x1 = Math.Min(grid.CellOf(max.X), grid.MaxX);
            _z0 = Math.Max(grid.CellOf(min.Z), grid.MinZ);
            _z1 = Math.Min(grid.CellOf(max.Z), grid.MaxZ);
            _x = _z = _index = _big = 0;
            _started = false;
            _cell = null;
        }

        public bool MoveNext(out Collider collider)
        {
            var big = _grid.Big;
            while (_big < big.Count)
            {
                collider = big[_big++];
                if (collider.FatOverlaps(_min, _max)) return true;
            }
            while (true)
            {
                if (_cell != null)
                {
                    var items = _cell.Items;
                    int count = _cell.Count;
                    while (_index < count)
                    {
                        ref readonly var entry = ref items[_index++];
                        if (entry.Min.X > _max.X || entry.Max.X < _min.X || entry.Min.Z > _max.Z || entry.Max.Z < _min.Z ||
                            entry.Min.Y > _max.Y || entry.Max.Y < _min.Y) continue;
                        if (_x != Math.Max(entry.FirstX, _x0) || _z != Math.Max(entry.FirstZ, _z0)) continue;
                        collider = entry.Collider;
                        return true;
                    }
                    _cell = null;
                }
                if (!Advance())
                {
                    collider = null!;
                    return false;
                }
                _cell = _grid.Find(_x, _z);
                _index = 0;
            }
        }

        private bool Advance()
        {
            if (!_started)
            {
                _started = true;
                _x = _x0;
                _z = _z0;
                return _x0 <= _x1 && _z0 <= _z1;
            }
            if (_z > _z1) return false;
            if (++_x <= _x1) return true;
            _x = _x0;
            return ++_z <= _z1;
        }
    }

    private Collider[] _solids = new Collider[32];

    /// <summary>The solid colliders a controller may touch inside [min, max], into <see cref="Solids"/>.</summary>
    internal int GatherSolids(CharacterController controller, Vector3 min, Vector3 max)
    {
        int count = 0;
        var self = controller.transform;
        var walk = Candidates(min, max);
        while (walk.MoveNext(out var other))
        {
            if (other.WorldTrigger || ReferenceEquals(other, controller)) continue;
            if (!LayersCollide(controller, other) || other is CharacterController { detectCollisions: false }) continue;
            other.RefreshIfMoved();
            if (!other.Shape.BoundsOverlap(min, max) || IsSelfOrBelow(other.transform, self)) continue;
            if (count == _solids.Length) Array.Resize(ref _solids, count * 2);
            _solids[count++] = other;
        }
        ProcessReinserts();
        return count;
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
