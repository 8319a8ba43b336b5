using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// Base of everything that lives on a <see cref="GameObject"/>.
/// <para>Lifecycle, in the order the engine calls it:</para>
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an object of a live scene (or when its scene
/// goes live), even while the object is inactive it waits until the object is first active.</item>
/// <item><c>OnEnable</c> each time the component becomes enabled on an object active in the hierarchy.</item>
/// <item><c>Start</c> once, at the start of the first frame in which the component is enabled, before
/// any of its physics or frame steps.</item>
/// <item>Each frame, in this order: input is read; zero or more fixed physics steps of
/// <see cref="GameTime.fixedDeltaTime"/> game seconds (<see cref="IPhysicsStep"/>, then the simulation and
/// its <see cref="ITriggerListener"/> events); <see cref="IFrameStep"/>; timed sequences and delayed calls;
/// <see cref="ILateStep"/>; objects destroyed this frame go; a scene load asked for this frame happens;
/// then drawing (3D, interface, then <see cref="IGuiDrawer"/>).</item>
/// <item><c>OnDisable</c> each time it stops being enabled and active, and before <c>OnDestroy</c>.</item>
/// <item><c>OnDestroy</c> once, when its object is destroyed at the end of a frame or by a scene load.</item>
/// </list>
/// Frame steps run even while the time scale is 0; physics steps and sequence waits do not advance then.
/// The per-frame callbacks are opt-in interfaces, so a component pays only for what it implements.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    private GameObject _gameObject = null!;
    /// <summary>The object's transform, kept here: a crowd's components each ask for it several times a step, and going
    /// through the object cost a trip to another part of memory each time.</summary>
    private Transform _transform = null!;

    public GameObject gameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _transform = value.transform;
        }
    }

    public Transform transform => _transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }
    internal bool EnabledCallbackDone { get; set; }

    /// <summary>Whether its steps run: enabled on an active object and started.</summary>
    internal bool StepsRun => EnabledCallbackDone && Started;

    /// <summary>Whether it waits in its scene's queue of components to start.</summary>
    internal bool StartQueued { get; set; }

    private StepNap _frameNap, _lateNap;

    /// <summary>The nap this component's frame step may take (see <see cref="StepNap"/>).</summary>
    protected internal ref StepNap FrameStepNap => ref _frameNap;

    /// <summary>The nap this component's late step may take.</summary>
    protected internal ref StepNap LateStepNap => ref _lateNap;

    /// <summary>Ends the naps of both its steps: they run from the next walk on.</summary>
    public void WakeSteps()
    {
        _frameNap.Wake();
        _lateNap.Wake();
    }

    /// <summary>Whether the component takes part in the frame; a disabled one keeps its state.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.Scene?.NoteContentsChanged();
            gameObject?.Scene?.RefreshComponent(this);
        }
    }

    internal void SetEnabledQuietly(bool value)
    {
        _enabled = value;
        gameObject?.Scene?.NoteContentsChanged();
    }

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy && !Destroyed;

    public Scene Scene => gameObject.Scene;
    public EngineContext Engine => gameObject.Scene.Engine;
    public GameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public PhysicsWorld Physics => gameObject.Scene.Physics;
    public SettingsStore Settings => Engine.Settings;
    public DebugLog Log => Engine.Log;
    public SceneManager Scenes => Engine.Scenes;
    public Random Random => Engine.Random;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence; its first step runs now. Yield null for one frame,
    /// <see cref="Wait.Seconds"/> for game time, or another sequence to wait for its end.</summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Part of every component's API, called on the component that started the sequence.")]
    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Scene.Sequences.Start(this, DelayedCall(methodName, delay, -1f));

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Scene.Sequences.Start(this, DelayedCall(methodName, delay, repeatRate));

    public void CancelInvoke() => Scene.Sequences.StopCalls(this, null);

    public void CancelInvoke(string methodName) => Scene.Sequences.StopCalls(this, methodName);

    public bool IsInvoking(string methodName) => Scene.Sequences.IsCalling(this, methodName);

    private DelayedCallRoutine DelayedCall(string methodName, float delay, float repeat) => new(this, methodName, delay, repeat);

    public GameObject Instantiate(GameObject template) => Scene.Instantiate(template);

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation);

    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);

    public void Destroy(Component target) => Scene.DestroyComponent(target);

    public T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();

    public override string ToString() => $"{GetType().Name} on {gameObject?.name}";
}
