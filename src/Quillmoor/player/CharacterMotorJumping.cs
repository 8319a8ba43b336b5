namespace Quillmoor.Player;

/// <summary>Jump tuning of a <see cref="CharacterMotorC"/>.</summary>
public sealed class CharacterMotorJumping
{
    public bool enabled = true;

    /// <summary>Height of a tap on the jump button.</summary>
    public float baseHeight = 1f;

    /// <summary>Further height reached by holding the button through the rise.</summary>
    public float extraHeight = 4.1f;

    /// <summary>How far the jump leans from straight up towards the ground's normal.</summary>
    public float perpAmount;

    /// <summary>The same lean on ground too steep to stand on.</summary>
    public float steepPerpAmount = 0.5f;
}
