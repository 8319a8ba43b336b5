namespace Quillmoor.Creatures;

/// <summary>How a companion delivers its combo: standing, or lunging forward with each step.</summary>
public enum AIatkType
{
    Immobile = 0,
    MeleeDash = 1,
}
