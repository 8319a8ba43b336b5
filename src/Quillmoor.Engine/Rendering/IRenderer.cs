namespace Quillmoor.Engine;

/// <summary>Draws a frame: the scene's cameras, then the interface layers, then the immediate-mode GUI.</summary>
public interface IRenderer
{
    void Render(Scene scene, ImmediateGui gui);

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>; false where nothing is drawn.</summary>
    bool CaptureNextFrame(string path);
}

/// <summary>Headless drawing: nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public void Render(Scene scene, ImmediateGui gui) => FramesRendered++;

    public bool CaptureNextFrame(string path) => false;
}
