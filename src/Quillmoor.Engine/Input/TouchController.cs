namespace Quillmoor.Engine;

/// <summary>The on-screen buttons of a controls rig, as numbered touch zones that can be switched one by one.</summary>
public sealed class TouchController : Component
{
    public readonly List<VirtualButton> zones = [];

    public void SetZoneEnabled(int index, bool value)
    {
        if ((uint)index >= (uint)zones.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch controller on \"{name}\" has {zones.Count} zones; there is no zone {index}.");
        zones[index].enabled = value;
    }

    public bool IsZoneEnabled(int index) => (uint)index < (uint)zones.Count && zones[index].enabled;
}
