namespace Quillmoor.Creatures;

/// <summary>What an enemy or a weak creature is doing.</summary>
public enum AIState
{
    Moving = 0,
    Pausing = 1,
    Idle = 2,
    Patrol = 3,
}
