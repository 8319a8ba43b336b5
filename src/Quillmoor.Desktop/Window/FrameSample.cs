namespace Quillmoor.Desktop.Window;

/// <summary>One window frame's costs.</summary>
public readonly record struct FrameSample(double FrameMs, double LogicMs, double RenderMs, int TrianglesMain, int TrianglesOther, int DrawCalls, long AllocatedBytes);
