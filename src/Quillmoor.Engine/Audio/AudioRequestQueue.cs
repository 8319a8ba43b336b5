namespace Quillmoor.Engine;

/// <summary>
/// What every sound source of one running game asked for since the device last looked, oldest first
/// (<see cref="EngineContext.AudioRequests"/>). Used on the game thread only.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It is a queue: requests wait in it, first in, first out.")]
public sealed class AudioRequestQueue
{
    private List<AudioRequest> _pending = new();
    private List<AudioRequest> _handedOut = new();

    internal AudioRequestQueue() { }

    /// <summary>Requests waiting for the device.</summary>
    public int Count => _pending.Count;

    /// <summary>Hands over every waiting request and forgets them, so each is seen once. The list stays
    /// valid until the next call.</summary>
    public IReadOnlyList<AudioRequest> TakeAll()
    {
        (_pending, _handedOut) = (_handedOut, _pending);
        _pending.Clear();
        return _handedOut;
    }

    internal void Add(AudioRequest request) => _pending.Add(request);
}
