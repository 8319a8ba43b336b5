namespace Quillmoor.Engine;

/// <summary>
/// What a list the engine keeps (an object's components, a transform's children) holds now, copied into a scratch array
/// (<see cref="ScratchArrays{T}"/>), for a walk that may change the list (a component switched on that adds another, a child destroyed):
/// switching objects on and off and destroying creatures in play then allocate nothing. Disposing gives the array back.
/// </summary>
internal readonly ref struct PooledCopy<T> where T : class
{
    private readonly T[] _items;

    public PooledCopy(ListView<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ScratchArrays<T>.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = list[i];
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count > 0) ScratchArrays<T>.Return(_items, clear: true);
    }
}
