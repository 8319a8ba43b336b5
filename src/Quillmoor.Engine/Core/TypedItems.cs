namespace Quillmoor.Engine;

/// <summary>
/// Objects kept by their type, at most one of each, that live as long as their owner: a running game
/// (<see cref="EngineContext.Items"/>) or a scene (<see cref="Scene.Items"/>). The game keeps its own
/// run-long values and its one-of-a-kind components here instead of in statics, so two games in one
/// process never see each other's. Used on the game thread only.
/// </summary>
public sealed class TypedItems
{
    private readonly Dictionary<Type, object> _items = [];

    /// <summary>The one <typeparamref name="T"/>, made on first ask.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());

    /// <summary>The one <typeparamref name="T"/>, made by <paramref name="make"/> on first ask.</summary>
    public T Get<T>(Func<T> make) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = make();
        _items[typeof(T)] = made;
        return made;
    }

    /// <summary>The <typeparamref name="T"/> kept, or null when there is none yet.</summary>
    public T? Find<T>() where T : class => _items.TryGetValue(typeof(T), out var item) ? (T)item : null;

    /// <summary>The <typeparamref name="T"/> kept, or null when there is none or its object was destroyed.</summary>
    public T? FindLive<T>() where T : Component => Find<T>() is { gameObject.IsDestroyed: false } live ? live : null;

    /// <summary>Keeps <paramref name="item"/> as the one <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Set<T>(T item) where T : class => _items[typeof(T)] = item;

    /// <summary>Forgets <paramref name="item"/> if it is still the one kept; a later one stays.</summary>
    public void Remove<T>(T item) where T : class
    {
        if (ReferenceEquals(Find<T>(), item)) _items.Remove(typeof(T));
    }
}
