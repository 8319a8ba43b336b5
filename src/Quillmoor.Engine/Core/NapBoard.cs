namespace Quillmoor.Engine;

/// <summary>
/// What a walk over one list of steps needs to pass over the napping ones without touching their components: for each
/// place in the walk, the frame before which the step there surely naps on (0 when the walk must look at the component),
/// the game seconds of the last <see cref="Span"/> walks, and how far the walk under way has got. A napping step's
/// seconds are added up from here when its nap is next read (<see cref="StepNap"/>), one frame at a time in order,
/// the very additions the walk would have made passing over it.
/// </summary>
internal sealed class NapBoard
{
    /// <summary>How many walks' seconds are kept; a nap is looked at again at least this often.</summary>
    public const int Span = 64;

    private readonly float[] _seconds = new float[Span];
    private int _walkFrame = -1;
    private int _reached = int.MaxValue;

    /// <summary>Per place in the walk: pass over it without looking until this frame.</summary>
    public int[] Hints { get; private set; } = [];

    /// <summary>Makes room for <paramref name="count"/> places, every one to be looked at on the next walk.</summary>
    public void Clear(int count)
    {
        if (Hints.Length < count) Hints = new int[Math.Max(count, Hints.Length * 2)];
        else Array.Clear(Hints, 0, count);
    }

    /// <summary>Makes room for <paramref name="count"/> places, keeping the hints of those there now.</summary>
    public void MakeRoom(int count)
    {
        if (Hints.Length >= count) return;
        var hints = Hints;
        Array.Resize(ref hints, count);
        Hints = hints;
    }

    public void BeginWalk(int frame, float deltaTime)
    {
        _seconds[frame & (Span - 1)] = deltaTime;
        _walkFrame = frame;
        _reached = -1;
    }

    /// <summary>The frame of the walk under way, or of the last one.</summary>
    public int WalkFrame => _walkFrame;

    /// <summary>The walk has come to <paramref name="slot"/>.</summary>
    public void Reach(int slot) => _reached = slot;

    public void EndWalk() => _reached = int.MaxValue;

    /// <summary>The last frame whose walk has come to <paramref name="slot"/>.</summary>
    public int ReachedIn(int slot) => _reached >= slot ? _walkFrame : _walkFrame - 1;

    /// <summary>The game seconds of the walk in <paramref name="frame"/>, one of the last <see cref="Span"/>.</summary>
    public float SecondsOf(int frame) => _seconds[frame & (Span - 1)];
}
