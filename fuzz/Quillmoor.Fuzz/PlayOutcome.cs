namespace Quillmoor.Fuzz;

/// <summary>How a watched run ended: the frames it played, and what went wrong (null when nothing did).</summary>
public sealed record PlayOutcome(int Frames, string? Problem);
