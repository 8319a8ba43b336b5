using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The game window as the game sees it. The game's own full screen is a borderless window over the
/// whole display (no mode switch, so alt-tab stays cheap); the player may pick real full screen in the
/// options. With --windowed the requests for either are heard but the window stays a window.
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

    public bool focused => Raylib.IsWindowFocused();

    public (int X, int Y)? position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y);
        }
    }

    public DisplayRequest? applied { get; private set; }

    /// <summary>The frame cap the player chose (0 for none); the window's pacing follows it.</summary>
    public int FrameCap { get; private set; } = GameWindow.FocusedFps;

    public void Apply(DisplayRequest request)
    {
        var mode = request.Mode;
        if (mode != WindowMode.Window && _windowedOnly)
        {
            _log.Write($"{mode} asked for; staying windowed (--windowed)");
            mode = WindowMode.Window;
        }
        if (mode != WindowMode.FullScreen && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (mode != WindowMode.Borderless && fullScreen) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Window)
        {
            Resize(request.Width, request.Height, false);
            if (request.X is int x && request.Y is int y) Raylib.SetWindowPosition(x, y);
        }
        else if (mode == WindowMode.Borderless && !fullScreen) Raylib.ToggleBorderlessWindowed();
        else if (mode == WindowMode.FullScreen && !Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(displayWidth, displayHeight);
            Raylib.ToggleFullscreen();
        }
        if (request.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        FrameCap = request.FrameCap;
        applied = request;
    }

    public int displayWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public int displayHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    /// <summary>
    /// The game's own request for a size and full screen. Once the player's display options are in force
    /// they decide, so the request is only noted; before that it is carried out.
    /// </summary>
    public void SetResolution(int newWidth, int newHeight, bool full)
    {
        if (applied != null)
        {
            _log.Write($"The game asked for {newWidth}x{newHeight}{(full ? " full screen" : "")}; the player's display options stay");
            return;
        }
        Resize(newWidth, newHeight, full);
    }

    private void Resize(int newWidth, int newHeight, bool full)
    {
        if (full && _windowedOnly)
        {
            _log.Write("Full screen asked for; staying windowed (--windowed)");
            full = false;
        }
        // Finding the window's monitor asks the display server several questions: once serves both sides.
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor) is > 0 and int w ? w : int.MaxValue;
        int maxHeight = Raylib.GetMonitorHeight(monitor) is > 0 and int h ? h : int.MaxValue;
        _windowedWidth = Math.Clamp(newWidth, MinWidth, Math.Max(MinWidth, maxWidth));
        _windowedHeight = Math.Clamp(newHeight, MinHeight, Math.Max(MinHeight, maxHeight));
        if (full != fullScreen) Raylib.ToggleBorderlessWindowed();
        if (!full) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
    }
}
