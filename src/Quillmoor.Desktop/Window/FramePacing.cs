using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Full speed while the window has the focus, a trickle once the player has switched away. A window
/// that never had the focus (a display without a window manager) keeps full speed.
/// </summary>
internal sealed class FramePacing
{
    private bool _everFocused;
    private bool _throttled;

    public void Follow(bool focused)
    {
        _everFocused |= focused;
        bool throttle = _everFocused && !focused;
        if (throttle == _throttled) return;
        _throttled = throttle;
        Raylib.SetTargetFPS(throttle ? GameWindow.UnfocusedFps : GameWindow.FocusedFps);
    }
}
