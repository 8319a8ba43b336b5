namespace Quillmoor.Engine;

/// <summary>
/// Clip-based animation: clips by name, each with its own time, speed, layer and weight. Playing a clip
/// stops the others on its layer; a cross-fade moves the weights over game time instead. Clips advance
/// in the frame step by the game's frame delta, so they freeze while the time scale is 0. The component
/// only keeps time; the procedural rig reads <see cref="states"/> to pose the model. A model nobody needs
/// posed every frame may have its clips move on only at chosen frames (<see cref="DeferUntil"/>); whatever
/// looks at, plays, fades or stops a clip in between first brings the clips up to the present. Until then its frame
/// step naps (<see cref="StepNap"/>), so a crowd far off costs next to nothing a frame; a clip starting wakes the steps
/// of the component given to <see cref="WakeOnClipStart"/>, for whoever poses the clips only now and then.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The game's scripts ask both isPlaying and IsPlaying(name).")]
public sealed class Animation : Component, IFrameStep, ICopiedState
{
    /// <summary>Clip played when the component starts, if <see cref="playAutomatically"/>; empty for none.</summary>
    public string clip = "";
    public bool playAutomatically = true;

    private readonly List<AnimationState> _states = new();
    private readonly List<string> _queued = new();
    private int _deferredUntil;
    private float _owedSeconds;
    /// <summary>The engine's clock, kept at the first step: a crowd's thousands of clips each ask it every frame.</summary>
    private GameTime? _clock;
    private Component? _wakeOnClipStart;

    /// <summary>Every clip, in the order added.</summary>
    public ListView<AnimationState> states
    {
        get
        {
            CatchUp();
            return new ListView<AnimationState>(_states);
        }
    }

    /// <summary>The clip of that name, or null.</summary>
    public AnimationState? this[string clipName] => Find(clipName);

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            CatchUp();
            return _states.Exists(s => s.enabled);
        }
    }

    /// <summary>Lets the clips wait until frame <paramref name="frame"/> before they move on, by all the game time
    /// gone by since; reading or changing them sooner catches them up first.</summary>
    public void DeferUntil(int frame)
    {
        FrameStepNap.TakeBack(ref _owedSeconds);
        _deferredUntil = frame;
        // Asked after this frame's step ran, so the nap starts now rather than at the next step: in a crowd posed every
        // other frame the walk would otherwise come to each clip set on the frame between only to count its seconds.
        if (StepsRun && frame > (_clock ??= Time).frameCount + 1) FrameStepNap.UntilUnlooked(frame, _owedSeconds);
    }

    /// <summary>Wakes the napping steps of <paramref name="poser"/> whenever a clip starts from its beginning (see <see cref="clipStarts"/>).</summary>
    public void WakeOnClipStart(Component? poser) => _wakeOnClipStart = poser;

    /// <summary>Adds a clip (or redefines the one of that name, which stops it).</summary>
    public AnimationState AddClip(string clipName, float length, int layer = 0, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{clipName}\" needs a positive length in seconds");
        var state = new AnimationState(clipName, length, layer, loop ? WrapMode.Loop : WrapMode.Once);
        // Looked for by hand, not with a predicate: the clips of a model then lie side by side in memory, not spaced by
        // the predicates made between them, and a crowd's rigs read them all every time they pose.
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].name != clipName) continue;
            _states[i] = state;
            return state;
        }
        _states.Add(state);
        return state;
    }

    public bool IsPlaying(string clipName) => Find(clipName)?.enabled == true;

    /// <summary>How many times a clip has started from its beginning, for whoever skips frames and must not miss a start.</summary>
    public int clipStarts { get; private set; }

    /// <summary>Plays the clip at full weight and stops the others on its layer. A clip already playing
    /// keeps its time; one that is not starts from the beginning. An unknown name does nothing.</summary>
    public bool Play(string clipName)
    {
        var state = Require(clipName);
        if (state == null) return false;
        foreach (var other in _states)
            if (other != state && other.layer == state.layer) other.Halt();
        if (!state.enabled) Restart(state);
        state.enabled = true;
        state.weight = 1f;
        state.TargetWeight = 1f;
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Plays the clip once nothing else plays on its layer (at once if nothing does now).</summary>
    public bool PlayQueued(string clipName)
    {
        var state = Require(clipName);
        if (state == null) return false;
        if (LayerBusy(state.layer)) _queued.Add(clipName);
        else Play(clipName);
        return true;
    }

    /// <summary>Fades the clip in and the others on its layer out over <paramref name="fadeLength"/>
    /// game seconds. A clip that was not playing starts from the beginning.</summary>
    public bool CrossFade(string clipName, float fadeLength = 0.3f)
    {
        if (!(fadeLength > 0f)) return Play(clipName);
        var state = Require(clipName);
        if (state == null) return false;
        float rate = 1f / fadeLength;
        foreach (var other in _states)
        {
            if (other == state || other.layer != state.layer || !other.enabled) continue;
            other.TargetWeight = 0f;
            other.FadeRate = rate;
        }
        if (!state.enabled)
        {
            Restart(state);
            state.weight = 0f;
            state.enabled = true;
        }
        state.TargetWeight = 1f;
        state.FadeRate = state.weight < 1f ? rate : 0f;
        return true;
    }

    private void Restart(AnimationState state)
    {
        state.Rewind();
        clipStarts++;
        _wakeOnClipStart?.WakeSteps();
    }

    /// <summary>Stops and rewinds every clip and forgets queued ones.</summary>
    public void Stop()
    {
        foreach (var state in _states) state.Halt();
        _queued.Clear();
    }

    public void Stop(string clipName)
    {
        Find(clipName)?.Halt();
        // By hand rather than with a predicate: an attack stops its clip before playing it, each swing.
        for (int i = _queued.Count - 1; i >= 0; i--)
            if (_queued[i] == clipName) _queued.RemoveAt(i);
    }

    protected internal override void Start()
    {
        if (playAutomatically && clip.Length > 0) Play(clip);
    }

    void IFrameStep.Update()
    {
        var clock = _clock ??= Time;
        FrameStepNap.TakeBack(ref _owedSeconds);
        _owedSeconds += clock.deltaTime;
        if (clock.frameCount >= _deferredUntil) CatchUp();
        else if (_deferredUntil > clock.frameCount + 1) FrameStepNap.Until(_deferredUntil, _owedSeconds);
    }

    /// <summary>Moves the clips on by the game time owed them, then starts the queued clips whose layers came free.</summary>
    private void CatchUp()
    {
        FrameStepNap.TakeBack(ref _owedSeconds);
        float seconds = _owedSeconds;
        if (seconds <= 0f) return;
        _owedSeconds = 0f;
        foreach (var state in _states)
            if (state.enabled && !state.Advance(seconds)) state.Halt();
        for (int i = 0; i < _queued.Count; i++)
        {
            var state = Find(_queued[i]);
            if (state == null || LayerBusy(state.layer)) continue;
            _queued.RemoveAt(i);
            Play(state.name);
            i--;
        }
    }

    void ICopiedState.CopyStateTo(Component target, Func<object?, object?> remap)
    {
        var copy = (Animation)target;
        foreach (var state in _states)
        {
            var added = copy.AddClip(state.name, state.length, state.layer);
            added.wrapMode = state.wrapMode;
            added.speed = state.speed;
        }
    }

    private bool LayerBusy(int layer) => _states.Exists(s => s.enabled && s.layer == layer);

    private AnimationState? Find(string clipName)
    {
        CatchUp();
        foreach (var state in _states)
            if (state.name == clipName) return state;
        return null;
    }

    private AnimationState? Require(string clipName)
    {
        var state = Find(clipName);
        if (state == null) Log.Write($"Animation on {name}: no clip \"{clipName}\"; nothing played");
        return state;
    }
}
