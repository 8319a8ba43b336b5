namespace Quillmoor.Engine;

/// <summary>A list of callbacks that may change while it is being walked: walks go over a snapshot
/// that is rebuilt only after a change, into the same array while it is big enough, so neither a steady
/// frame nor one where things come and go allocates. A walk must end before the next snapshot is taken.
/// Each callback is kept with its component, so a walk asks the component whether it runs without a cast.
/// A list whose steps may nap keeps a <see cref="NapBoard"/> beside its snapshot, each step seated at its place there.</summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<Step> _items = new();
    private readonly NapOf? _napOf;
    private Step[] _snapshot = Array.Empty<Step>();
    private int _snapshotCount;
    private bool _changed;
    private int _room;

    /// <summary>The nap of a step's component in this list.</summary>
    public delegate ref StepNap NapOf(Component owner);

    public StepList(NapOf? napOf = null)
    {
        _napOf = napOf;
        if (napOf != null) Board = new NapBoard();
    }

    /// <summary>The walk's board, for a list whose steps nap.</summary>
    public NapBoard? Board { get; }

    public readonly record struct Step(Component Owner, T Callback)
    {
        /// <summary>Enabled on an active object (the scene clears the flag the moment that stops) and started.</summary>
        public bool Runs => Owner.StepsRun;
    }

    public void Add(Component owner, T callback)
    {
        _items.Add(new Step(owner, callback));
        _changed = true;
    }

    public void Remove(Component owner)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (!ReferenceEquals(_items[i].Owner, owner)) continue;
            _items.RemoveAt(i);
            _changed = true;
            if (_napOf != null) _napOf(owner).Leave(Board!);
            return;
        }
    }

    /// <summary>Makes room, in the list, its snapshot and its board, for <paramref name="more"/> steps beyond those listed
    /// and those room was made for before, so that many can join and be walked without allocating.</summary>
    public void MakeRoom(int more)
    {
        _room += more;
        int room = _items.Count + _room;
        _items.EnsureCapacity(room);
        if (_snapshot.Length < room) Array.Resize(ref _snapshot, room);
        Board?.MakeRoom(room);
    }

    public ReadOnlySpan<Step> Snapshot()
    {
        if (_changed)
        {
            if (_snapshot.Length < _items.Count) _snapshot = new Step[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            // Clear what the list no longer holds, so the array keeps nothing alive.
            if (_snapshotCount > _items.Count) Array.Clear(_snapshot, _items.Count, _snapshotCount - _items.Count);
            _snapshotCount = _items.Count;
            _changed = false;
        }
        return _snapshot.AsSpan(0, _snapshotCount);
    }

    /// <summary>The snapshot for the walk of <paramref name="frame"/>, which passes over napping steps by the board;
    /// after a change every step takes its new place there.</summary>
    public ReadOnlySpan<Step> BeginWalk(int frame, float deltaTime)
    {
        var board = Board!;
        bool reseat = _changed;
        var steps = Snapshot();
        if (reseat)
        {
            board.Clear(steps.Length);
            for (int i = 0; i < steps.Length; i++) _napOf!(steps[i].Owner).Seat(board, i, frame);
        }
        board.BeginWalk(frame, deltaTime);
        return steps;
    }
}
