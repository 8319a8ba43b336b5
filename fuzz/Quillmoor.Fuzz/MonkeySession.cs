namespace Quillmoor.Fuzz;

/// <summary>One monkey session as played: where it started, the player (null when the game failed before it began) and how it ended.</summary>
public sealed record MonkeySession(MonkeyStart Start, MonkeyPlayer? Monkey, PlayOutcome Outcome, bool Hung);
