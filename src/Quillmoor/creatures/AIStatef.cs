namespace Quillmoor.Creatures;

/// <summary>What a companion is doing.</summary>
public enum AIStatef
{
    Moving = 0,
    Pausing = 1,
    Escape = 2,
    Idle = 3,
    FollowMaster = 4,
}
