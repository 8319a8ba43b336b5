namespace Quillmoor.Engine;

/// <summary>
/// Lets the engine pass over a component's frame or late step until a chosen frame, for a component whose step on the
/// frames between would only count the game seconds going by (a far creature waiting for its turn). Each frame passed
/// over in which the step would have run adds that frame's game seconds to the seconds the nap holds, exactly as the
/// step would have added them itself, so nothing is lost or rounded differently: whenever the step next runs, early or
/// on time, it first takes the seconds back with <see cref="TakeBack"/>. Kept in the component itself, beside the
/// flags the engine reads before every step, so a nap costs the walk nothing more to look at.
/// </summary>
public struct StepNap
{
    private int _wakeFrame;
    private float _heldSeconds;
    private bool _holds;

    /// <summary>Passes over the step until frame <paramref name="frame"/>, holding <paramref name="owedSeconds"/> and the
    /// seconds of every frame passed over.</summary>
    public void Until(int frame, float owedSeconds)
    {
        _wakeFrame = frame;
        _heldSeconds = owedSeconds;
        _holds = true;
    }

    /// <summary>The step runs again from the next walk on, to take its seconds back; for whatever must not wait for the
    /// nap's end (a clip starting on a model posed only now and then).</summary>
    public void Wake() => _wakeFrame = 0;

    /// <summary>Hands back the seconds held since <see cref="Until"/>, if any, into <paramref name="owedSeconds"/>; the
    /// step is awake after.</summary>
    public void TakeBack(ref float owedSeconds)
    {
        if (!_holds) return;
        owedSeconds = _heldSeconds;
        _holds = false;
        _wakeFrame = 0;
    }

    /// <summary>Whether the walk in <paramref name="frame"/> passes over the step.</summary>
    internal readonly bool PassesOver(int frame) => _wakeFrame > frame;

    /// <summary>Reads the nap and nothing more, for a walk that has a step's component fetched from memory ahead of it.</summary>
    internal static void Fetch(ref StepNap nap) => Volatile.Read(ref nap._wakeFrame);

    /// <summary>A frame passed over in which the step would have run.</summary>
    internal void Count(float deltaTime) => _heldSeconds += deltaTime;
}
