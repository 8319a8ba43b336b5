namespace Quillmoor.Engine;

/// <summary>The device's local clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
