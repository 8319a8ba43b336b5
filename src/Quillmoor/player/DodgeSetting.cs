using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>The player's dodge roll: whether it is allowed, what it costs and the clip of each direction.</summary>
public sealed class DodgeSetting
{
    public bool canDodgeRoll;
    public int staminaUse = 25;
    [PlaysOn(nameof(PlayerInputControllerC.mainModel))]
    public string dodgeForward = "";
    [PlaysOn(nameof(PlayerInputControllerC.mainModel))]
    public string dodgeLeft = "";
    [PlaysOn(nameof(PlayerInputControllerC.mainModel))]
    public string dodgeRight = "";
    [PlaysOn(nameof(PlayerInputControllerC.mainModel))]
    public string dodgeBack = "";
}
