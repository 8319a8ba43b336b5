namespace Quillmoor.Engine;

/// <summary>The local wall clock as the game logic sees it, so tests and cooldowns can set the date.</summary>
public interface IClock
{
    DateTime Now { get; }
}
