namespace Quillmoor.Player;

/// <summary>Where hits are thrown: straight from the attack point, or through the middle of the view.</summary>
public enum AimType
{
    Normal = 0,
    Raycast = 1,
}
