using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Keeps the C heap's pages between frames. The software rasteriser allocates its buffers afresh for
/// every frame, megabytes at a time; by default the C library maps blocks that large from the system
/// and hands them back when freed, or trims the heap's top as soon as it is free, so each frame paid
/// again to fault every page in on the drawing thread. Raising the thresholds has it keep them instead:
/// frames at the free-mode start came out about a sixth shorter, for a few megabytes more memory.
/// Where the C library has no such setting, nothing changes.
/// </summary>
internal static partial class RasteriserHeap
{
    private const int TrimThreshold = -1, TopPad = -2, MapThreshold = -3;

    /// <summary>Free heap top kept rather than handed back to the system.</summary>
    public const int KeptTop = 256 << 20;

    /// <summary>Blocks smaller than this come from the heap, not a mapping of their own.</summary>
    public const int LargestFromHeap = 32 << 20;

    /// <summary>Room the heap grows by beyond each request, so growth is rare too.</summary>
    public const int GrowthRoom = 16 << 20;

    /// <summary>Call before the window opens, so the rasteriser's first buffers already come from the kept heap.</summary>
    public static void KeepPages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Each setting stands alone: a C library refusing one keeps its own default for it.
            _ = Setting(TrimThreshold, KeptTop);
            _ = Setting(TopPad, GrowthRoom);
            _ = Setting(MapThreshold, LargestFromHeap);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without the call keeps its defaults.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Setting(int parameter, int value);
}
