namespace Quillmoor.Engine;

/// <summary>
/// The player's display choices as one request: the window's mode, its size and place in window mode
/// (a null place lets the display centre it), vsync, and a frame cap (0 for none).
/// </summary>
public readonly record struct DisplayRequest(WindowMode Mode, int Width, int Height, int? X, int? Y, bool VSync, int FrameCap);
