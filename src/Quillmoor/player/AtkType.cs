namespace Quillmoor.Player;

/// <summary>Whether a hit is met by physical or by magic defence.</summary>
public enum AtkType
{
    Physic = 0,
    Magic = 1,
}
