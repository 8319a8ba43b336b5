/*
 * Turns a look and a calf flag into a CreatureBlueprint whose proportions are all fixed in code.
 * Build first makes the meshes with MeshBuilder, then lists them as CreaturePart records placed
 * relative to their parent, with each parent ahead of its children. The Trunk and Legs arrays in
 * PartNames drive the loops that add those parts. Nothing is kept between calls, so each call
 * makes new meshes.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// The elephant as a part tree: body, head, a four-segment trunk, two ears, tusks on the tusker, and
/// legs jointed at the knee. The calf is the grey elephant's parts at half size with a bigger head.
/// </summary>
internal static class ElephantModel
{
    /// <summary>
    /// Height of the body's origin. It must equal the 0.4 the legs are rooted below that origin
    /// plus both leg lengths: 0.4 + 1.0 + 1.0 = 2.4 puts the soles at y = 0.
    /// </summary>
    public const float HipHeight = 2.4f;
    private const float UpperLeg = 1.0f;
    private const float LowerLeg = 1.0f;
    private static readonly float[] TrunkLengths = [0.55f, 0.55f, 0.5f, 0.45f];
    /// <summary>
    /// Needs one more entry than TrunkLengths, because segment i tapers from radius i at its top to
    /// radius i + 1 at its bottom, so neighbours meet at equal width.
    /// </summary>
    private static readonly float[] TrunkRadii = [0.26f, 0.21f, 0.16f, 0.12f, 0.09f];

    public static CreatureBlueprint Build(ElephantLook look, bool calf)
    {
        var skin = look switch
        {
            ElephantLook.White => new Color(0.9f, 0.88f, 0.84f),
            ElephantLook.Tusker => new Color(0.47f, 0.44f, 0.42f),
            _ => new Color(0.55f, 0.53f, 0.53f),
        };
        var inner = look == ElephantLook.White ? new Color(0.93f, 0.74f, 0.74f) : new Color(0.62f, 0.48f, 0.48f);
        var nails = new Color(0.85f, 0.8f, 0.7f);
        var ivory = new Color(0.96f, 0.93f, 0.82f);
        var eye = new Color(0.08f, 0.06f, 0.05f);
        string prefix = calf ? "Calf" : "Elephant" + look;

        var body = new MeshBuilder()
            .AddEllipsoid(new Vector3(1.15f, 1.05f, 1.75f), Matrix4x4.Identity, skin, 6, 10)
            .AddEllipsoid(new Vector3(1f, 0.85f, 0.95f), MeshBuilder.Place(new Vector3(0f, 0.3f, 0.8f)), skin, 5, 8)
            .Build(prefix + ".Body");
        // The skull sits 0.45 forward of the origin, so the head turns near its back instead of
        // about its middle.
        var head = new MeshBuilder()
            .AddEllipsoid(new Vector3(0.72f, 0.8f, 0.66f), MeshBuilder.Place(new Vector3(0f, 0f, 0.45f)), skin, 5, 8)
            .AddBox(MeshBuilder.Place(new Vector3(0.47f, 0.12f, 0.9f), Vector3.Zero, new Vector3(0.12f, 0.12f, 0.08f)), eye)
            .AddBox(MeshBuilder.Place(new Vector3(-0.47f, 0.12f, 0.9f), Vector3.Zero, new Vector3(0.12f, 0.12f, 0.08f)), eye)
            .Build(prefix + ".Head");
        // The ears hang flat along the sides of the head and back over the neck, so the big flaps show
        // from the side and behind; the pink inside faces the head and shows when they fan out.
        var ear = new MeshBuilder()
            .AddEllipsoid(new Vector3(0.72f, 0.9f, 0.07f), MeshBuilder.Place(new Vector3(0.12f, -0.25f, -0.5f), new Vector3(0f, -62f, 0f)), skin, 4, 8)
            .AddEllipsoid(new Vector3(0.54f, 0.7f, 0.04f), MeshBuilder.Place(new Vector3(0.07f, -0.25f, -0.48f), new Vector3(0f, -62f, 0f)), inner, 3, 8)
            .Build(prefix + ".Ear");
        // Leg meshes hang from their joint at y = 0, so a rotation swings them from hip or knee.
        // This one spans -1.0 to 0.1, the top 0.1 overlapping the body.
        var upper = new MeshBuilder()
            .AddCylinder(0.4f, 0.46f, UpperLeg + 0.1f, 8, MeshBuilder.Place(new Vector3(0f, -UpperLeg, 0f)), skin)
            .Build(prefix + ".LegUpper");
        var lower = new MeshBuilder()
            .AddCylinder(0.43f, 0.4f, LowerLeg, 8, MeshBuilder.Place(new Vector3(0f, -LowerLeg, 0f)), skin)
            .AddCylinder(0.45f, 0.43f, 0.12f, 8, MeshBuilder.Place(new Vector3(0f, -LowerLeg, 0.02f)), nails)
            .Build(prefix + ".LegLower");
        var tail = new MeshBuilder()
            .AddCylinder(0.04f, 0.07f, 0.8f, 5, MeshBuilder.Place(new Vector3(0f, -0.8f, 0f)), skin)
            .AddCone(0.08f, 0.25f, 5, MeshBuilder.Place(new Vector3(0f, -0.78f, 0f), new Vector3(180f, 0f, 0f)), eye)
            .Build(prefix + ".Tail");

        // Only the body carries the calf's half scale; the offsets below it stay full size and
        // rely on inheriting it, which makes the head 0.5 * 1.25 = 0.625 of the adult's. The left
        // ear is the right one's mesh mirrored by -1 in X.
        var parts = new List<CreaturePart>
        {
            new(PartNames.Body, null, body, new Vector3(0f, calf ? HipHeight * 0.5f : HipHeight, 0f), Vector3.Zero, calf ? new Vector3(0.5f) : Vector3.One),
            new(PartNames.Head, PartNames.Body, head, new Vector3(0f, 0.55f, 1.6f), new Vector3(-5f, 0f, 0f), calf ? new Vector3(1.25f) : Vector3.One),
            new(PartNames.EarR, PartNames.Head, ear, new Vector3(0.5f, 0.25f, 0.3f), Vector3.Zero),
            new(PartNames.EarL, PartNames.Head, ear, new Vector3(-0.5f, 0.25f, 0.3f), Vector3.Zero, new Vector3(-1f, 1f, 1f)),
            new(PartNames.Tail, PartNames.Body, tail, new Vector3(0f, 0.35f, -1.7f), new Vector3(20f, 0f, 0f)),
        };
        string parent = PartNames.Head;
        var at = new Vector3(0f, -0.25f, 0.95f);
        // Each segment hangs from the lower end of the one before, and the turns add up: -25, -17,
        // -9 and -1 degrees relative to the head. The extra 0.04 reaches above the joint, so the
        // pieces overlap there.
        for (int i = 0; i < PartNames.Trunk.Length; i++)
        {
            var segment = new MeshBuilder()
                .AddCylinder(TrunkRadii[i + 1], TrunkRadii[i], TrunkLengths[i] + 0.04f, 7, MeshBuilder.Place(new Vector3(0f, -TrunkLengths[i], 0f)), skin)
                .Build($"{prefix}.Trunk{i + 1}");
            parts.Add(new(PartNames.Trunk[i], parent, segment, at, new Vector3(i == 0 ? -25f : 8f, 0f, 0f)));
            parent = PartNames.Trunk[i];
            at = new Vector3(0f, -TrunkLengths[i], 0f);
        }
        if (look == ElephantLook.Tusker && !calf)
        {
            var tusk = new MeshBuilder()
                .AddCone(0.09f, 0.8f, 6, MeshBuilder.Place(Vector3.Zero, new Vector3(115f, 0f, 0f)), ivory)
                .Build(prefix + ".Tusk");
            parts.Add(new(PartNames.TuskR, PartNames.Head, tusk, new Vector3(0.28f, -0.3f, 0.8f), new Vector3(0f, 8f, 0f)));
            parts.Add(new(PartNames.TuskL, PartNames.Head, tusk, new Vector3(-0.28f, -0.3f, 0.8f), new Vector3(0f, -8f, 0f)));
        }
        foreach (var leg in PartNames.Legs)
        {
            // Relies on the spelling of the names: in "LegFL" index 3 tells front from back and
            // index 4 the side.
            bool front = leg[3] == 'F';
            bool left = leg[4] == 'L';
            parts.Add(new(leg, PartNames.Body, upper, new Vector3(left ? -0.62f : 0.62f, -0.4f, front ? 1.05f : -1.05f), Vector3.Zero));
            parts.Add(new(PartNames.Lower(leg), leg, lower, new Vector3(0f, -UpperLeg, 0f), Vector3.Zero));
        }
        // These measures are plain numbers outside the part tree, so the calf's are halved here:
        // 2.4, 3.2 and 7 become 1.2, 1.6 and 3.5.
        float scale = calf ? 0.5f : 1f;
        return new CreatureBlueprint(calf ? "Calf" : "Elephant", parts, HipHeight * scale, 3.2f * scale, 7f * scale);
    }
}
