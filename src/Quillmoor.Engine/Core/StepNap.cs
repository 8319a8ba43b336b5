namespace Quillmoor.Engine;

/// <summary>
/// Lets the engine pass over a component's frame or late step until a chosen frame, for a component whose step on the
/// frames between would only count the game seconds going by (a far creature waiting for its turn). Each frame passed
/// over in which the step would have run adds that frame's game seconds to the seconds the nap holds, exactly as the
/// step would have added them itself, so nothing is lost or rounded differently: whenever the step next runs, early or
/// on time, it first takes the seconds back with <see cref="TakeBack"/>. The walk passes over a napping step without
/// touching its component at all (see <see cref="NapBoard"/>): the seconds of the frames it passed over are added when
/// the nap is next read or changed, frame by frame in order, so the sum is the one the walk would have made.
/// </summary>
public struct StepNap
{
    private int _wakeFrame;
    private float _heldSeconds;
    private bool _holds;
    /// <summary>The walk this step is on and its place there, while it is listed.</summary>
    private NapBoard? _board;
    private int _slot;
    /// <summary>The first frame whose passing over is not yet in the held seconds.</summary>
    private int _unheldFrom;

    /// <summary>Passes over the step until frame <paramref name="frame"/>, holding <paramref name="owedSeconds"/> and the
    /// seconds of every frame passed over.</summary>
    public void Until(int frame, float owedSeconds)
    {
        Settle();
        _wakeFrame = frame;
        _heldSeconds = owedSeconds;
        _holds = true;
        Unhint();
    }

    /// <summary>As <see cref="Until"/>, for a step that runs, from outside its own turn in the walk (the poser of a
    /// model deferring its clips): the walk is told at once, so it passes over the step without touching its component
    /// until then, as it does a step that began its nap on its own turn.</summary>
    internal void UntilUnlooked(int frame, float owedSeconds)
    {
        Until(frame, owedSeconds);
        if (_board != null) _board.Hints[_slot] = HintAfter(_board, _slot, _board.WalkFrame);
    }

    /// <summary>The step runs again from the next walk on, to take its seconds back; for whatever must not wait for the
    /// nap's end (a clip starting on a model posed only now and then).</summary>
    public void Wake()
    {
        Settle();
        _wakeFrame = 0;
        Unhint();
    }

    /// <summary>Hands back the seconds held since <see cref="Until"/>, if any, into <paramref name="owedSeconds"/>; the
    /// step is awake after.</summary>
    public void TakeBack(ref float owedSeconds)
    {
        if (!_holds) return;
        Settle();
        owedSeconds = _heldSeconds;
        _holds = false;
        _wakeFrame = 0;
        Unhint();
    }

    /// <summary>Reads the nap and nothing more, for a walk that has a step's component fetched from memory ahead of it.</summary>
    internal static void Fetch(ref StepNap nap) => Volatile.Read(ref nap._wakeFrame);

    /// <summary>Whether the walk in <paramref name="frame"/> passes over the step.</summary>
    internal readonly bool PassesOver(int frame) => _wakeFrame > frame;

    /// <summary>The walk at <paramref name="slot"/> of <paramref name="board"/> passes over the napping step, which runs:
    /// its frame's seconds count.</summary>
    internal void Count(NapBoard board, int slot, float deltaTime)
    {
        if (ReferenceEquals(_board, board) && _slot == slot) Settle();
        else _heldSeconds += deltaTime;
    }

    /// <summary>The walk at <paramref name="slot"/> in <paramref name="frame"/> comes to a step that does not run: its
    /// frame's seconds do not count.</summary>
    internal void Overlook(NapBoard board, int slot, int frame)
    {
        if (!ReferenceEquals(_board, board) || _slot != slot) return;
        SettleThrough(frame - 1);
        _unheldFrom = frame + 1;
    }

    /// <summary>Until which frame the walk may pass over the step at <paramref name="slot"/> without looking, after
    /// looking at it in <paramref name="frame"/>: its nap's end, or sooner, while the board still has every frame's
    /// seconds to add; 0 when it does not nap.</summary>
    internal readonly int HintAfter(NapBoard board, int slot, int frame) =>
        ReferenceEquals(_board, board) && _slot == slot && _wakeFrame > frame ? Math.Min(_wakeFrame, _unheldFrom + NapBoard.Span - 1) : 0;

    /// <summary>Takes the step's place <paramref name="slot"/> on <paramref name="board"/>, whose next walk is in
    /// <paramref name="frame"/>, adding first what its place before left to add.</summary>
    internal void Seat(NapBoard board, int slot, int frame)
    {
        Settle();
        _board = board;
        _slot = slot;
        _unheldFrom = frame;
    }

    /// <summary>Leaves <paramref name="board"/>, the step's list no longer holding it: from now on only a walk that still
    /// comes to it looks at it.</summary>
    internal void Leave(NapBoard board)
    {
        if (!ReferenceEquals(_board, board)) return;
        Settle();
        Unhint();
        _board = null;
    }

    /// <summary>Adds the seconds of the frames the walk passed over the napping step since they were last added.</summary>
    private void Settle()
    {
        if (_board != null) SettleThrough(_board.ReachedIn(_slot));
    }

    private void SettleThrough(int reached)
    {
        var board = _board!;
        // Walks in the nap's last frame or later ran the step instead of passing over it.
        int through = Math.Min(reached, _wakeFrame - 1);
        for (int frame = _unheldFrom; frame <= through; frame++) _heldSeconds += board.SecondsOf(frame);
        _unheldFrom = Math.Max(_unheldFrom, reached + 1);
    }

    /// <summary>The walk must look at the step again: its nap changed.</summary>
    private readonly void Unhint()
    {
        if (_board != null) _board.Hints[_slot] = 0;
    }
}
