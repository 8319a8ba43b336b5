using System.Numerics;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A square of ground, lower edges inclusive: every point belongs to exactly one of a grid of them.</summary>
public readonly record struct SquareClip(float MinX, float MinZ, float Size)
{
    public bool Holds(Vector3 point) => point.X >= MinX && point.X < MinX + Size && point.Z >= MinZ && point.Z < MinZ + Size;
}
