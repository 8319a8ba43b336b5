namespace Quillmoor.Creatures;

/// <summary>What a creature does in the level: hunts the family, runs from it, or belongs to it.</summary>
public enum CreatureRole
{
    Enemy,
    Prey,
    Companion,
}
