namespace Quillmoor.Engine;

/// <summary>
/// The sequences of one looping routine (one that yields <see cref="Wait.ForRestart"/> at the end of each run), for runs
/// that may overlap: a new run restarts a sequence waiting for its restart, and only when every one kept is still busy
/// is a new sequence started and kept. A component then allocates for a run only the first time so many overlap.
/// </summary>
public sealed class RestartableSequences
{
    private readonly List<Sequence> _kept = new();

    /// <summary>Restarts a kept sequence waiting for its restart and returns it; null when none waits (start one, and <see cref="Keep"/> it).</summary>
    public Sequence? Restart()
    {
        for (int i = 0; i < _kept.Count; i++)
            if (_kept[i].Restart()) return _kept[i];
        return null;
    }

    /// <summary>Keeps a sequence just started for later runs; returns it. Those ended for good meanwhile (stopped mid-run,
    /// their object switched off) are let go.</summary>
    public Sequence Keep(Sequence started)
    {
        _kept.RemoveAll(static s => !s.IsRunning && !s.WaitsForRestart);
        _kept.Add(started);
        return started;
    }
}
