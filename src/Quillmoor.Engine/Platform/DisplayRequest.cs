namespace Quillmoor.Engine;

/// <summary>
/// The player's display choices as one request: the window's mode, its size and place in window mode
/// (a null place lets the display centre it), vsync, a frame cap (0 for none), and the share of the
/// window's pixels the 3D world is drawn at, in percent (the interface is always drawn at full size).
/// </summary>
public readonly record struct DisplayRequest(WindowMode Mode, int Width, int Height, int? X, int? Y, bool VSync, int FrameCap, int RenderScale);
