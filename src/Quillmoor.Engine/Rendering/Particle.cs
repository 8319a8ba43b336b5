using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>A random angle in radians, so flakes do not turn and sway in step.</summary>
    public float Phase;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Age / Lifetime;
}
