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

    /// <summary>Whether the window has the keyboard's focus; a screen without a window always has.</summary>
    bool focused { get; }

    /// <summary>The window's place on the display in window mode, or null where it cannot be known.</summary>
    (int X, int Y)? position { get; }

    /// <summary>Puts the player's display choices in force; a screen that cannot show them remembers them.</summary>
    void Apply(DisplayRequest request);

    /// <summary>The display choices last put in force, or null before the first.</summary>
    DisplayRequest? applied { get; }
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

    public bool focused => true;
    public (int X, int Y)? position => null;
    public DisplayRequest? applied { get; private set; }

    public void Apply(DisplayRequest request)
    {
        applied = request;
        fullScreen = request.Mode != WindowMode.Window;
    }
}
