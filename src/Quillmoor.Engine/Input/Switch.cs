namespace Quillmoor.Engine;

/// <summary>
/// One on/off input with its edges. Changes between two polls are remembered, so a press that is
/// already released again by the next poll still shows as held for one frame and released the next.
/// </summary>
internal struct Switch
{
    private bool _raw;

    /// <summary>The state as last set, before the poll ends.</summary>
    public readonly bool Raw => _raw;
    private bool _pressedSincePoll;
    private bool _releasedSincePoll;
    private bool _pendingRelease;
    private bool _heldBefore;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }

    public void Set(bool down)
    {
        if (down == _raw) return;
        if (down) _pressedSincePoll = true;
        else _releasedSincePoll = true;
        _raw = down;
    }

    /// <summary>Turns what happened since the last poll into this frame's state and edges.</summary>
    public void EndPoll()
    {
        bool was = Held;
        bool released = _releasedSincePoll || _pendingRelease;
        Up = was && (released || !_raw);
        Down = _pressedSincePoll || (!was && _raw);
        // A tap that is over before the poll: held through this frame, let go in the next.
        _pendingRelease = Down && !_raw;
        Held = _raw || Down;
        _pressedSincePoll = false;
        _releasedSincePoll = false;
    }

    /// <summary>An input made of several sources: held while any is, with a fresh press when any presses.</summary>
    public void Combine(bool wasHeld, bool held, bool repressed)
    {
        _heldBefore = wasHeld;
        Held = held;
        Down = held && (!wasHeld || repressed);
        Up = wasHeld && (!held || repressed);
    }

    /// <summary>The same frame combined again from fewer sources, against the same state before it.</summary>
    public void Recombine(bool held, bool repressed) => Combine(_heldBefore, held, repressed);
}
