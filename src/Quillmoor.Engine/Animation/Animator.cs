namespace Quillmoor.Engine;

/// <summary>
/// Parameter-driven animation: named states, bool/float/int/trigger parameters, and a table of
/// transitions between states that the parameters open. The first state added is where it starts.
/// States advance in the frame step by game time times <see cref="speed"/>, so they freeze while the
/// time scale is 0. During a cross-fade the rig blends <see cref="previousState"/> into
/// <see cref="currentState"/> by <see cref="transitionWeight"/>.
/// </summary>
public sealed class Animator : Component, IFrameStep, ICopiedState
{
    /// <summary>The <c>from</c> of a transition that may leave any state.</summary>
    public const string AnyState = "Any State";

    /// <summary>Playback rate of every state; 0 holds the pose.</summary>
    public float speed = 1f;

    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, AnimatorParameterType> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private float _fadeLength;
    private float _fadeElapsed;

    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>The state playing (the one faded into during a transition), or null before any state exists.</summary>
    public AnimatorState? currentState { get; private set; }

    /// <summary>The state being faded out, or null when no transition runs.</summary>
    public AnimatorState? previousState { get; private set; }

    public string currentStateName => currentState?.name ?? "";
    public float normalizedTime => currentState?.normalizedTime ?? 0f;
    public bool IsInTransition => previousState != null;

    /// <summary>How many times a state has been entered, for whoever skips frames and must not miss a start.</summary>
    public int stateEntries { get; private set; }

    /// <summary>Weight of <see cref="currentState"/> against <see cref="previousState"/>: 1 when no transition runs.</summary>
    public float transitionWeight => previousState == null ? 1f : Math.Clamp(_fadeElapsed / _fadeLength, 0f, 1f);

    public AnimatorState AddState(string stateName, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (stateName == AnyState || FindState(stateName) != null)
            throw new ArgumentException($"State \"{stateName}\" already exists", nameof(stateName));
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State \"{stateName}\" needs a positive length in seconds");
        var state = new AnimatorState(stateName, length, loop);
        _states.Add(state);
        if (currentState == null) Enter(state, 0f);
        return state;
    }

    /// <summary>Adds a transition; <paramref name="from"/> may be <see cref="AnyState"/>. Both states must exist.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.1f)
    {
        if (from != AnyState && FindState(from) == null) throw new ArgumentException($"No state \"{from}\" to leave", nameof(from));
        if (FindState(to) == null) throw new ArgumentException($"No state \"{to}\" to enter", nameof(to));
        var transition = new AnimatorTransition(from, to, Math.Max(0f, duration));
        _transitions.Add(transition);
        return transition;
    }

    public void SetBool(string parameter, bool value) => Set(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string parameter) => Get(parameter) != 0f;
    public void SetFloat(string parameter, float value) => Set(parameter, AnimatorParameterType.Float, value);
    public float GetFloat(string parameter) => Get(parameter);

    /// <summary>Sets a trigger: it stays set until a transition uses it.</summary>
    public void SetTrigger(string parameter) => Set(parameter, AnimatorParameterType.Trigger, 1f);

    /// <summary>The kind of a parameter that has been set, or null.</summary>
    public AnimatorParameterType? ParameterType(string parameter) => _types.TryGetValue(parameter, out var type) ? type : null;

    /// <summary>Switches to the state at once. An unknown name does nothing.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = RequireState(stateName);
        if (state == null) return false;
        previousState = null;
        Enter(state, normalizedTime);
        return true;
    }

    /// <summary>Fades from the current state into this one over <paramref name="fadeLength"/> game seconds.</summary>
    public bool CrossFade(string stateName, float fadeLength = 0.25f)
    {
        var state = RequireState(stateName);
        if (state == null) return false;
        BeginFade(state, fadeLength);
        return true;
    }

    void IFrameStep.Update()
    {
        if (currentState == null) return;
        float seconds = Time.deltaTime * speed;
        if (seconds > 0f)
        {
            currentState.Advance(seconds);
            if (previousState != null)
            {
                previousState.Advance(seconds);
                _fadeElapsed += seconds;
                if (_fadeElapsed >= _fadeLength) previousState = null;
            }
        }
        if (previousState == null) TakeTransition();
    }

    void ICopiedState.CopyStateTo(Component target, Func<object?, object?> remap)
    {
        var copy = (Animator)target;
        foreach (var state in _states) copy.AddState(state.name, state.length, state.loop).speed = state.speed;
        foreach (var transition in _transitions)
        {
            var added = copy.AddTransition(transition.from, transition.to, transition.duration);
            foreach (var condition in transition.conditions) added.When(condition.parameter, condition.mode, condition.threshold);
            if (transition.ExplicitExitTime is float exit) added.AfterExitTime(exit);
        }
        foreach (var (parameter, type) in _types) copy.Set(parameter, type, _values[parameter]);
    }

    private void TakeTransition()
    {
        var current = currentState!;
        foreach (var transition in _transitions)
        {
            if (transition.from != current.name && transition.from != AnyState) continue;
            if (transition.to == current.name) continue;
            if (transition.exitTime is float exit && current.normalizedTime < exit) continue;
            var conditions = transition.conditions;
            if (!AllHold(conditions)) continue;
            for (int i = 0; i < conditions.Count; i++)
                if (ParameterType(conditions[i].parameter) == AnimatorParameterType.Trigger) _values[conditions[i].parameter] = 0f;
            BeginFade(FindState(transition.to)!, transition.duration);
            return;
        }
    }

    /// <summary>Walked by index: the transitions are tried every frame, and that must not allocate.</summary>
    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        float value = Get(condition.parameter);
        return condition.mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.threshold,
            AnimatorConditionMode.Less => value < condition.threshold,
            AnimatorConditionMode.Equals => value == condition.threshold,
            _ => value != condition.threshold,
        };
    }

    private void BeginFade(AnimatorState state, float fadeLength)
    {
        if (!(fadeLength > 0f) || currentState == null || currentState == state)
        {
            previousState = null;
            Enter(state, 0f);
            return;
        }
        previousState = currentState;
        _fadeLength = fadeLength;
        _fadeElapsed = 0f;
        Enter(state, 0f);
    }

    private void Enter(AnimatorState state, float normalized)
    {
        state.Enter(normalized);
        currentState = state;
        stateEntries++;
    }

    private void Set(string parameter, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (_types.TryGetValue(parameter, out var known) && known != type)
        {
            Log.Write($"Animator on {name}: parameter \"{parameter}\" is a {known}, not a {type}; left as it was");
            return;
        }
        _types[parameter] = type;
        _values[parameter] = value;
    }

    private float Get(string parameter) => _values.TryGetValue(parameter, out var value) ? value : 0f;

    private AnimatorState? FindState(string stateName)
    {
        foreach (var state in _states)
            if (state.name == stateName) return state;
        return null;
    }

    private AnimatorState? RequireState(string stateName)
    {
        var state = FindState(stateName);
        if (state == null) Log.Write($"Animator on {name}: no state \"{stateName}\"; nothing played");
        return state;
    }
}
