namespace Quillmoor.Engine;

/// <summary>Draws a mesh at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Color color = Color.white;

    /// <summary>Scenery that never moves: the renderer may merge it with its neighbours.</summary>
    public bool isStatic;

    /// <summary>Lit by the sun and the ambient light; unlit meshes (sky dome, markers) show their colour as it is.</summary>
    public bool lit = true;
}
