using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// A read-only look at a list the engine keeps (an object's components, a transform's children). A foreach over it
/// walks the list with its own struct enumerator, so a script that goes through its children every frame allocates
/// nothing; as an <see cref="IReadOnlyList{T}"/> it still serves every LINQ call.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ListView(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
