namespace Quillmoor.Engine;

/// <summary>How the game's window sits on the display.</summary>
public enum WindowMode
{
    Window,
    Borderless,
    FullScreen,
}
