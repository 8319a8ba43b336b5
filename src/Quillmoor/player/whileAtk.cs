namespace Quillmoor.Player;

/// <summary>How the elephant moves while it attacks.</summary>
public enum whileAtk
{
    /// <summary>A short lunge forward with each combo.</summary>
    MeleeFwd = 0,
    /// <summary>Stands still until the attack is over.</summary>
    Immobile = 1,
    /// <summary>Keeps walking under the player's control.</summary>
    WalkFree = 2,
}
