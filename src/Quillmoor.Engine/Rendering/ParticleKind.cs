namespace Quillmoor.Engine;

/// <summary>How an emitter's particles move and how the renderer shapes them.</summary>
public enum ParticleKind
{
    /// <summary>Flat flakes that drift down swaying from side to side.</summary>
    FallingLeaves,

    /// <summary>Fast drops drawn as streaks along their fall.</summary>
    Rain,

    /// <summary>Drops thrown out in a cone along the emitter's forward axis that arc down under gravity.</summary>
    WaterSpray,

    /// <summary>Soft puffs that rise a little, spread and fade.</summary>
    Dust,
}
