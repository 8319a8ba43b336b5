namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Dynamic meshes of one size handed out for a frame: each is filled once a frame, so a second camera never
/// overwrites what the first is still drawing from, and all of them are free again at the next frame.
/// </summary>
internal sealed class StreamMeshPool(int vertices, int indices, bool sunShares) : IDisposable
{
    private readonly List<StreamMesh> _meshes = new();

    /// <summary>Meshes handed out this frame.</summary>
    public int Used { get; private set; }

    /// <summary>Starts a frame: every mesh is free again.</summary>
    public void BeginFrame() => Used = 0;

    /// <summary>An empty mesh not yet handed out this frame.</summary>
    public StreamMesh Take()
    {
        if (Used == _meshes.Count) _meshes.Add(new StreamMesh(vertices, indices, sunShares));
        var mesh = _meshes[Used++];
        mesh.Vertices = 0;
        mesh.Indices = 0;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) mesh.Dispose();
        _meshes.Clear();
        Used = 0;
    }
}
