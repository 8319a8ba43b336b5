using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>One moving piece of a creature: its mesh and where it sits on its parent (null: the creature's root).</summary>
public sealed record CreaturePart(string Name, string? Parent, Mesh Mesh, Vector3 Position, Vector3 EulerDegrees, Vector3 Scale)
{
    public CreaturePart(string name, string? parent, Mesh mesh, Vector3 position, Vector3 eulerDegrees)
        : this(name, parent, mesh, position, eulerDegrees, Vector3.One)
    {
    }
}
