/*
 * Builds scenery in code from simple solids and single faces, and hands out one shared mesh per
 * kind and variant. Get is the way in: it checks the variant against Variants, looks in Cache, and
 * on a miss has Make pick the builder method and turns the MeshBuilder it returns into a named
 * mesh. The builder methods keep no state and vary shapes only by fixed formulas and Hash01, so a
 * kind and variant come out the same on every run. A new kind needs a case in Make, and one in
 * Variants if it has several looks.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// Scenery meshes, each built once and shared by every copy. Sizes are in world units with the piece
/// standing on y = 0 at the origin; the water and the mud patch are one unit square, to be scaled.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>
    /// Finished meshes by kind and variant, kept for the life of the program. The dictionary is
    /// also the lock that guards it, so touch it only inside lock (Cache).
    /// </summary>
    private static readonly Dictionary<(SceneryKind, int), Mesh> Cache = new();

    /// <summary>
    /// Colours shared between pieces, so a change shows in several: Bark is on both kinds of tree
    /// and the fallen one, Thatch on the hut and the hay bale, Wood on the hut, cage and fence.
    /// </summary>
    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Leaves = new(0.3f, 0.5f, 0.2f);
    private static readonly Color DarkLeaves = new(0.2f, 0.4f, 0.18f);
    private static readonly Color AcaciaLeaves = new(0.44f, 0.55f, 0.22f);
    private static readonly Color Stone = new(0.55f, 0.53f, 0.5f);
    private static readonly Color Thatch = new(0.78f, 0.65f, 0.36f);
    private static readonly Color Clay = new(0.7f, 0.5f, 0.34f);
    private static readonly Color Wood = new(0.55f, 0.4f, 0.26f);
    private static readonly Color Iron = new(0.3f, 0.3f, 0.33f);
    private static readonly Color Mud = new(0.36f, 0.26f, 0.17f);

    /// <summary>How many looks the kind comes in (trees and rocks three, potions two: health and stamina).</summary>
    public static int Variants(SceneryKind kind) => kind switch
    {
        SceneryKind.AcaciaTree or SceneryKind.ForestTree or SceneryKind.Rock => 3,
        SceneryKind.Potion => 2,
        _ => 1,
    };

    /// <summary>
    /// Callers asking for the same kind and variant get the same Mesh instance, so a change made to
    /// it shows in every copy.
    /// </summary>
    public static Mesh Get(SceneryKind kind, int variant = 0)
    {
        int count = Variants(kind);
        // A kind outside the enum counts as having one variant, so with variant 0 it passes here
        // and is refused by Make instead.
        if (variant < 0 || variant >= count)
            throw new ArgumentOutOfRangeException(nameof(variant), variant, $"{kind} comes in variants 0..{count - 1}");
        // Building happens inside the lock, so two threads asking for a new mesh at once cannot
        // both build it; the second waits and finds it cached.
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, variant), out var mesh))
            {
                // Variant 0 takes the bare name and the others add their number: Rock, Rock1,
                // Rock2. If Make throws, nothing is cached and the next call tries again.
                mesh = Make(kind, variant).Build(variant == 0 ? kind.ToString() : $"{kind}{variant}");
                Cache[(kind, variant)] = mesh;
            }
            return mesh;
        }
    }

    private static MeshBuilder Make(SceneryKind kind, int variant) => kind switch
    {
        SceneryKind.AcaciaTree => Acacia(variant),
        SceneryKind.ForestTree => ForestTree(variant),
        SceneryKind.Rock => Rock(variant),
        SceneryKind.GrassTuft => GrassTuft(),
        SceneryKind.Bush => Bush(),
        SceneryKind.Hut => Hut(),
        SceneryKind.Water => Water(),
        SceneryKind.MudPatch => MudPatch(),
        SceneryKind.FallenTree => FallenTree(),
        SceneryKind.Cage => Cage(),
        SceneryKind.Mushroom => Mushroom(),
        SceneryKind.Potion => Potion(variant),
        SceneryKind.FoodPile => FoodPile(),
        SceneryKind.Fence => Fence(),
        SceneryKind.HayBale => HayBale(),
        SceneryKind.CropRow => CropRow(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No mesh for this scenery"),
    };

    /// <summary>
    /// Heights are 5, 6.2 and 7.4 for variants 0 to 2, with the trunk taking 0.6 of that; variant 1
    /// leans the other way.
    /// </summary>
    private static MeshBuilder Acacia(int variant)
    {
        float height = 5f + variant * 1.2f;
        float lean = variant == 1 ? -8f : 6f;
        var b = new MeshBuilder()
            .AddCylinder(0.35f, 0.22f, height * 0.6f, 6, MeshBuilder.Place(Vector3.Zero, new Vector3(lean, 0f, 4f)), Bark);
        // The trunk's tip, found by turning its length with the same angles the cylinder was
        // placed with. Branches and crown hang from this point, so a changed lean or trunk length
        // must be changed in both places or they come away from the trunk.
        var top = Vector3.Transform(new Vector3(0f, height * 0.6f, 0f), Matrix4x4.CreateFromQuaternion(MathX.FromEuler(lean, 0f, 4f)));
        // Side takes -1 and 1, giving two branches rolled 30 degrees apart from the upright to
        // either side.
        for (int side = -1; side <= 1; side += 2)
            b.AddCylinder(0.18f, 0.1f, height * 0.35f, 5, MeshBuilder.Place(top, new Vector3(0f, variant * 40f, side * 30f)), Bark);
        float spread = 3.2f + variant * 0.5f;
        b.AddEllipsoid(new Vector3(spread, 0.55f, spread * 0.85f), MeshBuilder.Place(top + new Vector3(0f, height * 0.32f, 0f)), AcaciaLeaves, 3, 9);
        b.AddEllipsoid(new Vector3(spread * 0.55f, 0.4f, spread * 0.5f), MeshBuilder.Place(top + new Vector3(spread * 0.5f, height * 0.22f, 0.4f)), AcaciaLeaves, 3, 7);
        return b;
    }

    private static MeshBuilder ForestTree(int variant)
    {
        var b = new MeshBuilder();
        if (variant == 2)
        {
            // A dark conifer among the round trees.
            b.AddCylinder(0.3f, 0.2f, 2f, 6, Matrix4x4.Identity, Bark);
            // Each tier is narrower (radius 2.2, 1.65, 1.1) and starts 1.6 higher, while a cone is
            // 2.6 tall, so neighbours overlap by 1 and no trunk shows between them.
            for (int tier = 0; tier < 3; tier++)
                b.AddCone(2.2f - tier * 0.55f, 2.6f, 7, MeshBuilder.Place(new Vector3(0f, 1.5f + tier * 1.6f, 0f)), DarkLeaves);
            return b;
        }
        // Only variants 0 and 1 get here, with trunks 3 and 4 high. The crown's centre is 1.2
        // above the trunk top and its radius at least 2.2, so the top is buried in leaves.
        float height = 3f + variant;
        b.AddCylinder(0.4f, 0.28f, height, 6, Matrix4x4.Identity, Bark);
        // The sine swells or dents the ball by up to 12 percent, and adding the variant shifts the
        // pattern so the two crowns differ.
        b.AddIcoSphere(2.2f + variant * 0.4f, 1, MeshBuilder.Place(new Vector3(0f, height + 1.2f, 0f)), Leaves, d => 1f + 0.12f * MathF.Sin(d.X * 5f + d.Z * 3f + variant));
        b.AddIcoSphere(1.4f, 1, MeshBuilder.Place(new Vector3(1.3f, height + 0.4f, -0.6f)), DarkLeaves);
        return b;
    }

    private static MeshBuilder Rock(int variant)
    {
        var scale = variant switch { 0 => new Vector3(1f, 0.7f, 0.9f), 1 => new Vector3(1.6f, 1f, 1.3f), _ => new Vector3(0.6f, 0.9f, 0.7f) };
        // The centre lies at half the vertical scale, which sinks the bottom of the stone into the
        // ground: variant 0 spans about -0.35 to 1.05 before roughening. Roughening multiplies the
        // radius by 0.8 to 1.05. Rounding gives the hash whole numbers, and the factors 17 and 289
        // (17 squared) keep x, y and z from cancelling out: rounded parts 1, 0, 0 give seed 1,
        // while 0, 1, 0 give 17.
        var b = new MeshBuilder()
            .AddIcoSphere(1f, 1, MeshBuilder.Place(new Vector3(0f, scale.Y * 0.5f, 0f), new Vector3(0f, variant * 50f, 0f), scale), Stone,
                d => 0.8f + 0.25f * Hash01(MathF.Round(d.X * 7f) + 17f * MathF.Round(d.Y * 7f) + 289f * MathF.Round(d.Z * 7f) + variant * 1000f));
        // The widest rock has a smaller stone leaning against its side.
        if (variant == 1)
            b.AddIcoSphere(0.6f, 0, MeshBuilder.Place(new Vector3(1.3f, 0.3f, 0.5f)), new Color(0.5f, 0.48f, 0.45f));
        return b;
    }

    private static MeshBuilder GrassTuft()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            // Five blades stand 72 degrees apart on a ring of radius 0.12, each yawed by its own
            // angle and tipped 12 degrees. Heights run 0.5, 0.6, 0.7, 0.5, 0.6.
            float angle = i * 72f;
            var at = new Vector3(MathF.Cos(angle * MathX.Deg2Rad) * 0.12f, 0f, MathF.Sin(angle * MathX.Deg2Rad) * 0.12f);
            b.AddCone(0.06f, 0.5f + 0.1f * (i % 3), 3, MeshBuilder.Place(at, new Vector3(12f, angle, 0f)), i % 2 == 0 ? new Color(0.45f, 0.62f, 0.25f) : new Color(0.6f, 0.62f, 0.3f));
        }
        return b;
    }

    /// <summary>
    /// All three balls reach slightly below y = 0, the main one to 0.55 - 0.8 * 0.75 = -0.05, so no
    /// gap shows under the bush.
    /// </summary>
    private static MeshBuilder Bush() => new MeshBuilder()
        .AddIcoSphere(0.8f, 1, MeshBuilder.Place(new Vector3(0f, 0.55f, 0f), Vector3.Zero, new Vector3(1f, 0.75f, 1f)), Leaves)
        .AddIcoSphere(0.55f, 0, MeshBuilder.Place(new Vector3(0.6f, 0.4f, 0.2f)), DarkLeaves)
        .AddIcoSphere(0.5f, 0, MeshBuilder.Place(new Vector3(-0.5f, 0.35f, -0.3f)), DarkLeaves);

    /// <summary>
    /// Parts overlap to hide their seams: the roof starts at 2.4 on walls 2.6 high and overhangs
    /// them by 1, the door slab reaches 0.05 past the wall radius, and the pole starts 0.2 below
    /// the roof's tip at 5.6.
    /// </summary>
    private static MeshBuilder Hut() => new MeshBuilder()
        .AddCylinder(3f, 3f, 2.6f, 10, Matrix4x4.Identity, Clay)
        .AddCone(4f, 3.2f, 10, MeshBuilder.Place(new Vector3(0f, 2.4f, 0f)), Thatch)
        .AddBox(new Vector3(0f, 1f, 2.95f), new Vector3(1.2f, 2f, 0.2f), new Color(0.22f, 0.15f, 0.1f))
        .AddCylinder(0.12f, 0.12f, 0.8f, 5, MeshBuilder.Place(new Vector3(0f, 5.4f, 0f)), Wood);

    private static MeshBuilder Water()
    {
        var b = new MeshBuilder();
        const int cells = 6;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // The cast keeps this from being integer division, which would give 0 for every x
                // below 6. Corners run from -0.5 to 0.5, and one cell's x1 is computed just like
                // the next cell's x0, so no cracks open.
                float x0 = x / (float)cells - 0.5f, x1 = (x + 1) / (float)cells - 0.5f;
                float z0 = z / (float)cells - 0.5f, z1 = (z + 1) / (float)cells - 0.5f;
                // The factors 7 and 13 give each of the 36 cells its own seed. Shade stays within
                // 0.9 to 1; cell 0, 0 hashes to 0 and gets 0.9.
                float shade = 0.9f + 0.1f * Hash01(x * 7 + z * 13);
                var color = new Color(0.2f * shade, 0.45f * shade, 0.65f * shade, 0.8f);
                b.AddQuad(new(x0, 0f, z0), new(x1, 0f, z0), new(x1, 0f, z1), new(x0, 0f, z1), Vector3.UnitY, Matrix4x4.Identity, color);
            }
        }
        return b;
    }

    private static MeshBuilder MudPatch()
    {
        var b = new MeshBuilder();
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            // Wedges of a fan round a centre at 0.02, with the rim at 0.01, both just above the
            // ground so the two surfaces do not flicker through each other.
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            // Each wedge ends on the radius the next one starts with. The remainder brings the
            // last wedge, 11, back to Hash01(0), which closes the outline. Radii of 0.45 to 0.5
            // stay inside the unit square.
            float r0 = 0.45f + 0.05f * Hash01(i), r1 = 0.45f + 0.05f * Hash01((i + 1) % sides);
            var color = i % 3 == 0 ? new Color(0.3f, 0.22f, 0.14f) : Mud;
            b.AddTriangle(new(0f, 0.02f, 0f), new(MathF.Cos(a0) * r0, 0.01f, MathF.Sin(a0) * r0), new(MathF.Cos(a1) * r1, 0.01f, MathF.Sin(a1) * r1), Vector3.UnitY, Matrix4x4.Identity, color);
        }
        return b;
    }

    private static MeshBuilder FallenTree()
    {
        // A roll of -90 degrees lays the upright cylinder along +x, so starting at -3.5 with
        // length 7 centres the trunk on the origin.
        var b = new MeshBuilder()
            .AddCylinder(0.5f, 0.35f, 7f, 7, MeshBuilder.Place(new Vector3(-3.5f, 0.45f, 0f), new Vector3(0f, 0f, -90f)), Bark)
            .AddCylinder(0.15f, 0.08f, 1.6f, 5, MeshBuilder.Place(new Vector3(1f, 0.6f, 0.2f), new Vector3(-50f, 0f, -40f)), Bark)
            .AddCylinder(0.12f, 0.06f, 1.3f, 5, MeshBuilder.Place(new Vector3(2.2f, 0.5f, -0.2f), new Vector3(60f, 0f, -30f)), Bark)
            .AddIcoSphere(0.9f, 0, MeshBuilder.Place(new Vector3(3.6f, 0.8f, 0f)), DarkLeaves);
        for (int i = 0; i < 5; i++)
        {
            // Roots share the thick end of the trunk and differ only in pitch, 72 degrees apart;
            // the roll of 115 points them away from the trunk.
            float a = i * 72f;
            b.AddCone(0.2f, 0.9f, 4, MeshBuilder.Place(new Vector3(-3.5f, 0.45f, 0f), new Vector3(a, 0f, 90f + 25f)), Bark);
        }
        return b;
    }

    private static MeshBuilder Cage()
    {
        const float half = 1.5f, height = 2.2f;
        // Both slabs are 3.2 wide, 0.1 past the bars on each side. The bars end at 2.2, inside the
        // upper slab, which spans 2.12 to 2.28.
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(half * 2f + 0.2f, 0.16f, half * 2f + 0.2f), Wood)
            .AddBox(new Vector3(0f, height, 0f), new Vector3(half * 2f + 0.2f, 0.16f, half * 2f + 0.2f), Wood);
        for (int i = 0; i < 6; i++)
        {
            // Six bars leave five gaps, hence the division by 5: t runs -1.5, -0.9, -0.3, 0.3,
            // 0.9, 1.5, and each t places one bar on each of the four sides.
            float t = -half + i * (2f * half / 5f);
            foreach (var at in new[] { new Vector3(t, 0f, -half), new Vector3(t, 0f, half), new Vector3(-half, 0f, t), new Vector3(half, 0f, t) })
                b.AddCylinder(0.05f, 0.05f, height, 4, MeshBuilder.Place(at), Iron);
        }
        return b;
    }

    private static MeshBuilder Mushroom()
    {
        var cap = new Color(0.8f, 0.2f, 0.15f);
        // The lathe points are radius and height; starting and ending at radius 0 closes the cap.
        // The stalk's top at 0.3 is hidden inside the cap, which begins at 0.26.
        var b = new MeshBuilder()
            .AddCylinder(0.09f, 0.07f, 0.3f, 6, Matrix4x4.Identity, new Color(0.93f, 0.9f, 0.8f))
            .AddLathe([new(0f, 0.26f), new(0.3f, 0.28f), new(0.26f, 0.4f), new(0.14f, 0.48f), new(0f, 0.5f)], 8, Matrix4x4.Identity, cap);
        for (int i = 0; i < 4; i++)
        {
            // Spots sit at radius 0.18 and height 0.44, where the cap's profile is about 0.453
            // high, so they stand partly out of it.
            float a = i * MathF.Tau / 4f + 0.4f;
            b.AddIcoSphere(0.035f, 0, MeshBuilder.Place(new Vector3(MathF.Cos(a) * 0.18f, 0.44f, MathF.Sin(a) * 0.18f)), Color.white);
        }
        return b;
    }

    private static MeshBuilder Potion(int variant)
    {
        var liquid = variant == 0 ? new Color(0.85f, 0.15f, 0.2f) : new Color(0.2f, 0.45f, 0.9f);
        // The profile starts and ends on the axis, so the bottle is closed. The stopper is a
        // little wider than the neck (0.07 against 0.06) and starts 0.02 below its top.
        return new MeshBuilder()
            .AddLathe([new(0f, 0f), new(0.16f, 0f), new(0.2f, 0.12f), new(0.16f, 0.26f), new(0.06f, 0.32f), new(0.06f, 0.42f), new(0f, 0.42f)], 8, Matrix4x4.Identity, liquid)
            .AddCylinder(0.07f, 0.065f, 0.08f, 6, MeshBuilder.Place(new Vector3(0f, 0.4f, 0f)), new Color(0.6f, 0.45f, 0.3f));
    }

    private static MeshBuilder FoodPile()
    {
        var b = new MeshBuilder()
            .AddEllipsoid(new Vector3(0.7f, 0.25f, 0.7f), MeshBuilder.Place(new Vector3(0f, 0.1f, 0f)), new Color(0.5f, 0.6f, 0.25f), 3, 8);
        Color[] fruit = [new(0.9f, 0.75f, 0.2f), new(0.8f, 0.3f, 0.15f), new(0.55f, 0.7f, 0.2f)];
        for (int i = 0; i < 7; i++)
        {
            // Fruit 0 sits in the middle, 0.15 higher; the other six go round it at 2.4 radians a
            // step, which lands each at a different angle.
            float a = i * 2.4f;
            float r = i == 0 ? 0f : 0.35f;
            b.AddIcoSphere(0.16f, 0, MeshBuilder.Place(new Vector3(MathF.Cos(a) * r, 0.3f + (i == 0 ? 0.15f : 0f), MathF.Sin(a) * r)), fruit[i % fruit.Length]);
        }
        return b;
    }

    /// <summary>
    /// The rails reach x = 1.55 on either side, ending inside posts that span 1.42 to 1.58, so
    /// their ends stay hidden.
    /// </summary>
    private static MeshBuilder Fence() => new MeshBuilder()
        .AddBox(new Vector3(-1.5f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), Wood)
        .AddBox(new Vector3(1.5f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), Wood)
        .AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(3.1f, 0.14f, 0.06f), Wood)
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(3.1f, 0.14f, 0.06f), Wood);

    /// <summary>
    /// Rolled onto its side and centred on x = 0; raising it by its own radius, 0.6, rests it on
    /// the ground.
    /// </summary>
    private static MeshBuilder HayBale() => new MeshBuilder()
        .AddCylinder(0.6f, 0.6f, 1.2f, 8, MeshBuilder.Place(new Vector3(-0.6f, 0.6f, 0f), new Vector3(0f, 0f, -90f)), Thatch);

    private static MeshBuilder CropRow()
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.1f, 4f), new Color(0.42f, 0.3f, 0.2f));
        // Plants stand on the 0.1 high ridge from z = -1.75 to 1.75, 0.7 apart, 0.25 in from each
        // end. The 37 degree steps keep the four-sided cones from lining up.
        for (int i = 0; i < 6; i++)
            b.AddCone(0.18f, 0.6f, 4, MeshBuilder.Place(new Vector3(0f, 0.1f, -1.75f + i * 0.7f), new Vector3(0f, i * 37f, 0f)), new Color(0.5f, 0.68f, 0.25f));
        return b;
    }

    /// <summary>
    /// A repeatable scatter value from 0 to 1, both ends included; equal seeds give equal values,
    /// which the mud patch needs to close its rim.
    /// </summary>
    private static float Hash01(float seed)
    {
        // The fraction of the seed is dropped, so 2.9 counts as 2. Going through int first lets
        // the rock's negative seeds wrap to a uint.
        uint h = (uint)(int)seed * 2654435761u;
        h ^= h >> 16;
        h *= 0x45d9f3bu;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
