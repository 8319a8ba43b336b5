/*
 * Runs each new sequence's first step inside the call that starts it, then holds the sequence in
 * _started until the next AdvanceAll moves it to _running and advances it by that frame's game
 * time. The stop methods leave a sequence in its list; the last pass of AdvanceAll drops it.
 * DelayedCallRoutine goes through Start like other routines, and StopCalls and IsCalling find it
 * again by owner and method name.
 */
using System.Collections;

namespace Quillmoor.Engine;

/// <summary>Keeps a scene's timed sequences and advances them once a frame in game time.</summary>
internal sealed class SequenceRunner
{
    private readonly GameTime _time;
    private readonly List<Sequence> _running = new();
    /// <summary>
    /// Kept apart so that a routine starting another during AdvanceAll does not lengthen the list
    /// being walked; the newcomer is first advanced on the next call.
    /// </summary>
    private readonly List<Sequence> _started = new();

    public SequenceRunner(GameTime time) => _time = time;

    /// <summary>
    /// Stopped sequences still count until the next AdvanceAll drops them.
    /// </summary>
    public int Count => _running.Count + _started.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(this, owner, routine);
        // With such an owner the routine is never stepped, and the caller gets a stopped sequence
        // instead of null.
        if (!IsAlive(owner))
        {
            sequence.Stop();
            return sequence;
        }
        Run(sequence);
        return sequence;
    }

    /// <summary>A sequence waiting for its restart runs on as a new one would start; on a switched-off or destroyed
    /// owner it keeps waiting, as a new one there would not run at all.</summary>
    public void Restart(Sequence sequence)
    {
        if (!IsAlive(sequence.Owner)) return;
        sequence.Resume();
        Run(sequence);
    }

    private void Run(Sequence sequence)
    {
        // Stepping comes before listing, so a routine that ends in its first step never enters a
        // list.
        sequence.Step();
        if (!sequence.IsRunning) return;
        _started.Add(sequence);
        sequence.Listed = true;
    }

    public void AdvanceAll()
    {
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
        float delta = _time.deltaTime;
        for (int i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            // An owner switched off since the last frame ends its sequence here rather than
            // pausing it. Stop can also reach a sequence that is already stopped.
            if (sequence.IsRunning && IsAlive(sequence.Owner)) sequence.Advance(delta);
            else sequence.Stop();
        }
        // Closes the gaps in place and keeps the order: A, stopped B, C becomes A, C with kept =
        // 2, and one entry is cut from the end.
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning) _running[kept++] = sequence;
            else sequence.Listed = false;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static bool IsAlive(Component owner) => !owner.Destroyed && owner.gameObject.activeInHierarchy;

    public void StopAll(Component owner)
    {
        foreach (var sequence in _running) if (sequence.Owner == owner) sequence.Stop();
        foreach (var sequence in _started) if (sequence.Owner == owner) sequence.Stop();
    }

    public void StopAllOn(GameObject target)
    {
        foreach (var sequence in _running) if (sequence.Owner.gameObject == target) sequence.Stop();
        foreach (var sequence in _started) if (sequence.Owner.gameObject == target) sequence.Stop();
    }

    public void StopCalls(Component owner, string? methodName)
    {
        foreach (var sequence in All())
            if (sequence.Owner == owner && sequence.Root is DelayedCallRoutine call && (methodName == null || call.MethodName == methodName))
                sequence.Stop();
    }

    public bool IsCalling(Component owner, string methodName)
    {
        // Stopped calls may still be listed, hence the IsRunning test.
        foreach (var sequence in All())
            if (sequence.IsRunning && sequence.Owner == owner && sequence.Root is DelayedCallRoutine call && call.MethodName == methodName)
                return true;
        return false;
    }

    private IEnumerable<Sequence> All() => _running.Concat(_started);
}

/// <summary>A delayed (and maybe repeated) call of a method by name.</summary>
internal sealed class DelayedCallRoutine : IEnumerator
{
    private readonly Component _owner;
    private readonly float _delay;
    private readonly float _repeat;
    private int _stage;

    public DelayedCallRoutine(Component owner, string methodName, float delay, float repeat)
    {
        _owner = owner;
        MethodName = methodName;
        _delay = delay;
        _repeat = repeat;
    }

    public string MethodName { get; }
    public object? Current { get; private set; }

    /// <summary>
    /// With delay 2 and repeat 0.5, the first MoveNext only yields the 2 second wait; each later
    /// one makes the call, then yields 0.5 seconds. With repeat 0 the second MoveNext calls and
    /// ends.
    /// </summary>
    public bool MoveNext()
    {
        switch (_stage)
        {
            case 0:
                _stage = 1;
                Current = _delay > 0f ? Wait.Seconds(_delay) : null;
                return true;
            default:
                if (!MessageDispatch.Call(_owner, MethodName, null))
                    _owner.Log.Write($"Delayed call on {_owner.name}: {_owner.GetType().Name} has no method \"{MethodName}\"");
                if (_repeat <= 0f) return false;
                Current = Wait.Seconds(_repeat);
                return true;
        }
    }

    public void Reset() => _stage = 0;
}
