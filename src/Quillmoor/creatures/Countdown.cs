namespace Quillmoor.Creatures;

/// <summary>
/// A wait in game time, ticked from a frame step. Creatures time their attacks, runs and knock-backs with these
/// rather than with sequences, so hundreds of them fighting allocate nothing.
/// </summary>
internal struct Countdown
{
    private float _left;

    public bool Running { get; private set; }

    public void Start(float seconds)
    {
        _left = seconds;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Advances the wait; true in the step it runs out.</summary>
    public bool Tick(float deltaTime)
    {
        if (!Running) return false;
        _left -= deltaTime;
        if (_left > 0f) return false;
        Running = false;
        return true;
    }
}
