using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The pointer event of this frame's GUI pass: its type and where the pointer is, in window pixels.</summary>
public sealed class GuiEvent
{
    public GuiEventType type { get; internal set; }
    public Vector2 mousePosition { get; internal set; }
}
