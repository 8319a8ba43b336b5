namespace Quillmoor.Engine;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, TriggerPair> _pairMap = new();
    private readonly List<TriggerPair> _pairs = new();
    private readonly Stack<TriggerPair> _pairPool = new();
    private readonly List<TriggerEvent> _events = new();
    private bool _dispatching;
    private int _triggerRoom;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>Keeps storage for <paramref name="cells"/> cells of the grid to be filled anew: colliders spreading over more
    /// cells than ever before (a pack fanning out, bites where nothing stood) then build none.</summary>
    public void KeepSpareCells(int cells) => _grid.KeepSpareCells(cells);

    /// <summary>
    /// Keeps room for <paramref name="triggers"/> more triggers than are listed (a level's bites), all joining in one frame, and
    /// <paramref name="pairs"/> more trigger pairs overlapping at once (the bites on whoever they reach), so the first
    /// time that many come and overlap builds nothing in the step.
    /// </summary>
    public void MakeRoomForTriggers(int triggers, int pairs)
    {
        _triggerRoom += triggers;
        _colliders.EnsureCapacity(_colliders.Count + _triggerRoom);
        _triggers.EnsureCapacity(_triggers.Count + _triggerRoom);
        _added.EnsureCapacity(_added.Count + _triggerRoom);
        _stirred.EnsureCapacity(_stirred.Count + triggers);
        _reinsert.EnsureCapacity(_reinsert.Count + triggers);
        int room = _pairs.Count + _pairPool.Count + pairs;
        _pairMap.EnsureCapacity(room);
        _pairs.EnsureCapacity(room);
        _pairPool.EnsureCapacity(room);
        // A step queues a stay for every pair, and an exit for every pair that ended.
        _events.EnsureCapacity(2 * room);
        while (_pairs.Count + _pairPool.Count < room) _pairPool.Push(new TriggerPair());
    }

    /// <summary>Finds this step's overlapping pairs: walks the shorter of the trigger and moving lists, and asks
    /// the grid for each one's neighbours; a pair with both sides on the walked list is taken from the lower id.</summary>
    private void FindPairs()
    {
        bool walkTriggers = _triggers.Count <= _bodied.Count;
        var walked = walkTriggers ? _triggers : _bodied;
        for (int i = 0; i < walked.Count; i++)
        {
            var a = walked[i];
            if (a.Shape.Kind == ShapeKind.None) continue;
            var finder = new PairFinder(this, a, walkTriggers);
            Walk(a.Shape.Min, a.Shape.Max, _layerCollisions[a.Layer], true, ref finder);
        }
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.LastStep != _stepCount) EndPair(pair);
        }
    }

    private readonly struct PairFinder : ICandidateVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Collider _a;
        private readonly bool _walkTriggers;

        public PairFinder(PhysicsWorld world, Collider a, bool walkTriggers)
        {
            _world = world;
            _a = a;
            _walkTriggers = walkTriggers;
        }

        public bool Visit(Collider b)
        {
            var a = _a;
            if (ReferenceEquals(a, b)) return true;
            bool bWalked = _walkTriggers ? b.TriggerIndex >= 0 : b.BodiedIndex >= 0;
            if (bWalked && b.Id < a.Id) return true;
            if (!(a.WorldTrigger || b.WorldTrigger) || (a.BodiedIndex < 0 && b.BodiedIndex < 0)) return true;
            if (a.AttachedBody != null && ReferenceEquals(a.AttachedBody, b.AttachedBody)) return true;
            if (!Geometry.Overlap(a.Shape, b.Shape) || Related(a, b)) return true;
            _world.Touch(a, b);
            return true;
        }
    }

    private void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (_pairMap.TryGetValue(key, out var pair))
        {
            pair.LastStep = _stepCount;
            _events.Add(new TriggerEvent(TriggerEventKind.Stay, pair, pair.Serial, null, null, null, null));
            return;
        }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new TriggerPair();
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.LastStep = _stepCount;
        pair.Alive = true;
        pair.EnterDelivered = false;
        pair.Index = _pairs.Count;
        _pairs.Add(pair);
        _pairMap.Add(key, pair);
        a.PairCount++;
        b.PairCount++;
        _events.Add(new TriggerEvent(TriggerEventKind.Enter, pair, pair.Serial, null, null, null, null));
    }

    /// <summary>Ends a pair; its exit is reported if its enter was.</summary>
    private void EndPair(TriggerPair pair)
    {
        if (!pair.Alive) return;
        int last = _pairs.Count - 1;
        var moved = _pairs[last];
        _pairs[pair.Index] = moved;
        moved.Index = pair.Index;
        _pairs.RemoveAt(last);
        _pairMap.Remove(pair.Key);
        pair.A.PairCount--;
        pair.B.PairCount--;
        if (pair.EnterDelivered)
        {
            _events.Add(new TriggerEvent(TriggerEventKind.Exit, null, 0, pair.A, pair.B,
                BodyObject(pair.A), BodyObject(pair.B)));
        }
        pair.Alive = false;
        pair.Serial++;
        pair.A = null!;
        pair.B = null!;
        _pairPool.Push(pair);
    }

    private void EndPairsOf(Collider collider)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            if (i >= _pairs.Count) continue;
            var pair = _pairs[i];
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider)) EndPair(pair);
        }
    }

    private static GameObject? BodyObject(Collider collider)
    {
        var body = collider.AttachedBody;
        return body == null || ReferenceEquals(body.gameObject, collider.gameObject) ? null : body.gameObject;
    }

    /// <summary>Delivers the queued events. Events raised meanwhile (a listener disabling a collider) join the
    /// queue and are delivered in this same pass; a pair that ended before its turn is skipped.</summary>
    private void FlushEvents()
    {
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private static void Deliver(in TriggerEvent e)
    {
        Collider a, b;
        GameObject? bodyA, bodyB;
        if (e.Kind == TriggerEventKind.Exit)
        {
            a = e.A!;
            b = e.B!;
            bodyA = e.BodyA;
            bodyB = e.BodyB;
        }
        else
        {
            var pair = e.Pair!;
            if (!pair.Alive || pair.Serial != e.Serial) return;
            if (e.Kind == TriggerEventKind.Enter) pair.EnterDelivered = true;
            else if (!pair.EnterDelivered) return;
            a = pair.A;
            b = pair.B;
            bodyA = BodyObject(a);
            bodyB = BodyObject(b);
        }
        Send(a.gameObject, b, e.Kind);
        if (bodyA != null) Send(bodyA, b, e.Kind);
        Send(b.gameObject, a, e.Kind);
        if (bodyB != null) Send(bodyB, a, e.Kind);
    }

    private static void Send(GameObject target, Collider other, TriggerEventKind kind)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ITriggerListener listener || !component.isActiveAndEnabled) continue;
            switch (kind)
            {
                case TriggerEventKind.Enter: listener.OnTriggerEnter(other); break;
                case TriggerEventKind.Stay: listener.OnTriggerStay(other); break;
                default: listener.OnTriggerExit(other); break;
            }
        }
    }

    private enum TriggerEventKind : byte { Enter, Stay, Exit }

    /// <summary>A queued event: enter and stay name their pair (and its serial, as pairs are reused); an exit names
    /// the colliders themselves, as its pair is gone by then.</summary>
    private readonly record struct TriggerEvent(
        TriggerEventKind Kind, TriggerPair? Pair, int Serial, Collider? A, Collider? B, GameObject? BodyA, GameObject? BodyB);

    private sealed class TriggerPair
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public int LastStep;
        public int Index;
        public int Serial;
        public bool Alive;
        public bool EnterDelivered;
    }
}
