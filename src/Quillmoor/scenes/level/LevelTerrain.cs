using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The shape of the land, as one height function of world X and Z: gentle savanna swells, the lake
/// (steep on its west shore, a long shallow beach on the east), the river that drains it to the south,
/// the mud pit below home, rocky hills in the north-east and a rim of high ground that closes the land.
/// The water surface lies at <see cref="WaterLevel"/>.
/// </summary>
public static class LevelTerrain
{
    public const float MinX = -300f, MinZ = -300f, Size = 600f;

    /// <summary>Ground cells a side, for both the drawn mesh and the collider, so the elephant's feet meet the faces it walks on.</summary>
    public const int Cells = 150;

    public const float WaterLevel = 0f;

    public static readonly Vector2 LakeCentre = new(110f, 40f);
    public const float LakeRadius = 42f;

    /// <summary>The mud pit the calf sinks into in the storm.</summary>
    public static readonly Vector2 MudPit = new(0f, -42f);
    public const float MudRadius = 9f;

    public static readonly Vector2 HillsCentre = new(185f, 185f);

    /// <summary>Distance from the border at which the rim starts to climb.</summary>
    public const float RimWidth = 40f;

    /// <summary>Height of the ground at world (x, z).</summary>
    public static float Height(float x, float z)
    {
        float h = 3.6f
            + 1.4f * MathF.Sin(x * 0.019f + 0.7f) * MathF.Cos(z * 0.016f - 0.4f)
            + 0.7f * MathF.Sin((x + z) * 0.031f)
            + 0.4f * MathF.Cos((x - 2f * z) * 0.043f);

        // Home and the farmland are levelled: the hut stands on flat ground, the fields are ploughed flat.
        h = MathX.Lerp(h, 3.6f, Falloff(Distance(x, z, 0f, 0f), 40f, 18f));
        h = MathX.Lerp(h, 3.2f, Falloff(Distance(x, z, -170f, -170f), 120f, 70f));

        // Rocky hills: a few steep knolls over a broad rise.
        float hills = Falloff(Distance(x, z, HillsCentre.X, HillsCentre.Y), 130f, 40f);
        h += hills * (7f + 6f * Ridge(x * 0.045f, z * 0.038f));

        h = Lake(x, z, h);
        h = River(x, z, h);

        float mud = Distance(x, z, MudPit.X, MudPit.Y);
        if (mud < MudRadius * 1.6f) h = MathX.Lerp(h, 2.2f, Falloff(mud, MudRadius * 1.6f, MudRadius * 0.6f));

        float edge = MathF.Min(MathF.Min(x - MinX, MinX + Size - x), MathF.Min(z - MinZ, MinZ + Size - z));
        if (edge < RimWidth) h += Square((RimWidth - edge) / RimWidth) * 26f;
        return h;
    }

    /// <summary>X of the river's middle at height z (it leaves the lake at its south shore and winds south).</summary>
    public static float RiverX(float z) => LakeCentre.X + 14f * MathF.Sin((z - LakeCentre.Y) * 0.022f) + (LakeCentre.Y - z) * 0.08f;

    public const float RiverHalfWidth = 7f;

    /// <summary>The river runs from the lake's south shore to the southern rim.</summary>
    public const float RiverStartZ = 10f;

    private static float Lake(float x, float z, float h)
    {
        float dx = x - LakeCentre.X, dz = z - LakeCentre.Y;
        // East of the centre the bowl stretches out: a long, shallow beach.
        float stretch = dx > 0f ? 1.6f : 1f;
        float d = MathF.Sqrt(Square(dx / stretch) + Square(dz));
        if (d >= LakeRadius * 1.35f) return h;
        float bottom = -3.5f + 3.2f * Square(MathX.Clamp01(d / LakeRadius));
        return MathX.Lerp(h, bottom, Falloff(d, LakeRadius * 1.35f, LakeRadius * 0.85f));
    }

    private static float River(float x, float z, float h)
    {
        if (z > RiverStartZ + 10f) return h;
        float d = MathF.Abs(x - RiverX(z));
        if (d >= RiverHalfWidth * 2.2f) return h;
        float bed = -1.8f + Square(d / RiverHalfWidth) * 1.6f;
        float inRiver = Falloff(d, RiverHalfWidth * 2.2f, RiverHalfWidth * 0.9f) * Falloff(z, RiverStartZ + 10f, RiverStartZ);
        return MathX.Lerp(h, MathF.Min(h, bed), inRiver);
    }

    private static float Ridge(float a, float b) => 1f - MathF.Abs(MathF.Sin(a) * MathF.Cos(b) + 0.35f * MathF.Sin(a * 2.3f + b * 1.7f));

    /// <summary>1 at or inside <paramref name="inner"/>, 0 at or beyond <paramref name="outer"/>, smooth between.</summary>
    private static float Falloff(float d, float outer, float inner)
    {
        float t = MathX.Clamp01((outer - d) / (outer - inner));
        return t * t * (3f - 2f * t);
    }

    private static float Distance(float x, float z, float cx, float cz) => MathF.Sqrt(Square(x - cx) + Square(z - cz));

    private static float Square(float v) => v * v;

}
