namespace Quillmoor.Engine;

/// <summary>What the pointer did this frame, as the immediate-mode GUI reports it.</summary>
public enum GuiEventType
{
    Repaint,
    MouseDown,
    MouseUp,
}
