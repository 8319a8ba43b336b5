namespace Quillmoor.Player;

/// <summary>How a <see cref="CharacterMotorC"/> slides down ground too steep to stand on.</summary>
public sealed class CharacterMotorSliding
{
    public bool enabled = true;
    public float slidingSpeed = 15f;

    /// <summary>Share of the walking input across the slope that still steers the slide.</summary>
    public float sidewaysControl = 1f;

    /// <summary>Share of the walking input along the slope that speeds or brakes the slide.</summary>
    public float speedControl = 0.4f;
}
