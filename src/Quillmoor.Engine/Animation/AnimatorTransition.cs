namespace Quillmoor.Engine;

/// <summary>
/// A way out of a state: taken when every condition holds and, if it has an exit time, once the state
/// has played that far. A transition without conditions always waits for its exit time (the end of the
/// state unless set otherwise), so "back to idle when the attack is over" needs no parameter.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float? _exitTime;

    internal AnimatorTransition(string from, string to, float duration)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
    }

    /// <summary>The state it leaves, or <see cref="Animator.AnyState"/>.</summary>
    public string from { get; }
    public string to { get; }

    /// <summary>Cross-fade length in game seconds.</summary>
    public float duration { get; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Normalized time of the state it leaves before which it is not taken, or null for none.</summary>
    public float? exitTime => _exitTime ?? (_conditions.Count == 0 ? 1f : null);

    internal float? ExplicitExitTime => _exitTime;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        _exitTime = normalizedTime;
        return this;
    }
}
