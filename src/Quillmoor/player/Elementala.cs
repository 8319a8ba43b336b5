namespace Quillmoor.Player;

/// <summary>The element of a hit; it indexes a character's damage percentages.</summary>
public enum Elementala
{
    Normal = 0,
    Fire = 1,
    Ice = 2,
    Earth = 3,
    Lightning = 4,
}
