using System.Collections;

namespace Quillmoor.Engine;

/// <summary>A running timed sequence. It ends when its routine finishes, when it is stopped, or when its
/// component's object is switched off or destroyed.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _routines = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Root = routine;
        _routines.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal IEnumerator Root { get; }
    internal float WaitRemaining { get; set; }
    internal Func<bool>? WaitCondition { get; set; }
    internal Sequence? WaitFor { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine until its next wait, unless the current wait still holds.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsRunning) return;
        if (WaitRemaining > 0f)
        {
            WaitRemaining -= deltaTime;
            if (WaitRemaining > 0f) return;
        }
        if (WaitCondition != null)
        {
            if (!WaitCondition()) return;
            WaitCondition = null;
        }
        if (WaitFor != null)
        {
            if (WaitFor.IsRunning) return;
            WaitFor = null;
        }
        Step();
    }

    internal void Step()
    {
        while (IsRunning && _routines.Count > 0)
        {
            var current = _routines.Peek();
            if (!current.MoveNext())
            {
                _routines.Pop();
                continue;
            }
            switch (current.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    WaitRemaining = wait.Seconds;
                    if (WaitRemaining > 0f) return;
                    continue;
                case WaitUntil until:
                    if (until.Condition()) continue;
                    WaitCondition = until.Condition;
                    return;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    WaitFor = other;
                    return;
                case IEnumerator nested:
                    _routines.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (_routines.Count == 0) IsRunning = false;
    }
}

/// <summary>What a timed sequence may yield besides null (one frame).</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed record WaitSeconds(float Seconds);

public sealed record WaitUntil(Func<bool> Condition);
