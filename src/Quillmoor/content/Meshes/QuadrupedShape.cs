using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>Measures and colours of a four-legged animal built by <see cref="QuadrupedModel"/>.</summary>
internal sealed record QuadrupedShape
{
    public required string Name { get; init; }
    public required Vector3 BodyRadii { get; init; }
    public required float FrontLeg { get; init; }
    public float BackLeg { get; init; }
    public required float LegRadius { get; init; }
    public required Vector3 HeadRadii { get; init; }
    public required float Snout { get; init; }
    public required float Tail { get; init; }
    public required Color Coat { get; init; }
    public required Color Dark { get; init; }
    public Color Belly { get; init; }

    /// <summary>Legs stand out sideways (the crocodile) by this many degrees.</summary>
    public float LegSplay { get; init; }

    /// <summary>How far the head stands up and forward of the shoulders on a neck baked into the body (the deer's).</summary>
    public float Neck { get; init; }

    /// <summary>Which facets of the coat, by their direction from the body's middle, wear the darker markings (spots, a dorsal stripe).</summary>
    public Func<Vector3, bool>? Markings { get; init; }

    /// <summary>A lower jaw as its own part, for biters.</summary>
    public bool Jaw { get; init; }

    public float Stride { get; init; } = 1.5f;
    public float RunSpeed { get; init; } = 5f;

    /// <summary>Extra pieces baked into the head mesh: mane, ears, horns, antlers, tusks.</summary>
    public Action<MeshBuilder>? HeadExtras { get; init; }
}
