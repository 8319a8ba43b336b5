namespace Quillmoor.Desktop.Rendering;

/// <summary>How finely a moving mesh is drawn, by how large it shows on screen.</summary>
public enum MeshDetail
{
    /// <summary>Every triangle.</summary>
    Full,

    /// <summary>A few dozen triangles, for a shape some pixels across.</summary>
    Coarse,

    /// <summary>Eight triangles in the mesh's average colour, for a speck of a few pixels.</summary>
    Rough,
}
