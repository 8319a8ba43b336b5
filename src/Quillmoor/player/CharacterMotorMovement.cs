namespace Quillmoor.Player;

/// <summary>Speed limits, accelerations and gravity of a <see cref="CharacterMotorC"/>.</summary>
public sealed class CharacterMotorMovement
{
    public float maxForwardSpeed = 6f;
    public float maxSidewaysSpeed = 6f;
    public float maxBackwardsSpeed = 6f;

    /// <summary>Speed multiplier by the slope of the walked direction: full on the level and downhill, none straight up.</summary>
    public SlopeCurve slopeSpeedMultiplier = new((-90f, 1f), (0f, 1f), (90f, 0f));

    public float maxGroundAcceleration = 30f;
    public float maxAirAcceleration = 20f;
    public float gravity = 10f;
    public float maxFallSpeed = 20f;
}
