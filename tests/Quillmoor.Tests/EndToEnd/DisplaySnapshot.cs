namespace Quillmoor.Tests.EndToEnd;

/// <summary>The display as the window applied it, in a snapshot.</summary>
internal sealed record DisplaySnapshot(string Mode, int Width, int Height, bool Vsync, int FrameCap, int RenderScale);
