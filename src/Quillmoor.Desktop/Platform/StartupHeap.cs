using System.Runtime;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Holds the garbage collector off from the window host's start until the first picture is shown. Setting the game up
/// and drawing the first frame allocate some 40-50 MB, which would otherwise cost a handful of collections, 12-17 ms
/// of pauses with some on the window's own thread, before anything is on the screen; the first collection after the
/// first frame takes what the start-up left. A start-up that allocates more than is set aside just collects as before.
/// </summary>
internal static class StartupHeap
{
    /// <summary>What the collector sets aside for the start-up: more than the menu's and the loading screen's first frame take.</summary>
    public const long SetAside = 64L << 20;

    public static void HoldCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(SetAside);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A runtime that cannot set that much aside, or is holding collections already, starts as it would have.
        }
    }

    public static void ReleaseCollections()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The start-up outgrew what was set aside, and the collector has run already.
        }
    }
}
