namespace Quillmoor.Engine;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    /// <summary>Its colliders, in the order of its components: a move stirs them without looking at the other components.</summary>
    private List<Collider>? _colliders;
    private bool _activeSelf = true;
    private string _tag = Untagged;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
        transform = new Transform(this);
    }

    public string name { get; set; }
    public string tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            ArgumentNullException.ThrowIfNull(value);
            if (TagListed) Scene.Tags.Remove(this);
            _tag = value;
            if (TagListed) Scene.Tags.Add(this);
        }
    }

    /// <summary>Physics layer, 0 to 31, tested against layer masks.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (transform.ColliderCount > 0) StirColliders();
            if (transform.StaticRendererCount > 0) Scene.NoteStaticRenderersChanged();
        }
    }

    public Transform transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool MarkedForDestroy { get; set; }
    internal bool SurvivesSceneLoad { get; set; }

    /// <summary>Whether the object is on its scene's list of roots.</summary>
    internal bool ListedAsRoot { get; set; }

    /// <summary>Whether the scene's tag index follows this object (from creation until it is destroyed or leaves the scene).</summary>
    internal bool TagListed { get; set; }

    /// <summary>The template <see cref="Scene.Spawn"/> made this copy of, so a destroyed copy can be kept for the next one.</summary>
    internal GameObject? SpawnedFrom { get; set; }

    /// <summary>Place on its tag's list in the scene's tag index; -1 when not listed.</summary>
    internal int TagSlot { get; set; } = -1;

    public ListView<Component> Components => new(_components);

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && !IsDestroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        Scene.NoteContentsChanged();
        if (wasActive != activeInHierarchy) Scene.OnHierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.gameObject = this;
        Keep(component);
        Scene.NoteContentsChanged();
        Scene.OnComponentAdded(component);
    }

    /// <summary>Attaches without waking: the copier wakes the whole copy once its fields are set.</summary>
    internal void AttachSilently(Component component)
    {
        Keep(component);
        Scene.NoteContentsChanged();
    }

    private void Keep(Component component)
    {
        _components.Add(component);
        if (component is Collider collider) (_colliders ??= new()).Add(collider);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (component is Collider collider) _colliders!.Remove(collider);
        Scene.NoteContentsChanged();
    }

    /// <summary>Tells the physics world this object's colliders moved or changed layer, for its next synchronisation.</summary>
    internal void StirColliders()
    {
        if (_colliders == null) return;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i] is { World: { } world } collider) world.Stir(collider);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.Destroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.Destroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the method of that name, with no argument or with <paramref name="argument"/>,
    /// on every enabled component of this object that has one. A missing receiver is no error.</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatch.Send(this, methodName, argument);

    /// <summary>As <see cref="SendMessage(string, object?)"/> with a typed argument, which is neither boxed nor copied
    /// into an argument array: for messages sent on every hit.</summary>
    public void SendMessage<T>(string methodName, T argument) => MessageDispatch.Send(this, methodName, argument);

    /// <summary>Readies <see cref="SendMessage{T}(string, T)"/> of this message for the components on the object now, at
    /// no cost to the frame the first one is sent in.</summary>
    public void PrepareMessage<T>(string methodName) => MessageDispatch.Prepare<T>(this, methodName);

    public override string ToString() => name;
}
