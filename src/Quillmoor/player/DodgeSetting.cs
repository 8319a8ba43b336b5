namespace Quillmoor.Player;

/// <summary>The player's dodge roll: whether it is allowed, what it costs and the clip of each direction.</summary>
public sealed class DodgeSetting
{
    public bool canDodgeRoll;
    public int staminaUse = 25;
    public string dodgeForward = "";
    public string dodgeLeft = "";
    public string dodgeRight = "";
    public string dodgeBack = "";
}
