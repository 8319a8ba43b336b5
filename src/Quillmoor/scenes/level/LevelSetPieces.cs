/*
 * Creates the fixed objects the quests need and hands them back as one bundle of references. Build
 * makes the instance and runs one private step per set piece; the steps fill the properties and
 * don't read one another's results, while small static helpers make the trigger spheres and boxes,
 * marker points and cameras. Positions come from LevelLayout and are dropped onto the terrain,
 * cameras excepted. Whatever belongs to a later stage of a quest is created switched off, so other
 * code only has to toggle it. KeepClear needs no instance and can be called before anything is
 * built.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The trigger volumes the elephant's trigger handling reads (by tag or by name) and the props of the
/// quests' set pieces. A quest's own triggers sit under its zone, so they exist only while that quest
/// plays; home, the food and the areas belong to every quest.
/// </summary>
public sealed class LevelSetPieces
{
    public const string Untagged = "Untagged";
    /// <summary>
    /// Shared by the drink and shower triggers, so the tag alone doesn't tell them apart; their
    /// object names do.
    /// </summary>
    public const string WateringTag = "Watering";
    /// <summary>
    /// Shared by the pick, success and fail triggers of the mud push, which differ by object name
    /// and by which of them is active.
    /// </summary>
    public const string MudPointTag = "MudPoint";
    public const string FoodTag = "Food";
    /// <summary>
    /// Both the mud quest's and the cage quest's destinations carry this name and are untagged, so
    /// the name identifies the kind of trigger and the parent zone tells which quest it serves.
    /// </summary>
    public const string DestinationName = "Destination";

    /// <summary>
    /// The null! initialisers here and below only quiet the nullable check. Build assigns each of
    /// these properties, so an instance made with new alone still holds nulls and empty arrays.
    /// </summary>
    public GameObject HomeCollider { get; private set; } = null!;
    public GameObject FoodPoints { get; private set; } = null!;
    /// <summary>
    /// Index 0 has the mushroom mesh and index 1 the food pile; both objects are named "Mushroom",
    /// so tell them apart by index.
    /// </summary>
    public GameObject[] FoodTemplates { get; private set; } = [];
    public GameObject StandingTree { get; private set; } = null!;
    public GameObject FallenTree { get; private set; } = null!;
    public GameObject FreeMate { get; private set; } = null!;
    public GameObject FirstTreePoint { get; private set; } = null!;
    public GameObject FinalPoint { get; private set; } = null!;
    public GameObject TreeCamera { get; private set; } = null!;
    public GameObject PickPoint { get; private set; } = null!;
    public GameObject SuccessPoint { get; private set; } = null!;
    public GameObject FailPoint { get; private set; } = null!;
    public GameObject PlayerPositionMud { get; private set; } = null!;
    public GameObject ChildPosition { get; private set; } = null!;
    public GameObject DummyChild { get; private set; } = null!;
    public GameObject MudCamera { get; private set; } = null!;
    public GameObject HomeDestination { get; private set; } = null!;
    public GameObject FreeHorse { get; private set; } = null!;
    public GameObject DrinkPoint { get; private set; } = null!;
    public GameObject ShowerPoint { get; private set; } = null!;
    public GameObject PlayerPositionShower { get; private set; } = null!;
    public GameObject WaterParticles { get; private set; } = null!;
    public GameObject Cage { get; private set; } = null!;
    public GameObject CageDestination { get; private set; } = null!;
    public GameObject CalfPoint1 { get; private set; } = null!;
    public GameObject CalfPoint2 { get; private set; } = null!;
    public GameObject CalfPoint3 { get; private set; } = null!;
    /// <summary>
    /// Runs parallel to LevelLayout.Areas: the group at index a lives around the area at index a.
    /// </summary>
    public GameObject[] AreaGroups { get; private set; } = [];

    /// <summary>Every point the scenery keeps clear of trees and rocks.</summary>
    public static IReadOnlyList<Vector2> KeepClear()
    {
        // Scenery tests solid pieces against these points with LevelScenery.ClearRadius, so a new
        // trigger or spot in LevelLayout must be added here or a trunk may grow on it. Overlapping
        // points do no harm. The pushing elephant's spot isn't listed itself, but it lies only 4
        // units from the mud pit, well inside the pit's 9-unit circle.
        var points = new List<Vector2> { LevelLayout.Home, LevelLayout.Hut, LevelLayout.PlayerStart.Point, LevelTerrain.MudPit };
        points.AddRange(LevelLayout.StartSpots.Select(s => s.Point));
        points.AddRange(LevelLayout.FoodPoints);
        points.AddRange(LevelLayout.ZoneCentres);
        points.AddRange([LevelLayout.MateTrapped.Point, LevelLayout.FreeMatePoint, LevelLayout.TreePickPoint, LevelLayout.FinalPoint,
            LevelLayout.MudPickPoint, LevelLayout.MudSuccessPoint, LevelLayout.MudFailPoint, LevelLayout.CalfOutOfMud.Point,
            LevelLayout.HomeDestination, LevelLayout.CalfLost.Point, LevelLayout.DrinkPoint, LevelLayout.PlayerAtShower.Point,
            LevelLayout.CagePoint.Point, LevelLayout.CageDestination]);
        return points;
    }

    /// <summary>
    /// Expects at least eight zones, indexed by quest number: zones[1] is zone 2, the forest of
    /// quest 1, and zones[7] is zone 8, the cage of quest 7. Reordering the array would hang
    /// triggers under the wrong quest.
    /// </summary>
    public static LevelSetPieces Build(Scene scene, GameObject[] zones)
    {
        var pieces = new LevelSetPieces();
        pieces.BuildHome(scene);
        pieces.BuildFood(scene);
        pieces.BuildTreeFall(scene, zones[1]);
        pieces.BuildMud(scene, zones[3]);
        pieces.BuildWatering(scene, zones[4]);
        pieces.BuildCage(scene, zones[7]);
        pieces.BuildAreas(scene);
        return pieces;
    }

    private void BuildHome(Scene scene)
    {
        // Has no parent zone, so no quest switches it off. The 22-unit square spans 11 units each
        // way from the map's middle, which takes in the hut's point at z 10 and the free-mode
        // start at z -8.
        HomeCollider = Box(scene, "HomeCollider", Untagged, LevelLayout.Home, new Vector3(22f, 8f, 22f), null);
    }

    /// <summary>Six food points between home and the fields, and the two foods that grow on them.</summary>
    private void BuildFood(Scene scene)
    {
        var templates = scene.CreateObject("Food Templates");
        FoodTemplates = [Food(scene, "Mushroom", SceneryKind.Mushroom, templates.transform), Food(scene, "Mushroom", SceneryKind.FoodPile, templates.transform)];
        // Switching off the parent hides both templates in one go and leaves their own active
        // flags alone.
        templates.SetActive(false);
        FoodPoints = scene.CreateObject("FoodPoints");
        // These are bare markers without mesh or collider; names count from 1, so index 0 becomes
        // FoodPoint1.
        for (int i = 0; i < LevelLayout.FoodPoints.Length; i++)
            scene.CreateObject($"FoodPoint{i + 1}", LevelCreatures.Ground(LevelLayout.FoodPoints[i]), FoodPoints.transform);
    }

    private static GameObject Food(Scene scene, string name, SceneryKind kind, Transform parent)
    {
        var food = scene.CreateObject(name, parent);
        food.tag = FoodTag;
        food.AddComponent<MeshRenderer>().mesh = SceneryMeshes.Get(kind);
        food.transform.localScale = new Vector3(1.6f);
        var reach = food.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.8f;
        reach.center = new Vector3(0f, 0.5f, 0f);
        return food;
    }

    /// <summary>Quest 1: the tree that fell on the mate, the point to free her, the tree to pick up and the way out.</summary>
    private void BuildTreeFall(Scene scene, GameObject zone)
    {
        var site = LevelLayout.MateTrapped;
        // The tree and its fallen twin hang under a root of their own rather than the zone, so
        // toggling the zone doesn't affect them. The trunk stands 3 units west and 2 north of the
        // mate, at (-138, 137).
        StandingTree = LevelScenery.Piece(scene, scene.CreateObject("Tree Site").transform, SceneryKind.ForestTree, site.Point + new Vector2(-3f, 2f), 20f, 1.3f, 1);
        StandingTree.name = "Standing Tree";
        // Piece marks its renderer static so that it can be merged with other scenery. These two
        // trees are swapped at run time, so each must stay a separate, non-static object.
        StandingTree.GetComponent<MeshRenderer>()!.isStatic = false;
        // Lies a quarter turn from the mate's heading: 135 + 90 gives 225 degrees, so the trunk
        // crosses her body.
        FallenTree = LevelScenery.Piece(scene, StandingTree.transform.parent!, SceneryKind.FallenTree, site.Point, site.Heading + 90f, 1.3f);
        FallenTree.name = "Fallen Tree";
        FallenTree.GetComponent<MeshRenderer>()!.isStatic = false;
        FallenTree.SetActive(false);

        FreeMate = Sphere(scene, "FreeMate", "FreeMate", LevelLayout.FreeMatePoint, 5f, zone.transform);
        FirstTreePoint = Sphere(scene, "NextPoint", "NextPoint", LevelLayout.TreePickPoint, 3.5f, zone.transform);
        // Only the trigger for freeing the mate starts active; the pick-up and final points wait
        // until they are switched on.
        FirstTreePoint.SetActive(false);
        FinalPoint = Sphere(scene, "FinalPoint", "FinalPoint", LevelLayout.FinalPoint, 4f, zone.transform);
        FinalPoint.SetActive(false);
        TreeCamera = FixedCamera(scene, "Level2Camera", LevelLayout.TreeCameraPoint, LevelCreatures.Ground(site.Point), zone.transform);
    }

    /// <summary>Quest 3: the pit, the points of the push, the spots of the elephant and the rescued calf, and the way home.</summary>
    private void BuildMud(Scene scene, GameObject zone)
    {
        PickPoint = Sphere(scene, "PickPoint", MudPointTag, LevelLayout.MudPickPoint, 3f, zone.transform);
        SuccessPoint = Sphere(scene, "SuccessPoint", MudPointTag, LevelLayout.MudSuccessPoint, 2.5f, zone.transform);
        FailPoint = Sphere(scene, "FailPoint", MudPointTag, LevelLayout.MudFailPoint, 2.5f, zone.transform);
        // Until the push begins only the pick point can fire; otherwise the elephant could touch
        // an end point on its way in.
        SuccessPoint.SetActive(false);
        FailPoint.SetActive(false);
        PlayerPositionMud = Point(scene, "Player_Position_Mud", LevelLayout.PlayerAtMud, zone.transform);
        ChildPosition = Point(scene, "Child_Position", LevelLayout.CalfOutOfMud, zone.transform);
        DummyChild = CreatureFactory.Create(scene, CreatureKind.Calf, "DummyModelChild", ElephantLook.Grey, zone.transform);
        DummyChild.SetActive(false);
        MudCamera = FixedCamera(scene, "MudCamera", LevelLayout.MudCameraPoint, LevelCreatures.Ground(LevelTerrain.MudPit), zone.transform);
        HomeDestination = Sphere(scene, DestinationName, Untagged, LevelLayout.HomeDestination, 5f, zone.transform);
        HomeDestination.SetActive(false);
        // Must come after the destination has been created, since the reference is handed over
        // here.
        Reveal(zone, 3, HomeDestination);
        // Marks the calf stuck in the pit, facing west, whereas ChildPosition marks where it
        // stands once it is out.
        CalfPoint1 = Point(scene, "ChildHorse_Point1", LevelLayout.CalfInMud, zone.transform);
    }

    /// <summary>Quest 4: the lost calf, the drinking place and the shower on the east beach.</summary>
    private void BuildWatering(Scene scene, GameObject zone)
    {
        FreeHorse = Sphere(scene, "FreeHorse", "FreeHorse", LevelLayout.CalfLost.Point, 4f, zone.transform);
        CalfPoint2 = Point(scene, "ChildHorse_Point2", LevelLayout.CalfLost, zone.transform);
        DrinkPoint = Sphere(scene, "Drink", WateringTag, LevelLayout.DrinkPoint, 4f, zone.transform);
        ShowerPoint = Sphere(scene, "Shower", WateringTag, LevelLayout.PlayerAtShower.Point, 3.5f, zone.transform);
        // Shares its ground point with the elephant's shower position, and stays off at first so
        // that only the drink trigger answers.
        ShowerPoint.SetActive(false);
        PlayerPositionShower = Point(scene, "Player_Position_Shower", LevelLayout.PlayerAtShower, zone.transform);
        // Hangs 5 units above the shower spot's ground, and the quarter-turn pitch sets its
        // forward axis vertical.
        WaterParticles = scene.CreateObject("waterParticles", LevelCreatures.Ground(LevelLayout.PlayerAtShower.Point) + new Vector3(0f, 5f, 0f), zone.transform);
        WaterParticles.transform.rotation = MathX.FromEuler(90f, 0f, 0f);
        var spray = WaterParticles.AddComponent<ParticleEmitter>();
        spray.ApplyPreset(ParticleKind.WaterSpray);
        WaterParticles.SetActive(false);
    }

    /// <summary>Quest 7: the cage in the wolves' clearing, the calf inside it and the destination that opens once the guards are beaten.</summary>
    private void BuildCage(Scene scene, GameObject zone)
    {
        // Like the fallen tree, the cage has its own root outside the zone and is made non-static
        // because it is shown and hidden during play.
        Cage = LevelScenery.Piece(scene, scene.CreateObject("Cage Site").transform, SceneryKind.Cage, LevelLayout.CagePoint.Point, LevelLayout.CagePoint.Heading, 1.4f);
        Cage.name = "Cage";
        Cage.GetComponent<MeshRenderer>()!.isStatic = false;
        Cage.SetActive(false);
        CalfPoint3 = Point(scene, "ChildHorse_Point3", LevelLayout.CagePoint, zone.transform);
        CageDestination = Sphere(scene, DestinationName, Untagged, LevelLayout.CageDestination, 5f, zone.transform);
        CageDestination.SetActive(false);
        Reveal(zone, 7, CageDestination);
    }

    /// <summary>The five areas and the groups of prey that live in each, all hidden until the elephant walks in.</summary>
    private void BuildAreas(Scene scene)
    {
        var areas = scene.CreateObject("Areas");
        // Area.Size is a ground size, so its Y becomes the box's Z. The 80-unit height lets one
        // box cover ground that rises and falls across the area.
        foreach (var area in LevelLayout.Areas)
            Box(scene, area.Name, Untagged, area.Centre, new Vector3(area.Size.X, 80f, area.Size.Y), areas.transform);

        (string Group, CreatureKind Kind, int Amount)[][] herds =
        [
            [("Farm Animals", CreatureKind.Rabbit, 3), ("Farm Animals", CreatureKind.Bird, 2)],
            [("Jungle Animals", CreatureKind.Deer, 3)],
            [("Jungle2 Animals", CreatureKind.Deer, 2), ("Jungle2 Animals", CreatureKind.Rabbit, 2)],
            [("Hill Animals", CreatureKind.Deer, 3)],
            [("Water Animals", CreatureKind.Bird, 3), ("Water Animals", CreatureKind.Deer, 2)],
        ];
        // Row a of herds is paired with LevelLayout.Areas[a], so both lists must keep the same
        // order, and a herd without an area would index past the end. The group takes its name
        // from the herd's first entry, so each herd needs at least one.
        AreaGroups = new GameObject[herds.Length];
        for (int a = 0; a < herds.Length; a++)
        {
            var group = scene.CreateObject(herds[a][0].Group);
            var centre = LevelLayout.Areas[a].Centre;
            // Counts on across the kinds in a herd, so the second kind continues the spiral
            // instead of landing on the first.
            int n = 0;
            foreach (var (_, kind, amount) in herds[a])
            {
                for (int i = 0; i < amount; i++, n++)
                {
                    // Steps of 2.1 radians, about 120 degrees, with a radius growing by 7 units
                    // wind the animals outwards. In the farm, animal 1 has angle 2.1 and radius
                    // 19, an offset of about (-9.6, 16.4) from the centre.
                    float angle = n * 2.1f + a;
                    var point = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (12f + 7f * n);
                    // Ground less than half a unit above the water counts as wet, the same limit
                    // the scenery uses. The offset then shrinks to 30 percent and moves 60 units
                    // north: 40 units out becomes 12, plus the shift.
                    if (LevelTerrain.Height(point.X, point.Y) < LevelTerrain.WaterLevel + 0.5f) point = centre + (point - centre) * 0.3f + new Vector2(0f, 60f);
                    LevelCreatures.Place(scene, kind, kind.ToString(), point, n * 53f % 360f, group.transform, CreatureRole.Prey);
                }
            }
            AreaGroups[a] = group;
        }
    }

    private static void Reveal(GameObject zone, int quest, GameObject destination)
    {
        // The component sits on the zone, not on the destination, so it doesn't depend on an
        // object that starts inactive.
        var reveal = zone.AddComponent<DestinationReveal>();
        reveal.questNumber = quest;
        reveal.destination = destination;
    }

    private static GameObject Sphere(Scene scene, string name, string tag, Vector2 point, float radius, Transform? parent)
    {
        var zone = scene.CreateObject(name, LevelCreatures.Ground(point), parent);
        zone.tag = tag;
        var volume = zone.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = radius;
        // Raising the centre narrows the footprint: on level ground a radius of 2.5 covers a
        // circle of only 2 units, and a radius of 5 about 4.8.
        volume.center = new Vector3(0f, 1.5f, 0f);
        return zone;
    }

    private static GameObject Box(Scene scene, string name, string tag, Vector2 point, Vector3 size, Transform? parent)
    {
        var zone = scene.CreateObject(name, LevelCreatures.Ground(point), parent);
        zone.tag = tag;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // No centre is set, so the box straddles the ground point and half its height lies below
        // it.
        volume.size = size;
        return zone;
    }

    private static GameObject Point(Scene scene, string name, LevelLayout.Spot spot, Transform parent)
    {
        var point = scene.CreateObject(name, LevelCreatures.Ground(spot.Point), parent);
        point.transform.rotation = MathX.FromEuler(0f, spot.Heading, 0f);
        return point;
    }

    /// <summary>
    /// Unlike the other helpers, this takes the position as given, height included, without
    /// dropping it to the ground. It aims 1.5 units above lookAt, so a ground point frames the body
    /// standing there, and leaves the camera off until its scene plays.
    /// </summary>
    private static GameObject FixedCamera(Scene scene, string name, Vector3 position, Vector3 lookAt, Transform parent)
    {
        var view = scene.CreateObject(name, position, parent);
        view.transform.LookAt(lookAt + new Vector3(0f, 1.5f, 0f));
        var camera = view.AddComponent<Camera>();
        camera.depth = 2f;
        view.SetActive(false);
        return view;
    }
}
