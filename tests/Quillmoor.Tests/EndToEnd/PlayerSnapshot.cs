namespace Quillmoor.Tests.EndToEnd;

/// <summary>The snapshot's <c>player</c>: the elephant the player controls.</summary>
internal sealed record PlayerSnapshot(PositionSnapshot Position, double Health, double MaxHealth, double Stamina, string Animation);
