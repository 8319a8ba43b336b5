namespace Quillmoor.Engine;

/// <summary>A list of callbacks that may change while it is being walked: walks go over a snapshot
/// that is rebuilt only after a change, so a steady frame allocates nothing.</summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<T> _items = new();
    private T[] _snapshot = Array.Empty<T>();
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

    public T[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }
        return _snapshot;
    }
}
