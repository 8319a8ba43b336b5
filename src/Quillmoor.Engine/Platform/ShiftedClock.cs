namespace Quillmoor.Engine;

/// <summary>
/// Another clock set to read <c>start</c> when made and to run on with it from there, as a player who
/// sets the device's date does; a window run uses it to try a date-bound feature without waiting.
/// </summary>
public sealed class ShiftedClock : IClock
{
    private readonly IClock _device;
    private readonly TimeSpan _shift;

    public ShiftedClock(IClock device, DateTime start)
    {
        _device = device;
        _shift = start - device.Now;
    }

    public DateTime Now => _device.Now + _shift;
}
