namespace Quillmoor.Engine;

/// <summary>A clock that moves only when told, forwards or backwards, as a player may set the device's.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
