using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The player's frame cap while the window has the focus, a trickle once the player has switched away. A window
/// that never had the focus (a display without a window manager) keeps full speed.
/// </summary>
internal sealed class FramePacing
{
    private bool _everFocused;
    private int _target = -1;

    /// <param name="cap">The player's frame cap while focused, 0 for none.</param>
    public void Follow(bool focused, int cap)
    {
        _everFocused |= focused;
        int target = _everFocused && !focused ? GameWindow.UnfocusedFps : cap;
        if (target == _target) return;
        _target = target;
        Raylib.SetTargetFPS(target);
    }
}
