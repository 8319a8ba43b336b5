using System.Collections;

namespace Quillmoor.Engine;

/// <summary>A running timed sequence. It ends when its routine finishes, when it is stopped, or when its
/// component's object is switched off or destroyed. A routine run again and again (each attack of a combo) may
/// instead yield <see cref="Wait.ForRestart"/> at the end of a run and loop: the sequence then stands still until
/// <see cref="Restart"/>, so neither a new routine nor a new sequence is made for the next run.</summary>
public sealed class Sequence
{
    /// <summary>The routine running now; the ones it was yielded from wait below it, made only when a routine nests
    /// another, as most never do and a sequence is started per attack.</summary>
    private IEnumerator? _current;
    private Stack<IEnumerator>? _outer;

    private readonly SequenceRunner _runner;

    internal Sequence(SequenceRunner runner, Component owner, IEnumerator routine)
    {
        _runner = runner;
        Owner = owner;
        Root = routine;
        _current = routine;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal IEnumerator Root { get; }
    internal float WaitRemaining { get; set; }
    internal Func<bool>? WaitCondition { get; set; }
    internal Sequence? WaitFor { get; set; }

    /// <summary>The routine yielded <see cref="Wait.ForRestart"/> and has not been restarted since.</summary>
    public bool WaitsForRestart { get; private set; }

    /// <summary>In the runner's lists, which it leaves only at the end of the sequence phase after it stopped.</summary>
    internal bool Listed { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine on from its <see cref="Wait.ForRestart"/>, as <see cref="Component.StartSequence"/>
    /// starts a new one: its first step now, unless the owner is switched off or destroyed. False, and nothing done,
    /// when the routine waits for no restart or the sequence has not yet left the runner's lists: start a new one then.</summary>
    public bool Restart()
    {
        if (!WaitsForRestart || Listed) return false;
        _runner.Restart(this);
        return true;
    }

    /// <summary>Back to running, from where the routine waits for its restart.</summary>
    internal void Resume()
    {
        WaitsForRestart = false;
        IsRunning = true;
        WaitRemaining = 0f;
        WaitCondition = null;
        WaitFor = null;
    }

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
        while (IsRunning && _current != null)
        {
            var current = _current;
            if (!current.MoveNext())
            {
                _current = _outer is { Count: > 0 } ? _outer.Pop() : null;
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
                case WaitForRestart:
                    WaitsForRestart = true;
                    IsRunning = false;
                    return;
                case WaitUntil until:
                    if (until.Condition()) continue;
                    WaitCondition = until.Condition;
                    return;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    WaitFor = other;
                    return;
                case IEnumerator nested:
                    (_outer ??= new()).Push(current);
                    _current = nested;
                    continue;
                default:
                    return;
            }
        }
        if (_current == null) IsRunning = false;
    }
}

/// <summary>What a timed sequence may yield besides null (one frame).</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>The end of one run of a looping routine: its sequence stops until <see cref="Sequence.Restart"/>.</summary>
    public static WaitForRestart ForRestart { get; } = new();
}

/// <summary>What a routine yields at the end of a run it may be restarted from (<see cref="Wait.ForRestart"/>).</summary>
public sealed class WaitForRestart
{
    internal WaitForRestart() { }
}

/// <summary>A wait of some seconds. A sequence reads the seconds the moment the wait is yielded, so a routine run
/// again and again may keep one and yield it with each new length (<see cref="Of"/>) rather than make one a wait.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>This wait, now <paramref name="seconds"/> long.</summary>
    public WaitSeconds Of(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

public sealed record WaitUntil(Func<bool> Condition);
