namespace Quillmoor.Tests.EndToEnd;

/// <summary>One of the snapshot's <c>creatures</c>: a live creature of the level other than the player's elephant.</summary>
internal sealed record CreatureSnapshot(string Name, PositionSnapshot Position, int Health, int MaxHealth, bool Marked);
