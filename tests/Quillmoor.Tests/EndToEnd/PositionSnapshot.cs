namespace Quillmoor.Tests.EndToEnd;

/// <summary>A world position in a snapshot.</summary>
internal sealed record PositionSnapshot(double X, double Y, double Z);
