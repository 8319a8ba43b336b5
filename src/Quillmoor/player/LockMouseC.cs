using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>Holds the pointer in the window from the start, so turning with the mouse never runs off the screen's edge.</summary>
public sealed class LockMouseC : Component
{
    protected override void Start() => Input.cursorLocked = true;
}
