namespace Quillmoor.Engine;

/// <summary>A list of callbacks that may change while it is being walked: walks go over a snapshot
/// that is rebuilt only after a change, into the same array while it is big enough, so neither a steady
/// frame nor one where things come and go allocates. A walk must end before the next snapshot is taken.
/// Each callback is kept with its component, so a walk asks the component whether it runs without a cast.</summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<Step> _items = new();
    private Step[] _snapshot = Array.Empty<Step>();
    private int _snapshotCount;
    private bool _changed;

    public readonly record struct Step(Component Owner, T Callback)
    {
        /// <summary>Enabled on an active object (the scene clears the flag the moment that stops) and started.</summary>
        public bool Runs => Owner.EnabledCallbackDone && Owner.Started;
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
            return;
        }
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
}
