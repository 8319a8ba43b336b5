namespace Quillmoor.Engine;

/// <summary>A scene the game can load by name: its build yields progress fractions as it goes, so an
/// asynchronous load can spread the work over frames.</summary>
public interface ISceneDefinition
{
    string Name { get; }
    IEnumerable<float> Build(Scene scene);

    /// <summary>
    /// Makes, on any thread, content the build takes from the shared caches that needs no engine: a host starting on this
    /// scene with slow work of its own (opening its window) calls it before the game is even set up. Nothing by default.
    /// </summary>
    void MakeContentAhead()
    {
    }
}

/// <summary>An asynchronous scene load in flight.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, IEnumerator<float> steps, Scene target)
    {
        this.sceneName = sceneName;
        Steps = steps;
        Target = target;
    }

    public string sceneName { get; }

    /// <summary>0 to 1; reaches 1 in the frame the new scene takes over.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    internal IEnumerator<float> Steps { get; }
    internal Scene Target { get; }
    internal bool Built { get; set; }
}

/// <summary>Registered scenes and the loads between them. Loads happen at the end of the frame that asks.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, ISceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly EngineContext _engine;
    private string? _pendingLoad;
    private SceneLoad? _pendingAsync;

    internal SceneManager(EngineContext engine)
    {
        _engine = engine;
        Active = new Scene(engine, "");
        Active.GoLive();
    }

    public Scene Active { get; private set; }
    public IEnumerable<string> Names => _definitions.Keys;

    /// <summary>Raised after a new scene has gone live.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(ISceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool Has(string sceneName) => _definitions.ContainsKey(sceneName);

    public void LoadScene(string sceneName)
    {
        if (!Has(sceneName))
        {
            _engine.Log.Write($"Scene '{sceneName}' is not registered");
            return;
        }
        _pendingLoad = sceneName;
    }

    public SceneLoad? LoadSceneAsync(string sceneName)
    {
        if (!Has(sceneName))
        {
            _engine.Log.Write($"Scene '{sceneName}' is not registered");
            return null;
        }
        var target = new Scene(_engine, sceneName);
        _pendingAsync = new SceneLoad(sceneName, _definitions[sceneName].Build(target).GetEnumerator(), target);
        return _pendingAsync;
    }

    /// <summary>Builds a scene at once and makes it the active one (start-up and tests).</summary>
    public Scene LoadNow(string sceneName)
    {
        var target = Build(sceneName);
        Activate(target);
        return target;
    }

    /// <summary>
    /// Builds a registered scene without making it the active one. Nothing of a scene runs before it is
    /// activated, so a host may build its first scene on a worker thread while it opens its window.
    /// </summary>
    public Scene Build(string sceneName)
    {
        var target = new Scene(_engine, sceneName);
        foreach (var _ in _definitions[sceneName].Build(target)) { }
        return target;
    }

    /// <summary>End of frame: one step of an asynchronous load, then any load that is due.</summary>
    internal void EndOfFrame()
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            _pendingAsync = null;
            LoadNow(name);
            return;
        }
        var load = _pendingAsync;
        if (load == null) return;
        if (!load.Built)
        {
            if (load.Steps.MoveNext()) load.progress = Math.Clamp(load.Steps.Current, 0f, 0.99f);
            else load.Built = true;
            return;
        }
        _pendingAsync = null;
        load.progress = 1f;
        load.isDone = true;
        Activate(load.Target);
    }

    /// <summary>Makes a built scene the active one: the old one unloads, what it keeps moves over, and the new one wakes.</summary>
    public void Activate(Scene next)
    {
        var survivors = Active.Unload();
        Active = next;
        foreach (var survivor in survivors) next.Adopt(survivor);
        next.GoLive();
        SceneLoaded?.Invoke(next);
    }
}
