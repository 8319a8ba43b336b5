namespace Quillmoor.Engine;

/// <summary>One drawing call of the immediate-mode GUI, in window pixels, for the renderer to carry out.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    Texture? Texture,
    Color Color,
    string? Text,
    float FontSize,
    TextAlign Alignment,
    bool Hovered,
    bool Pressed);
