namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A static chunk's copies, as a set: the whole one for near views, the coarse one for far views and
/// a coarser one still for the horizon.
/// </summary>
[Flags]
public enum ChunkCopies
{
    None = 0,
    Near = 1,
    Far = 2,
    Distant = 4,
}
