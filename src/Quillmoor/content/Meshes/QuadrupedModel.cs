/*
 * Derives a whole CreatureBlueprint from the measures in a QuadrupedShape, so a change to a factor
 * here alters each animal built from it. Build makes the meshes first, fixing the head's position
 * on the way because a neck moves it, then works out the hip height from the legs and places the
 * parts around it. The shape's Markings and HeadExtras callbacks run during Build, and the
 * finished meshes keep only their results.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// Any four-legged animal from one recipe: an ellipsoid body painted facet by facet (pale belly, dark
/// markings), a head on an optional neck (with its own jaw for biters), four single-piece legs rooted well
/// inside the body so no daylight shows at the hips, and a tail, each part one mesh shared by every copy.
/// </summary>
internal static class QuadrupedModel
{
    public static CreatureBlueprint Build(QuadrupedShape shape)
    {
        var r = shape.BodyRadii;
        // A BackLeg of zero or less means the same length as the front, and a Belly left at its
        // default takes the coat colour.
        float backLeg = shape.BackLeg > 0f ? shape.BackLeg : shape.FrontLeg;
        var belly = shape.Belly == default ? shape.Coat : shape.Belly;
        var h = shape.HeadRadii;

        var marks = Color.Lerp(shape.Coat, shape.Dark, 0.55f);
        // The belly test comes first, so markings cannot cover it. With 5 rings the facet middles
        // lie at heights of about -0.90, -0.56, 0, 0.56 and 0.90, so only the lowest ring passes
        // -0.6.
        var bodyBuilder = new MeshBuilder()
            .AddEllipsoid(r, Matrix4x4.Identity, shape.Coat, 5, 8,
                d => d.Y < -0.6f ? belly : shape.Markings?.Invoke(d) == true ? marks : shape.Coat);
        var headAt = new Vector3(0f, r.Y * 0.45f, r.Z * 0.95f);
        if (shape.Neck > 0f)
        {
            var neckTop = headAt + new Vector3(0f, shape.Neck, shape.Neck * 0.35f);
            var rise = neckTop - headAt;
            float tilt = MathF.Atan2(rise.Z, rise.Y) * MathX.Rad2Deg;
            // The cylinder starts 0.6 of the head's half-height below the shoulder point, and half
            // of that half-height is added to its length to make up for most of the drop.
            bodyBuilder.AddCylinder(h.X * 1.1f, h.X * 0.75f, rise.Length() + h.Y * 0.5f, 5,
                MeshBuilder.Place(headAt - new Vector3(0f, h.Y * 0.6f, 0f), new Vector3(tilt, 0f, 0f)), shape.Coat);
            headAt = neckTop;
        }
        var body = bodyBuilder.Build(shape.Name + ".Body");

        var headBuilder = new MeshBuilder()
            .AddEllipsoid(h, MeshBuilder.Place(new Vector3(0f, 0f, h.Z * 0.6f)), shape.Coat, 4, 7)
            .AddBox(MeshBuilder.Place(new Vector3(0f, -h.Y * 0.15f, h.Z * 1.1f + shape.Snout * 0.5f), Vector3.Zero,
                new Vector3(h.X * 1.1f, h.Y * (shape.Jaw ? 0.6f : 0.9f), shape.Snout)), shape.Coat)
            .AddBox(new Vector3(0f, h.Y * 0.05f, h.Z * 1.1f + shape.Snout), new Vector3(h.X * 0.5f, h.Y * 0.3f, 0.06f), shape.Dark)
            .AddBox(new Vector3(h.X * 0.6f, h.Y * 0.35f, h.Z * 0.95f), new Vector3(h.X * 0.18f, h.X * 0.18f, 0.05f), shape.Dark)
            .AddBox(new Vector3(-h.X * 0.6f, h.Y * 0.35f, h.Z * 0.95f), new Vector3(h.X * 0.18f, h.X * 0.18f, 0.05f), shape.Dark);
        // Must run before Build, which copies the triangles gathered so far. The pieces are in
        // head space, with the origin at the head's pivot.
        shape.HeadExtras?.Invoke(headBuilder);
        var head = headBuilder.Build(shape.Name + ".Head");

        // The leg is one unit long, from y = 0 down to -1, so a part's Y scale is its length and
        // one mesh serves front and back.
        var legMesh = new MeshBuilder()
            .AddCylinder(shape.LegRadius * 0.8f, shape.LegRadius, 1f, 6, MeshBuilder.Place(new Vector3(0f, -1f, 0f)), shape.Coat)
            .AddCylinder(shape.LegRadius * 0.95f, shape.LegRadius * 0.85f, 0.12f, 6, MeshBuilder.Place(new Vector3(0f, -1f, 0.02f)), shape.Dark)
            .Build(shape.Name + ".Leg");
        var tail = new MeshBuilder()
            .AddCone(MathF.Max(0.04f, shape.LegRadius * 0.6f), shape.Tail, 5, MeshBuilder.Place(Vector3.Zero, new Vector3(180f, 0f, 0f)), shape.Coat)
            .Build(shape.Name + ".Tail");

        // Height covered per unit of leg once it is splayed. It is a divisor below, so LegSplay
        // has to stay under 90.
        float reach = MathF.Cos(shape.LegSplay * MathX.Deg2Rad);
        float hip = MathF.Max(shape.FrontLeg, backLeg) * reach + r.Y * 0.3f;
        var parts = new List<CreaturePart>
        {
            new(PartNames.Body, null, body, new Vector3(0f, hip, 0f), new Vector3(MathF.Atan2(backLeg - shape.FrontLeg, 2f * r.Z) * MathX.Rad2Deg, 0f, 0f)),
            new(PartNames.Head, PartNames.Body, head, headAt, new Vector3(-5f, 0f, 0f)),
            new(PartNames.Tail, PartNames.Body, tail, new Vector3(0f, r.Y * 0.3f, -r.Z * 0.95f), new Vector3(shape.LegSplay > 0f ? 95f : 35f, 0f, 0f)),
        };
        if (shape.Jaw)
        {
            // The box starts at the part's origin and runs forward, so a pitch opens the jaw from
            // its back end.
            var jaw = new MeshBuilder()
                .AddBox(MeshBuilder.Place(new Vector3(0f, -h.Y * 0.12f, shape.Snout * 0.5f + h.Z * 0.5f), Vector3.Zero,
                    new Vector3(h.X * 1.0f, h.Y * 0.28f, shape.Snout + h.Z)), belly)
                .Build(shape.Name + ".Jaw");
            parts.Add(new(PartNames.Jaw, PartNames.Head, jaw, new Vector3(0f, -h.Y * 0.45f, h.Z * 0.6f), Vector3.Zero));
        }
        foreach (var leg in PartNames.Legs)
        {
            bool front = leg[3] == 'F';
            bool left = leg[4] == 'L';
            float length = front ? shape.FrontLeg : backLeg;
            // The hip sits inside the body; the leg grows by what it is sunk so the foot stays where it was.
            float root = MathF.Max(length * reach - hip, -r.Y * 0.2f);
            // Keeps hip + root - (length + sunk) * reach at 0, before the body's pitch. With legs
            // of 1, no splay and r.Y 0.5: hip 1.15, root -0.1, sunk 0.05, and 1.15 - 0.1 - 1.05 =
            // 0.
            float sunk = (root - (length * reach - hip)) / reach;
            var at = new Vector3((left ? -1f : 1f) * r.X * 0.6f, root, (front ? 1f : -1f) * r.Z * 0.62f);
            // The roll's sign flips with the side so both feet swing outwards, and only Y is
            // scaled, leaving the thickness alone.
            parts.Add(new(leg, PartNames.Body, legMesh, at, new Vector3(0f, 0f, (left ? 1f : -1f) * -shape.LegSplay), new Vector3(1f, length + sunk, 1f)));
        }
        return new CreatureBlueprint(shape.Name, parts, hip, shape.Stride, shape.RunSpeed);
    }
}
