/*
 * Turns a creature kind into the blueprint that CreatureFactory assembles. Get looks in a shared
 * cache under a lock and calls Make on a miss; Make hands elephants and birds to their own
 * builders and passes every other kind's QuadrupedShape to QuadrupedModel. Those shapes are static
 * data further down, each with measures, colours and a HeadExtras callback that adds ears, horns,
 * eyes or a mane to the head's mesh builder. Callers share the cached instances, so a blueprint
 * must be treated as read-only.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// The blueprint of every animal, built once and shared: all lions show the same lion meshes, so the
/// renderer can draw them instanced.
/// </summary>
public static class CreatureModels
{
    /// <summary>
    /// Read and written only inside the lock in Get. Entries are never removed, so a blueprint and
    /// its meshes live as long as the process.
    /// </summary>
    private static readonly Dictionary<(CreatureKind, ElephantLook), CreatureBlueprint> Cache = new();

    /// <summary>The blueprint of <paramref name="kind"/>; <paramref name="look"/> matters only for the adult elephant.</summary>
    public static CreatureBlueprint Get(CreatureKind kind, ElephantLook look = ElephantLook.Grey)
    {
        // Folds the look to Grey so that each other kind has a single key. Without this, a wolf
        // requested with two looks would be built twice and its meshes would no longer be shared.
        if (kind != CreatureKind.Elephant) look = ElephantLook.Grey;
        // The lock is held while the model is built, so two threads asking for the same kind get
        // the same instance. The price is that a request for any other kind waits too.
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, look), out var blueprint))
            {
                // If Make throws, nothing has been stored yet, and the next request tries again.
                blueprint = Make(kind, look);
                Cache[(kind, look)] = blueprint;
            }
            return blueprint;
        }
    }

    /// <summary>
    /// A kind added to CreatureKind needs an arm here, or Get throws for it. The calf ignores the
    /// look it is given, in step with the folding in Get.
    /// </summary>
    private static CreatureBlueprint Make(CreatureKind kind, ElephantLook look) => kind switch
    {
        CreatureKind.Elephant => ElephantModel.Build(look, calf: false),
        CreatureKind.Calf => ElephantModel.Build(ElephantLook.Grey, calf: true),
        CreatureKind.Bird => BirdModel.Build(),
        CreatureKind.Lion => QuadrupedModel.Build(Lion),
        CreatureKind.Hyena => QuadrupedModel.Build(Hyena),
        CreatureKind.Wolf => QuadrupedModel.Build(Wolf),
        CreatureKind.Crocodile => QuadrupedModel.Build(Crocodile),
        CreatureKind.Deer => QuadrupedModel.Build(Deer),
        CreatureKind.Boar => QuadrupedModel.Build(Boar),
        CreatureKind.Rhino => QuadrupedModel.Build(Rhino),
        CreatureKind.Rabbit => QuadrupedModel.Build(Rabbit),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for this creature"),
    };

    /// <summary>
    /// Adds a mirrored pair of ears to the head's own mesh, placed as fractions of the head radii
    /// so that they follow a resized head. For the lion (radii 0.32, 0.3, 0.34) they land at X
    /// ±0.176, Y 0.225, Z 0.102; a round ear is then raised by 0.3 of its size, 0.042 for size
    /// 0.14. The roll of a pointed ear changes sign with the side, which keeps the pair
    /// symmetrical.
    /// </summary>
    private static void Ears(MeshBuilder head, Vector3 headRadii, float size, Color color, bool pointed)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * headRadii.X * 0.55f, headRadii.Y * 0.75f, headRadii.Z * 0.3f);
            if (pointed) head.AddCone(size * 0.5f, size, 4, MeshBuilder.Place(at, new Vector3(-10f, 0f, side * -15f)), color);
            else head.AddEllipsoid(new Vector3(size * 0.5f, size * 0.6f, size * 0.2f), MeshBuilder.Place(at + new Vector3(0f, size * 0.3f, 0f)), color, 3, 6);
        }
    }

    /// <summary>
    /// Head radii are separate fields because both the shape and its HeadExtras callback use them.
    /// Each must be declared above its shape: static initialisers run in textual order, and a later
    /// field would still be zero when the shape copies it.
    /// </summary>
    private static readonly Vector3 LionHead = new(0.32f, 0.3f, 0.34f);
    /// <summary>
    /// Measures left out of a shape, such as BackLeg here, keep the defaults of QuadrupedShape. The
    /// mane's ripple function stays between 0.88 and 1.12, as the sine is scaled by 0.12.
    /// </summary>
    private static readonly QuadrupedShape Lion = new()
    {
        Name = "Lion",
        BodyRadii = new(0.42f, 0.45f, 0.95f),
        FrontLeg = 0.9f,
        LegRadius = 0.13f,
        HeadRadii = LionHead,
        Snout = 0.25f,
        Tail = 0.9f,
        // Warmer and deeper than the dry grass, so a lion in the open still shows.
        Coat = new(0.76f, 0.52f, 0.26f),
        Belly = new(0.88f, 0.74f, 0.5f),
        Dark = new(0.25f, 0.15f, 0.08f),
        Jaw = true,
        Stride = 1.8f,
        RunSpeed = 6f,
        HeadExtras = head =>
        {
            // The mane sits back over the neck and shoulders, framing the face rather than swallowing it.
            head.AddIcoSphere(1f, 1, MeshBuilder.Place(new Vector3(0f, 0.04f, -0.08f), Vector3.Zero, new Vector3(0.58f, 0.62f, 0.48f)), new Color(0.4f, 0.22f, 0.09f),
                d => 1f + 0.12f * MathF.Sin(d.X * 9f + d.Y * 7f));
            Ears(head, LionHead, 0.14f, new Color(0.7f, 0.5f, 0.28f), pointed: false);
        },
    };

    private static readonly Vector3 HyenaHead = new(0.22f, 0.22f, 0.26f);
    /// <summary>
    /// Hind legs of 0.48 against front legs of 0.78 set this shape apart. In Markings the first
    /// test gives the crest and the product of sines the blotches: direction (0, 0, 1) gives about
    /// 0.66 * 0.42 = 0.28, which passes 0.25, while (1, 0, 0) gives 0 and stays plain.
    /// </summary>
    private static readonly QuadrupedShape Hyena = new()
    {
        Name = "Hyena",
        BodyRadii = new(0.3f, 0.36f, 0.7f),
        FrontLeg = 0.78f,
        BackLeg = 0.48f,
        LegRadius = 0.09f,
        HeadRadii = HyenaHead,
        Snout = 0.22f,
        Tail = 0.4f,
        Coat = new(0.55f, 0.47f, 0.35f),
        Belly = new(0.66f, 0.6f, 0.48f),
        Dark = new(0.16f, 0.12f, 0.09f),
        // Blotches on the flanks and a dark crest along the back break up the outline against the sand.
        Markings = d => d.Y > 0.75f || MathF.Sin(d.X * 11f + d.Z * 7f) * MathF.Sin(d.Y * 9f + d.Z * 13f) > 0.25f,
        Jaw = true,
        Stride = 1.4f,
        RunSpeed = 5f,
        HeadExtras = head => Ears(head, HyenaHead, 0.16f, new Color(0.3f, 0.24f, 0.18f), pointed: false),
    };

    private static readonly Vector3 WolfHead = new(0.2f, 0.2f, 0.25f);
    /// <summary>
    /// Markings is a plain height test here. A lower threshold carries the marking further down the
    /// sides, so 0.55 covers more than the boar's 0.7.
    /// </summary>
    private static readonly QuadrupedShape Wolf = new()
    {
        Name = "Wolf",
        BodyRadii = new(0.28f, 0.32f, 0.7f),
        FrontLeg = 0.62f,
        LegRadius = 0.08f,
        HeadRadii = WolfHead,
        Snout = 0.26f,
        Tail = 0.6f,
        Coat = new(0.45f, 0.45f, 0.47f),
        Belly = new(0.75f, 0.74f, 0.72f),
        Dark = new(0.12f, 0.12f, 0.13f),
        Markings = d => d.Y > 0.55f,
        Jaw = true,
        Stride = 1.4f,
        RunSpeed = 5f,
        HeadExtras = head => Ears(head, WolfHead, 0.18f, new Color(0.38f, 0.38f, 0.4f), pointed: true),
    };

    private static readonly Vector3 CrocHead = new(0.3f, 0.16f, 0.35f);
    private static readonly QuadrupedShape Crocodile = new()
    {
        Name = "Crocodile",
        BodyRadii = new(0.5f, 0.22f, 1.3f),
        FrontLeg = 0.35f,
        LegRadius = 0.09f,
        HeadRadii = CrocHead,
        Snout = 0.75f,
        Tail = 1.8f,
        Coat = new(0.28f, 0.38f, 0.2f),
        Belly = new(0.62f, 0.62f, 0.42f),
        Dark = new(0.12f, 0.16f, 0.08f),
        Markings = d => d.Y > 0.6f,
        LegSplay = 50f,
        Jaw = true,
        Stride = 0.9f,
        RunSpeed = 3.5f,
        HeadExtras = head =>
        {
            // The eyes are placed by hand, not derived from CrocHead, so they must be moved along
            // if the head is resized.
            head.AddEllipsoid(new Vector3(0.08f, 0.07f, 0.08f), MeshBuilder.Place(new Vector3(0.16f, 0.15f, 0.3f)), new Color(0.75f, 0.7f, 0.25f), 2, 5);
            head.AddEllipsoid(new Vector3(0.08f, 0.07f, 0.08f), MeshBuilder.Place(new Vector3(-0.16f, 0.15f, 0.3f)), new Color(0.75f, 0.7f, 0.25f), 2, 5);
        },
    };

    private static readonly Vector3 DeerHead = new(0.15f, 0.16f, 0.22f);
    /// <summary>
    /// The only shape here that sets Neck; the others keep the default.
    /// </summary>
    private static readonly QuadrupedShape Deer = new()
    {
        Name = "Deer",
        BodyRadii = new(0.28f, 0.32f, 0.65f),
        FrontLeg = 0.9f,
        LegRadius = 0.07f,
        Neck = 0.45f,
        HeadRadii = DeerHead,
        Snout = 0.18f,
        Tail = 0.15f,
        Coat = new(0.66f, 0.44f, 0.26f),
        Belly = new(0.92f, 0.86f, 0.76f),
        Dark = new(0.2f, 0.14f, 0.1f),
        Stride = 1.6f,
        RunSpeed = 5f,
        HeadExtras = head =>
        {
            var antler = new Color(0.8f, 0.72f, 0.58f);
            // Each side gets a long cone and a shorter one set higher, further out and pitched
            // more steeply. Multiplying both X and the roll by side mirrors the antlers.
            for (int side = -1; side <= 1; side += 2)
            {
                head.AddCone(0.03f, 0.4f, 4, MeshBuilder.Place(new Vector3(side * 0.08f, 0.14f, 0.1f), new Vector3(-15f, 0f, side * -25f)), antler);
                head.AddCone(0.025f, 0.22f, 4, MeshBuilder.Place(new Vector3(side * 0.14f, 0.3f, 0.13f), new Vector3(-60f, 0f, side * -10f)), antler);
            }
            Ears(head, DeerHead, 0.14f, new Color(0.6f, 0.4f, 0.24f), pointed: true);
        },
    };

    private static readonly Vector3 BoarHead = new(0.24f, 0.24f, 0.28f);
    private static readonly QuadrupedShape Boar = new()
    {
        Name = "Boar",
        BodyRadii = new(0.36f, 0.38f, 0.7f),
        FrontLeg = 0.42f,
        LegRadius = 0.08f,
        HeadRadii = BoarHead,
        Snout = 0.22f,
        Tail = 0.2f,
        Coat = new(0.36f, 0.27f, 0.2f),
        Dark = new(0.15f, 0.1f, 0.08f),
        Markings = d => d.Y > 0.7f,
        Stride = 1.1f,
        RunSpeed = 4.5f,
        HeadExtras = head =>
        {
            var ivory = new Color(0.95f, 0.92f, 0.82f);
            // The tusks' Z of 0.5 equals the head's 0.28 plus the Snout of 0.22, so a change to
            // either measure means moving them. X and roll both swap sign between the two.
            head.AddCone(0.035f, 0.16f, 4, MeshBuilder.Place(new Vector3(0.13f, -0.1f, 0.5f), new Vector3(-20f, 0f, -20f)), ivory);
            head.AddCone(0.035f, 0.16f, 4, MeshBuilder.Place(new Vector3(-0.13f, -0.1f, 0.5f), new Vector3(-20f, 0f, 20f)), ivory);
            Ears(head, BoarHead, 0.13f, new Color(0.3f, 0.22f, 0.16f), pointed: true);
        },
    };

    private static readonly Vector3 RhinoHead = new(0.42f, 0.4f, 0.58f);
    private static readonly QuadrupedShape Rhino = new()
    {
        Name = "Rhino",
        BodyRadii = new(0.78f, 0.72f, 1.55f),
        FrontLeg = 0.85f,
        LegRadius = 0.27f,
        HeadRadii = RhinoHead,
        Snout = 0.35f,
        Tail = 0.45f,
        Coat = new(0.5f, 0.48f, 0.46f),
        Dark = new(0.22f, 0.21f, 0.2f),
        Jaw = true,
        Stride = 2f,
        RunSpeed = 5.5f,
        HeadExtras = head =>
        {
            var horn = new Color(0.78f, 0.74f, 0.66f);
            // At Z 0.88 the front horn stands beyond the skull's 0.58 and just short of 0.93, the
            // skull plus the Snout of 0.35. The smaller horn sits behind it at 0.6.
            head.AddCone(0.17f, 0.8f, 5, MeshBuilder.Place(new Vector3(0f, 0.04f, 0.88f), new Vector3(-25f, 0f, 0f)), horn);
            head.AddCone(0.12f, 0.38f, 5, MeshBuilder.Place(new Vector3(0f, 0.26f, 0.6f), new Vector3(-10f, 0f, 0f)), horn);
            Ears(head, RhinoHead, 0.18f, new Color(0.45f, 0.43f, 0.41f), pointed: true);
        },
    };

    private static readonly Vector3 RabbitHead = new(0.09f, 0.09f, 0.1f);
    /// <summary>
    /// Hind legs are longer than the front ones, 0.13 against 0.1, the reverse of the hyena.
    /// </summary>
    private static readonly QuadrupedShape Rabbit = new()
    {
        Name = "Rabbit",
        BodyRadii = new(0.13f, 0.14f, 0.2f),
        FrontLeg = 0.1f,
        BackLeg = 0.13f,
        LegRadius = 0.035f,
        HeadRadii = RabbitHead,
        Snout = 0.05f,
        Tail = 0.06f,
        Coat = new(0.62f, 0.52f, 0.42f),
        Belly = new(0.9f, 0.86f, 0.8f),
        Dark = new(0.2f, 0.15f, 0.12f),
        Stride = 0.5f,
        RunSpeed = 3f,
        HeadExtras = head =>
        {
            var ear = new Color(0.66f, 0.55f, 0.45f);
            // Long tilted ears are built directly because Ears makes only short ones. Before
            // tilting, each spans Y 0.06 to 0.30, so its lower end sinks below the skull's top at
            // 0.09 and leaves no gap.
            head.AddEllipsoid(new Vector3(0.025f, 0.12f, 0.015f), MeshBuilder.Place(new Vector3(0.04f, 0.18f, 0.02f), new Vector3(-15f, 0f, -10f)), ear, 3, 5);
            head.AddEllipsoid(new Vector3(0.025f, 0.12f, 0.015f), MeshBuilder.Place(new Vector3(-0.04f, 0.18f, 0.02f), new Vector3(-15f, 0f, 10f)), ear, 3, 5);
        },
    };
}
