using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// One loaded scene: its objects, the per-frame step lists, its physics world and its render settings.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _all = new();
    private readonly StepList<IFrameStep> _frameSteps = new(FrameStepCall.NapOf);
    private readonly StepList<IPhysicsStep> _physicsSteps = new();
    private readonly StepList<ILateStep> _lateSteps = new(LateStepCall.NapOf);
    private readonly StepList<IGuiDrawer> _guiDrawers = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<(GameObject Target, float Remaining)> _delayedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _componentDestroyBatch = new();
    private readonly List<GameObject> _destroyBatch = new();
    private readonly Dictionary<GameObject, Stack<GameObject>> _spawnPool = new(ReferenceEqualityComparer.Instance);
    private int _spares;
    private readonly Dictionary<Type, FoundOfType> _foundOfType = new();
    private int _contentsVersion;
    private bool _unloading;
    internal TagIndex Tags { get; } = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _staticRenderers = new();
    private readonly List<MeshRenderer> _movingRenderers = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<Light> _lights = new();

    internal Scene(EngineContext engine, string name)
    {
        Engine = engine;
        this.name = name;
        Sequences = new SequenceRunner(engine.Time);
        Physics = new PhysicsWorld(this);
    }

    public string name { get; }
    public EngineContext Engine { get; }
    public PhysicsWorld Physics { get; }
    public RenderSettings Render { get; } = new();

    /// <summary>What the game keeps for this scene only, one object per type; it goes with the scene.</summary>
    public TypedItems Items { get; } = new();
    public bool IsLive { get; private set; }
    internal SequenceRunner Sequences { get; }
    internal int MainCameraFrame { get; set; } = -1;
    internal Camera? MainCamera { get; set; }

    public IReadOnlyList<GameObject> AllObjects => _all;

    /// <summary>The static mesh renderers (<see cref="MeshRenderer.isStatic"/>) enabled on active objects, in the order
    /// they came on.</summary>
    public ListView<MeshRenderer> StaticRenderers => new(_staticRenderers);

    /// <summary>
    /// Grows each time a static renderer comes on or goes off, its mesh, tint, lighting or layer changes, or its place
    /// (its own or an ancestor's) changes for the first time after it was last read: a painter that merged the scenery,
    /// reading every place it merged, need not look at its renderers again until this grows.
    /// </summary>
    public int StaticRenderersVersion { get; private set; }

    /// <summary>The other mesh renderers enabled on active objects, in the order they came on: what a painter walks
    /// every frame instead of every object and component.</summary>
    public ListView<MeshRenderer> MovingRenderers => new(_movingRenderers);

    /// <summary>The particle emitters enabled on active objects, in the order they came on.</summary>
    public ListView<ParticleEmitter> Emitters => new(_emitters);

    /// <summary>The lights enabled on active objects, in the order they came on.</summary>
    public ListView<Light> Lights => new(_lights);

    /// <summary>The cameras enabled on active objects, in the order they came on.</summary>
    public ListView<Camera> Cameras => new(_cameras);

    /// <summary>Whether a sphere may show in the view of one of the scene's enabled cameras this frame (see
    /// <see cref="Camera.MayShow"/>); with no camera on, every place counts as seen. For work only a viewer needs,
    /// such as posing a model's parts.</summary>
    public bool MayBeSeen(Vector3 center, float radius)
    {
        if (_cameras.Count == 0) return true;
        var screen = Engine.Screen;
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].MayShow(center, radius, screen.width, screen.height)) return true;
        return false;
    }

    /// <summary>How far the nearest of the scene's enabled cameras is from <paramref name="point"/>; 0 with no camera
    /// on, as then every place counts as seen close up. For work that may be done less often far from every viewer.</summary>
    public float DistanceToNearestCamera(Vector3 point)
    {
        if (_cameras.Count == 0) return 0f;
        float nearest = float.MaxValue;
        for (int i = 0; i < _cameras.Count; i++)
            nearest = MathF.Min(nearest, Vector3.DistanceSquared(_cameras[i].transform.position, point));
        return MathF.Sqrt(nearest);
    }

    /// <summary>Every object of the scene tagged <paramref name="tagName"/>, active or not, in no set order; a live
    /// view, so it must not be walked while tags change or tagged objects are destroyed.</summary>
    public IReadOnlyList<GameObject> TaggedObjects(string tagName) => Tags.Of(tagName);

    public GameObject CreateObject(string objectName, Transform? parent = null)
    {
        var created = new GameObject(this, objectName);
        Track(created);
        AddRoot(created);
        if (parent != null) created.transform.SetParent(parent, false);
        return created;
    }

    public GameObject CreateObject(string objectName, Vector3 position, Transform? parent = null)
    {
        var created = CreateObject(objectName, parent);
        created.transform.position = position;
        return created;
    }

    internal void RegisterCopy(GameObject copy)
    {
        Track(copy);
        AddRoot(copy);
    }

    private void Track(GameObject target)
    {
        _all.Add(target);
        target.TagListed = true;
        Tags.Add(target);
        NoteContentsChanged();
    }

    private void Untrack(GameObject target)
    {
        RemoveListedOnce(_all, target);
        Tags.Remove(target);
        target.TagListed = false;
        NoteContentsChanged();
    }

    private void AddRoot(GameObject target)
    {
        if (target.ListedAsRoot) return;
        target.ListedAsRoot = true;
        _roots.Add(target);
    }

    private void RemoveRoot(GameObject target)
    {
        if (!target.ListedAsRoot) return;
        target.ListedAsRoot = false;
        RemoveListedOnce(_roots, target);
    }

    /// <summary>Takes out an object listed once, looking from both ends at once: the objects made last (bites, hits) are
    /// destroyed soonest, and a scene unloads from its first objects on, so neither walks a list of thousands.</summary>
    private static void RemoveListedOnce(List<GameObject> list, GameObject target)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int front = 0, back = items.Length - 1; front <= back; front++, back--)
        {
            if (ReferenceEquals(items[back], target))
            {
                list.RemoveAt(back);
                return;
            }
            if (ReferenceEquals(items[front], target))
            {
                list.RemoveAt(front);
                return;
            }
        }
    }

    /// <summary>Called whenever something changes that <see cref="FindObjectOfType{T}"/> reads: which objects the scene
    /// holds, an object's activity, parent, pending destruction or components, or a component's enabled flag.</summary>
    internal void NoteContentsChanged() => _contentsVersion++;

    /// <summary>Spawns a deep copy of <paramref name="template"/> and its children.</summary>
    public GameObject Instantiate(GameObject template) =>
        ObjectCopier.Copy(this, template, template.transform.position, template.transform.rotation, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(this, template, position, rotation, parent);

    /// <summary>
    /// A copy of <paramref name="template"/>, as <see cref="Instantiate(GameObject, Vector3, Quaternion, Transform?)"/> makes
    /// it at the scene's root, for what is spawned and destroyed over and over (bites, hits, damage numbers). A destroyed
    /// copy of a template without children whose components are all <see cref="IPoolable"/> is kept, and a later spawn
    /// of the same template brings it back reset, woken and started as a new copy would be, instead of building another.
    /// Any other template is simply copied. A reference kept to a destroyed copy may see it come back.
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Poolable(template)) return Instantiate(template, position, rotation);
        if (_spawnPool.TryGetValue(template, out var kept))
        {
            while (kept.Count > 0)
            {
                var copy = kept.Pop();
                if (Matches(copy, template)) return Revive(copy, template, position, rotation);
            }
        }
        var fresh = Instantiate(template, position, rotation);
        fresh.SpawnedFrom = template;
        return fresh;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> copies of a template <see cref="Spawn"/> keeps: as many are built now
    /// (short of those already kept) and kept as destroyed copies are, so the first time that many live at once builds
    /// none. For a scene getting ready for play; a template that is simply copied is left alone.
    /// </summary>
    public void KeepSpares(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Poolable(template)) return;
        _spawnPool.TryGetValue(template, out var kept);
        var spares = new GameObject[Math.Max(0, count - (kept?.Count ?? 0))];
        for (int i = 0; i < spares.Length; i++)
        {
            spares[i] = Instantiate(template, template.transform.position, template.transform.rotation);
            spares[i].SpawnedFrom = template;
        }
        foreach (var spare in spares) Retire(spare);
        // Every spare of every template may be alive at once: each then started, walked in its steps, waiting out a
        // delayed destruction and destroyed in the same frame as all the others.
        _spares += count;
        var components = template.Components;
        _pendingStart.EnsureCapacity(_pendingStart.Count + _spares * components.Count);
        _startBatch.EnsureCapacity(_startBatch.Count + _spares * components.Count);
        _delayedDestroys.EnsureCapacity(_delayedDestroys.Count + _spares);
        _destroyQueue.EnsureCapacity(_destroyQueue.Count + _spares);
        _destroyBatch.EnsureCapacity(_destroyBatch.Count + _spares);
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is IFrameStep) _frameSteps.MakeRoom(count);
            if (component is IPhysicsStep) _physicsSteps.MakeRoom(count);
            if (component is ILateStep) _lateSteps.MakeRoom(count);
            if (component is IGuiDrawer) _guiDrawers.MakeRoom(count);
        }
    }

    private static bool Poolable(GameObject template)
    {
        if (template.IsDestroyed || template.transform.childCount > 0) return false;
        var components = template.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not IPoolable) return false;
        return true;
    }

    private static bool Matches(GameObject copy, GameObject template)
    {
        var mine = copy.Components;
        var theirs = template.Components;
        if (mine.Count != theirs.Count || copy.transform.childCount > 0) return false;
        for (int i = 0; i < mine.Count; i++)
            if (mine[i].GetType() != theirs[i].GetType()) return false;
        return true;
    }

    private GameObject Revive(GameObject copy, GameObject template, Vector3 position, Quaternion rotation)
    {
        copy.IsDestroyed = false;
        copy.MarkedForDestroy = false;
        copy.name = template.name;
        copy.tag = template.tag;
        copy.layer = template.layer;
        copy.transform.localScale = template.transform.localScale;
        copy.transform.SetPositionAndRotation(position, rotation);
        Track(copy);
        AddRoot(copy);
        var components = copy.Components;
        var originals = template.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.Awoken = component.Started = component.EnabledCallbackDone = false;
            component.SetEnabledQuietly(originals[i].enabled);
            ((IPoolable)component).ResetFrom(originals[i]);
        }
        if (copy.activeSelf != template.activeSelf) copy.SetActive(template.activeSelf);
        // Components wake once every field is in place, as a fresh copy's do.
        for (int i = 0; i < components.Count; i++) OnComponentAdded(components[i]);
        return copy;
    }

    /// <summary>Ends a spawned copy's life as destroying it would, but keeps the object for its template's next spawn.</summary>
    private void Retire(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) EndLife(components[i]);
        Sequences.StopAllOn(target);
        target.IsDestroyed = true;
        if (target.transform.parent != null) target.transform.SetParent(null, false);
        RemoveRoot(target);
        Untrack(target);
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_delayedDestroys[i].Target, target)) _delayedDestroys.RemoveAt(i);
        var template = target.SpawnedFrom!;
        if (!_spawnPool.TryGetValue(template, out var kept)) _spawnPool[template] = kept = new Stack<GameObject>();
        kept.Push(target);
    }

    /// <summary>Marks an object and its children to go at the end of this frame (or after <paramref name="delay"/> game seconds).</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.MarkedForDestroy) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, delay));
            return;
        }
        target.MarkedForDestroy = true;
        NoteContentsChanged();
        _destroyQueue.Add(target);
    }

    public void DestroyComponent(Component component)
    {
        if (component.Destroyed) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the scene the object lives in.")]
    public void DontDestroyOnLoad(GameObject target)
    {
        if (target.transform.parent != null) target.transform.SetParent(null);
        target.SurvivesSceneLoad = true;
    }

    public GameObject? Find(string objectName)
    {
        foreach (var candidate in _all)
            if (candidate.name == objectName && candidate.activeInHierarchy && !candidate.MarkedForDestroy) return candidate;
        return null;
    }

    public GameObject? FindIncludingInactive(string objectName)
    {
        foreach (var candidate in _all)
            if (candidate.name == objectName && !candidate.MarkedForDestroy) return candidate;
        return null;
    }

    public GameObject? FindWithTag(string tagName)
    {
        foreach (var candidate in _all)
            if (candidate.CompareTag(tagName) && candidate.activeInHierarchy && !candidate.MarkedForDestroy) return candidate;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tagName)
    {
        var found = new List<GameObject>();
        FindGameObjectsWithTag(tagName, found);
        return found;
    }

    /// <summary>As <see cref="FindGameObjectsWithTag(string)"/>, into <paramref name="found"/> (emptied first), for a
    /// search made every frame.</summary>
    public void FindGameObjectsWithTag(string tagName, List<GameObject> found)
    {
        found.Clear();
        foreach (var candidate in _all)
            if (candidate.CompareTag(tagName) && candidate.activeInHierarchy && !candidate.MarkedForDestroy) found.Add(candidate);
    }

    /// <summary>The active object tagged <paramref name="tagName"/>, not about to be destroyed, nearest to <paramref name="from"/>.</summary>
    public GameObject? FindNearestWithTag(string tagName, Vector3 from)
    {
        var tagged = Tags.Of(tagName);
        GameObject? best = null;
        float bestSquared = float.MaxValue;
        for (int i = 0; i < tagged.Count; i++)
        {
            var candidate = tagged[i];
            if (candidate.MarkedForDestroy || !candidate.activeInHierarchy) continue;
            float squared = Vector3.DistanceSquared(candidate.transform.position, from);
            if (squared < bestSquared) (best, bestSquared) = (candidate, squared);
        }
        return best;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an object not about to be destroyed (active, and the
    /// component enabled, unless <paramref name="includeInactive"/>), in the order the objects joined the scene. The answer
    /// is kept until the scene's contents change, so the thousands of creatures of a level that each look up the same
    /// manager as they start do not search the whole scene each.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (!_foundOfType.TryGetValue(typeof(T), out var found)) _foundOfType[typeof(T)] = found = new FoundOfType();
        if (found.Knows(includeInactive, _contentsVersion, out var known)) return (T?)known;
        var result = SearchObjectOfType<T>(includeInactive);
        found.Remember(includeInactive, _contentsVersion, result);
        return result;
    }

    private T? SearchObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var candidate in _all)
        {
            if (candidate.MarkedForDestroy || (!includeInactive && !candidate.activeInHierarchy)) continue;
            var component = candidate.GetComponent<T>();
            if (component != null && (includeInactive || ((Component)(object)component).enabled)) return component;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var candidate in _all)
            if (!candidate.MarkedForDestroy && (includeInactive || candidate.activeInHierarchy)) candidate.GetComponents(found);
        return found;
    }

    // ---- lifecycle bookkeeping -------------------------------------------------------------

    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray()) WakeHierarchy(root);
    }

    internal void OnComponentAdded(Component component)
    {
        if (!IsLive) return;
        if (component.gameObject.activeInHierarchy) Wake(component);
        else _pendingAwake.Add(component);
    }

    private void WakeHierarchy(GameObject target)
    {
        if (!target.activeInHierarchy) return;
        using (var components = new PooledCopy<Component>(target.Components))
            for (int i = 0; i < components.Count; i++) Wake(components[i]);
        using var children = new PooledCopy<Transform>(target.transform.Children);
        for (int i = 0; i < children.Count; i++) WakeHierarchy(children[i].gameObject);
    }

    private void Wake(Component component)
    {
        if (component.Destroyed) return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            _pendingAwake.Remove(component);
            component.Awake();
        }
        RefreshComponent(component);
    }

    /// <summary>Brings a component's enabled callbacks and step-list membership in line with its state.</summary>
    internal void RefreshComponent(Component component)
    {
        if (!IsLive || component.Destroyed) return;
        bool shouldRun = component.enabled && component.gameObject.activeInHierarchy && !component.gameObject.IsDestroyed;
        if (shouldRun && !component.Awoken) { Wake(component); return; }
        if (shouldRun == component.EnabledCallbackDone) return;
        component.EnabledCallbackDone = shouldRun;
        if (shouldRun)
        {
            Register(component);
            component.OnEnable();
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                _pendingStart.Add(component);
            }
        }
        else
        {
            Unregister(component);
            component.OnDisable();
        }
    }

    internal void OnHierarchyActiveChanged(GameObject target)
    {
        if (!IsLive) return;
        bool active = target.activeInHierarchy;
        using (var components = new PooledCopy<Component>(target.Components))
        {
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (active && !component.Awoken) Wake(component);
                else RefreshComponent(component);
            }
        }
        using (var children = new PooledCopy<Transform>(target.transform.Children))
        {
            for (int i = 0; i < children.Count; i++)
                if (children[i].gameObject.activeSelf) OnHierarchyActiveChanged(children[i].gameObject);
        }
        if (!active) Sequences.StopAllOn(target);
        Physics.OnActiveChanged(target);
    }

    internal void OnParentChanged(GameObject target, bool wasActive)
    {
        NoteContentsChanged();
        if (target.transform.parent == null) AddRoot(target);
        else RemoveRoot(target);
        if (wasActive != target.activeInHierarchy) OnHierarchyActiveChanged(target);
    }

    private void Register(Component component)
    {
        if (component is IFrameStep frame) _frameSteps.Add(component, frame);
        if (component is IPhysicsStep physics) _physicsSteps.Add(component, physics);
        if (component is ILateStep late) _lateSteps.Add(component, late);
        if (component is IGuiDrawer gui) _guiDrawers.Add(component, gui);
        if (component is Collider collider) Physics.Add(collider);
        if (component is Camera camera) _cameras.Add(camera);
        if (component is MeshRenderer renderer) AddRenderer(renderer);
        if (component is ParticleEmitter emitter) _emitters.Add(emitter);
        if (component is Light light) _lights.Add(light);
    }

    private void Unregister(Component component)
    {
        if (component is IFrameStep) _frameSteps.Remove(component);
        if (component is IPhysicsStep) _physicsSteps.Remove(component);
        if (component is ILateStep) _lateSteps.Remove(component);
        if (component is IGuiDrawer) _guiDrawers.Remove(component);
        if (component is Collider collider) Physics.Remove(collider);
        if (component is Camera camera) _cameras.Remove(camera);
        if (component is MeshRenderer renderer) RemoveRenderer(renderer, renderer.isStatic);
        if (component is ParticleEmitter emitter) _emitters.Remove(emitter);
        if (component is Light light) _lights.Remove(light);
    }

    private void AddRenderer(MeshRenderer renderer)
    {
        if (!renderer.isStatic)
        {
            _movingRenderers.Add(renderer);
            return;
        }
        _staticRenderers.Add(renderer);
        renderer.transform.StaticRendererCount++;
        NoteStaticRenderersChanged();
    }

    private void RemoveRenderer(MeshRenderer renderer, bool wasStatic)
    {
        if (!wasStatic)
        {
            _movingRenderers.Remove(renderer);
            return;
        }
        _staticRenderers.Remove(renderer);
        renderer.transform.StaticRendererCount--;
        NoteStaticRenderersChanged();
    }

    /// <summary>A running renderer has just become static or stopped being so: it moves to the other list.</summary>
    internal void OnRendererStaticChanged(MeshRenderer renderer)
    {
        RemoveRenderer(renderer, wasStatic: !renderer.isStatic);
        AddRenderer(renderer);
    }

    internal void NoteStaticRenderersChanged() => StaticRenderersVersion++;

    // ---- the frame's phases, called by the engine in order -------------------------------

    internal void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            for (int i = 0; i < _pendingStart.Count; i++) _pendingStart[i].StartQueued = false;
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var component = _startBatch[i];
                if (component.Started || component.Destroyed || !component.isActiveAndEnabled) continue;
                component.Started = true;
                component.Start();
            }
            _startBatch.Clear();
        }
    }

    internal void RunPhysicsStep()
    {
        foreach (var step in _physicsSteps.Snapshot())
            if (step.Runs) step.Callback.FixedUpdate();
        Physics.Step(Engine.Time.fixedDeltaTime);
    }

    /// <summary>Every listed frame step in turn, but those napping (see <see cref="StepNap"/>), which are passed over
    /// without touching their components.</summary>
    internal void RunFrameSteps() => Walk<IFrameStep, FrameStepCall>(_frameSteps);

    internal void RunLateSteps() => Walk<ILateStep, LateStepCall>(_lateSteps);

    /// <summary>One walk over a list of steps. A crowd's components lie scattered over the heap: the board tells which
    /// steps surely nap on, and those are passed over from it alone, their seconds added when their naps are next read.</summary>
    private void Walk<T, TCall>(StepList<T> list) where T : class where TCall : IStepCall<T>
    {
        var time = Engine.Time;
        int frame = time.frameCount;
        float deltaTime = time.deltaTime;
        var steps = list.BeginWalk(frame, deltaTime);
        var board = list.Board!;
        var hints = board.Hints;
        int count = steps.Length, fetchedTo = 0;
        for (int at = NextAwake(hints, 0, frame, count); at < count; at = NextAwake(hints, at + 1, frame, count))
        {
            // The steps to look at next are fetched from memory a batch at a time, their reads side by side so they wait
            // for memory together rather than one after another; one woken meanwhile is found all the same.
            if (at >= fetchedTo) fetchedTo = FetchAhead<T, TCall>(steps, hints, at, frame);
            board.Reach(at);
            var step = steps[at];
            ref var nap = ref TCall.NapOf(step.Owner);
            bool runs = step.Runs;
            if (nap.PassesOver(frame))
            {
                if (runs) nap.Count(board, at, deltaTime);
                else nap.Overlook(board, at, frame);
            }
            else if (runs) TCall.Run(step.Callback);
            // Read again after the step: it may have stopped running or started a nap.
            hints[at] = step.Runs ? nap.HintAfter(board, at, frame) : 0;
        }
        board.EndWalk();
    }

    /// <summary>How many steps a walk fetches from memory at once.</summary>
    private const int FetchBatch = 16;

    /// <summary>Reads the naps of the next <see cref="FetchBatch"/> steps from <paramref name="from"/> on that the walk must
    /// look at; returns the place after the last one read.</summary>
    private static int FetchAhead<T, TCall>(ReadOnlySpan<StepList<T>.Step> steps, int[] hints, int from, int frame) where T : class where TCall : IStepCall<T>
    {
        int at = from;
        for (int fetched = 0; fetched < FetchBatch && at < steps.Length; fetched++, at = NextAwake(hints, at + 1, frame, steps.Length))
            StepNap.Fetch(ref TCall.NapOf(steps[at].Owner));
        return at;
    }

    /// <summary>The first place from <paramref name="from"/> on that the walk in <paramref name="frame"/> must look at.</summary>
    private static int NextAwake(int[] hints, int from, int frame, int count)
    {
        while (from < count && hints[from] > frame) from++;
        return from;
    }

    /// <summary>How a walk calls one kind of step and finds its nap, compiled into the walk for each kind.</summary>
    private interface IStepCall<T>
    {
        static abstract ref StepNap NapOf(Component owner);
        static abstract void Run(T callback);
    }

    private readonly struct FrameStepCall : IStepCall<IFrameStep>
    {
        public static ref StepNap NapOf(Component owner) => ref owner.FrameStepNap;
        public static void Run(IFrameStep callback) => callback.Update();
    }

    private readonly struct LateStepCall : IStepCall<ILateStep>
    {
        public static ref StepNap NapOf(Component owner) => ref owner.LateStepNap;
        public static void Run(ILateStep callback) => callback.LateUpdate();
    }

    internal void RunGui(ImmediateGui gui)
    {
        foreach (var drawer in _guiDrawers.Snapshot())
            if (drawer.Runs) drawer.Callback.OnGUI(gui);
    }

    internal void AdvanceDelayedDestroys(float deltaTime)
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayedDestroys[i];
            remaining -= deltaTime;
            if (remaining > 0f && !target.IsDestroyed) { _delayedDestroys[i] = (target, remaining); continue; }
            _delayedDestroys.RemoveAt(i);
            if (!target.IsDestroyed) Destroy(target);
        }
    }

    internal void FlushDestroyed()
    {
        while (_componentDestroyQueue.Count > 0)
        {
            _componentDestroyBatch.AddRange(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _componentDestroyBatch.Count; i++) DestroyNow(_componentDestroyBatch[i]);
            _componentDestroyBatch.Clear();
        }
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++) DestroyNow(_destroyBatch[i]);
            _destroyBatch.Clear();
        }
    }

    private void DestroyNow(Component component)
    {
        if (component.Destroyed) return;
        EndLife(component);
        component.Destroyed = true;
        component.gameObject.RemoveComponent(component);
    }

    /// <summary>What ends a component's life, whether it goes for good or waits in a pool: disabled, its
    /// sequences stopped, destroyed if it ever woke, and out of the queues of those yet to wake or start.</summary>
    private void EndLife(Component component)
    {
        if (component.EnabledCallbackDone)
        {
            component.EnabledCallbackDone = false;
            Unregister(component);
            component.OnDisable();
        }
        Sequences.StopAll(component);
        if (component.Awoken) component.OnDestroy();
        if (component.StartQueued)
        {
            component.StartQueued = false;
            _pendingStart.Remove(component);
        }
        _pendingAwake.Remove(component);
    }

    private void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed) return;
        if (target.SpawnedFrom != null && !_unloading && target.transform.childCount == 0)
        {
            Retire(target);
            return;
        }
        using (var children = new PooledCopy<Transform>(target.transform.Children))
            for (int i = 0; i < children.Count; i++) DestroyNow(children[i].gameObject);
        using (var components = new PooledCopy<Component>(target.Components))
            for (int i = 0; i < components.Count; i++) DestroyNow(components[i]);
        Sequences.StopAllOn(target);
        target.IsDestroyed = true;
        if (target.transform.parent != null) target.transform.SetParent(null, false);
        RemoveRoot(target);
        Untrack(target);
    }

    /// <summary>Tears the whole scene down, except objects that survive loads, which are handed back.</summary>
    internal List<GameObject> Unload()
    {
        var survivors = new List<GameObject>();
        _unloading = true;
        foreach (var root in _roots.ToArray())
        {
            if (root.SurvivesSceneLoad) survivors.Add(root);
            else DestroyNow(root);
        }
        _spawnPool.Clear();
        foreach (var survivor in survivors) Detach(survivor);
        IsLive = false;
        return survivors;
    }

    private void Detach(GameObject root)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(true))
        {
            if (component.EnabledCallbackDone) Unregister(component);
            Sequences.StopAll(component);
        }
        foreach (var obj in Descendants(root)) Untrack(obj);
        RemoveRoot(root);
    }

    /// <summary>Takes in an object that survived the previous scene's unload.</summary>
    internal void Adopt(GameObject root)
    {
        foreach (var obj in Descendants(root))
        {
            obj.Scene = this;
            Track(obj);
        }
        AddRoot(root);
        foreach (var component in root.GetComponentsInChildren<Component>(true))
            if (component.EnabledCallbackDone) Register(component);
    }

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.transform.Children)
            foreach (var obj in Descendants(child.gameObject)) yield return obj;
    }
}
