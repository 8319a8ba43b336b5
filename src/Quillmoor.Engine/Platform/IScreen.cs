namespace Quillmoor.Engine;

/// <summary>The window (or a virtual screen headless): size, resolution and full screen.</summary>
public interface IScreen
{
    int width { get; }
    int height { get; }
    bool fullScreen { get; set; }
    int displayWidth { get; }
    int displayHeight { get; }
    void SetResolution(int newWidth, int newHeight, bool full);
}

/// <summary>A fixed 1280x720 screen for headless runs; resolution requests are remembered, not shown.</summary>
public sealed class VirtualScreen : IScreen
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;
    public bool fullScreen { get; set; }
    public int displayWidth => 1920;
    public int displayHeight => 1080;

    public void SetResolution(int newWidth, int newHeight, bool full)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        fullScreen = full;
    }
}
