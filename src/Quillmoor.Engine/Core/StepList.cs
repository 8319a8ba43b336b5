namespace Quillmoor.Engine;

/// <summary>A list of callbacks that may change while it is being walked: walks go over a snapshot
/// that is rebuilt only after a change, into the same array while it is big enough, so neither a steady
/// frame nor one where things come and go allocates. A walk must end before the next snapshot is taken.</summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<T> _items = new();
    private T[] _snapshot = Array.Empty<T>();
    private int _snapshotCount;
    private bool _changed;

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        _items.Add(item);
        _changed = true;
    }

    public void Remove(T item)
    {
        if (_items.Remove(item)) _changed = true;
    }

    public ReadOnlySpan<T> Snapshot()
    {
        if (_changed)
        {
            if (_snapshot.Length < _items.Count) _snapshot = new T[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            // Clear what the list no longer holds, so the array keeps nothing alive.
            if (_snapshotCount > _items.Count) Array.Clear(_snapshot, _items.Count, _snapshotCount - _items.Count);
            _snapshotCount = _items.Count;
            _changed = false;
        }
        return _snapshot.AsSpan(0, _snapshotCount);
    }
}
