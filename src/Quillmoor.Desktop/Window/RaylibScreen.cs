using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The game window as the game sees it. Full screen is a borderless window over the whole display
/// (no mode switch, so alt-tab stays cheap); with --windowed the game's requests for full screen are
/// heard but the window stays a window.
/// </summary>
internal sealed class RaylibScreen : IScreen
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly bool _windowedOnly;
    private readonly DebugLog _log;
    private int _windowedWidth;
    private int _windowedHeight;

    public RaylibScreen(bool windowedOnly, DebugLog log, int width, int height)
    {
        _windowedOnly = windowedOnly;
        _log = log;
        _windowedWidth = width;
        _windowedHeight = height;
    }

    public int width => Raylib.GetScreenWidth();
    public int height => Raylib.GetScreenHeight();

    public bool fullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set => SetResolution(_windowedWidth, _windowedHeight, value);
    }

    public int displayWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public int displayHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public void SetResolution(int newWidth, int newHeight, bool full)
    {
        if (full && _windowedOnly)
        {
            _log.Write("Full screen asked for; staying windowed (--windowed)");
            full = false;
        }
        int maxWidth = displayWidth > 0 ? displayWidth : int.MaxValue;
        int maxHeight = displayHeight > 0 ? displayHeight : int.MaxValue;
        _windowedWidth = Math.Clamp(newWidth, MinWidth, Math.Max(MinWidth, maxWidth));
        _windowedHeight = Math.Clamp(newHeight, MinHeight, Math.Max(MinHeight, maxHeight));
        if (full != fullScreen) Raylib.ToggleBorderlessWindowed();
        if (!full) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
    }
}
