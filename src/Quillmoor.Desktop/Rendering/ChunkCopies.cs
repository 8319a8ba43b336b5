namespace Quillmoor.Desktop.Rendering;

/// <summary>A static chunk's two copies, as a set: the whole one for near views and the coarse one for far views.</summary>
[Flags]
public enum ChunkCopies
{
    None = 0,
    Near = 1,
    Far = 2,
}
