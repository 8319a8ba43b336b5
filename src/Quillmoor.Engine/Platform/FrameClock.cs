namespace Quillmoor.Engine;

/// <summary>
/// The clock of a run without a window: a fixed start plus 1/<c>framesPerSecond</c> s for every frame
/// run, so two runs with the same start and the same frames see the same dates to the tick, on any machine.
/// </summary>
public sealed class FrameClock : IClock
{
    private readonly DateTime _start;
    private readonly GameTime _time;
    private readonly int _framesPerSecond;

    /// <summary>A clock at <paramref name="start"/> before the first frame of <paramref name="time"/>.</summary>
    public FrameClock(DateTime start, GameTime time, int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        _start = start;
        _time = time;
        _framesPerSecond = framesPerSecond;
    }

    public DateTime Now => _start.AddTicks(_time.frameCount * TimeSpan.TicksPerSecond / _framesPerSecond);
}
