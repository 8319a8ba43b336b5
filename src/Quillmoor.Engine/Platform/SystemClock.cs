namespace Quillmoor.Engine;

/// <summary>The device's local clock.</summary>
public sealed class SystemClock : IClock
{
    // The clock service is the one place that reads the device's clock.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
