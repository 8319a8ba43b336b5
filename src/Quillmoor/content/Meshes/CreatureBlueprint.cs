namespace Quillmoor.Content;

/// <summary>
/// How a creature is put together: its parts, parents before children, and the body measures the rig
/// needs to move it (how far the body sinks to lie down, how far one stride carries it).
/// </summary>
public sealed record CreatureBlueprint(string Name, IReadOnlyList<CreaturePart> Parts, float LegLength, float Stride, float RunSpeed)
{
    public CreaturePart? Find(string partName)
    {
        foreach (var part in Parts)
            if (part.Name == partName) return part;
        return null;
    }
}
