using System.Numerics;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Where things stand on the land, as ground points (x, z) and headings in degrees about +Y (0 faces +Z,
/// north). Home is the middle of the map; every quest's start spot lies within a short walk (under
/// 150 units, 25 s at the elephant's pace) of everything that quest needs.
/// </summary>
public static class LevelLayout
{
    public static readonly Vector2 Home = new(0f, 0f);
    public static readonly Vector2 Hut = new(0f, 10f);

    /// <summary>Where the elephant stands when no quest places it (free mode).</summary>
    public static readonly Spot PlayerStart = new(new(0f, -8f), 180f);

    /// <summary>One start spot per career row 0 to 9.</summary>
    public static readonly Spot[] StartSpots =
    [
        new(new(-25f, -15f), 250f),  // 0 mushrooms, west of home towards the fields
        new(new(-95f, 95f), 315f),   // 1 the fallen tree in the forest
        new(new(-60f, 45f), 125f),   // 2 the walk home at nightfall
        new(new(15f, -25f), 205f),   // 3 the mud pit in the storm, facing the spot to push from
        new(new(150f, -5f), 20f),    // 4 the lost calf by the east beach
        new(new(40f, -70f), 120f),   // 5 the hyenas' plain
        new(new(95f, -150f), 90f),   // 6 the river crossing
        new(new(-150f, 170f), 315f), // 7 the wolves' clearing in the deep forest
        new(new(20f, 90f), 0f),      // 8 the lions' grass at dusk
        new(new(135f, 135f), 45f),   // 9 the rhino's hills
    ];

    /// <summary>The six food points of the first quest, between home and the fields.</summary>
    public static readonly Vector2[] FoodPoints =
    [
        new(-45f, -22f), new(-60f, -38f), new(-40f, -52f), new(-78f, -14f), new(-72f, -58f), new(-55f, -3f),
    ];

    // The mate under the fallen tree (quest 1) and the tree-pick points.
    public static readonly Spot MateTrapped = new(new(-135f, 135f), 135f);
    public static readonly Vector2 FreeMatePoint = new(-131f, 131f);
    public static readonly Vector2 TreePickPoint = new(-128f, 142f);
    public static readonly Vector2 FinalPoint = new(-142f, 128f);
    public static readonly Vector3 TreeCameraPoint = new(-115f, 12f, 155f);

    // The mud rescue (quest 3): the calf sinks in the pit and the elephant, come from the east, pushes it out
    // westwards, the way the mud game moves it while the bar is in balance; out of balance it slides back east.
    public static readonly Spot CalfInMud = new(LevelTerrain.MudPit, 270f);

    /// <summary>How far ahead of the pushing elephant the stuck calf is held, units.</summary>
    public const float CalfAheadInMud = 4f;

    public static readonly Vector2 MudPickPoint = new(7f, -42f);
    public static readonly Spot PlayerAtMud = new(LevelTerrain.MudPit + new Vector2(CalfAheadInMud, 0f), 270f);
    public static readonly Vector2 MudSuccessPoint = new(-14f, -42f);
    public static readonly Vector2 MudFailPoint = new(12f, -42f);
    public static readonly Spot CalfOutOfMud = new(new(-19f, -42f), 90f);
    public static readonly Vector2 HomeDestination = new(-6f, -6f);

    /// <summary>North of the pit, level with the push, so the pair and the mud game's bar read side by side.</summary>
    public static readonly Vector3 MudCameraPoint = new(0f, 9f, -22f);

    // The lost calf and the watering place on the east beach (quest 4).
    public static readonly Spot CalfLost = new(new(172f, -30f), 300f);
    public static readonly Vector2 DrinkPoint = new(168f, 22f);
    public static readonly Spot PlayerAtShower = new(new(172f, 34f), 300f);

    // The caged calf in the deep forest (quest 7).
    public static readonly Spot CagePoint = new(new(-200f, 222f), 150f);
    public static readonly Vector2 CageDestination = new(-192f, 212f);

    /// <summary>Centre of each enemy zone 1 to 10 and what it holds (row zone - 1's creatures).</summary>
    public static readonly Vector2[] ZoneCentres =
    [
        new(-125f, -120f), // 1 boars in the fields (also the free hunt's)
        new(-130f, 140f),  // 2 the forest around the fallen tree
        new(-30f, 20f),    // 3 home's surroundings
        new(10f, -45f),    // 4 the mud pit
        new(165f, -10f),   // 5 the east beach
        new(75f, -100f),   // 6 hyenas
        new(135f, -185f),  // 7 crocodiles along the river
        new(-182f, 200f),  // 8 wolves round the cage
        new(30f, 140f),    // 9 lions
        new(185f, 185f),   // 10 the old rhino
    ];

    /// <summary>Area volumes that switch the landscape's animal groups: name, centre and ground size.</summary>
    public static readonly Area[] Areas =
    [
        new("Farm Collider", new(-175f, -175f), new(170f, 170f)),
        new("Jungle Collider", new(-115f, 120f), new(110f, 110f)),
        new("Jungle Collider2", new(-210f, 215f), new(90f, 90f)),
        new("Hill Collider", new(190f, 190f), new(150f, 150f)),
        new("Water Collider", new(125f, 40f), new(160f, 120f)),
    ];

    public readonly record struct Spot(Vector2 Point, float Heading);

    public readonly record struct Area(string Name, Vector2 Centre, Vector2 Size);
}
