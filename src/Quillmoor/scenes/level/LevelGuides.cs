using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// What shows the player the way: the marks on the minimap (the quest's creatures, the family, home, food
/// and the places a quest sends the elephant to, each kind in its own colour) and the direction arrow over
/// the elephant, turned by each zone's <see cref="QuestGuide"/> towards the quest's next goal.
/// </summary>
public static class LevelGuides
{
    public static readonly Color HunterMark = new(0.92f, 0.16f, 0.1f);
    public static readonly Color PreyMark = new(1f, 0.6f, 0.1f);
    public static readonly Color MateMark = new(1f, 0.45f, 0.8f);
    public static readonly Color CalfMark = new(0.35f, 0.8f, 1f);
    public static readonly Color HomeMark = new(1f, 0.92f, 0.2f);
    public static readonly Color GoalMark = new(0.2f, 1f, 0.35f);
    public static readonly Color FoodMark = new(0.95f, 0.85f, 0.65f);

    public const float CreatureMarkSize = 1f;
    public const float PlaceMarkSize = 1.4f;

    public static void Build(GameObject[] players, GameObject[] zones, LevelSetPieces pieces, GameObject mate, GameObject calf)
    {
        foreach (var zone in zones)
            foreach (var child in zone.transform.Children)
                if (child.gameObject.GetComponent<StatusC>() != null)
                    Mark(child.gameObject, child.gameObject.GetComponent<Quillmoor.Creatures.WeakAI>() == null ? HunterMark : PreyMark, CreatureMarkSize);
        Mark(mate, MateMark, CreatureMarkSize);
        Mark(calf, CalfMark, CreatureMarkSize);
        Mark(pieces.HomeCollider, HomeMark, PlaceMarkSize);
        foreach (var food in pieces.FoodTemplates) Mark(food, FoodMark, CreatureMarkSize * 0.8f);
        GameObject[] places =
        [
            pieces.FreeMate, pieces.FirstTreePoint, pieces.FinalPoint, pieces.PickPoint, pieces.HomeDestination,
            pieces.DrinkPoint, pieces.ShowerPoint, pieces.CageDestination,
        ];
        foreach (var place in places) Mark(place, GoalMark, PlaceMarkSize);

        foreach (var player in players)
            if (player.transform.Find(LevelCast.ArrowName)?.gameObject is { } arrow) Pointer(arrow);

        // Zone k is out while quest k - 1 plays.
        Guide(zones[0], 0, nearestTag: LevelSetPieces.FoodTag);
        Guide(zones[1], 1, steps: [pieces.FreeMate, pieces.FirstTreePoint, pieces.FinalPoint]);
        Guide(zones[2], 2, steps: [pieces.HomeCollider]);
        Guide(zones[3], 3, steps: [pieces.PickPoint, pieces.SuccessPoint, pieces.HomeDestination]);
        Guide(zones[4], 4, steps: [pieces.FreeHorse, pieces.DrinkPoint, pieces.ShowerPoint]);
        foreach (int quest in (int[])[5, 6, 8, 9]) Guide(zones[quest], quest, herds: [zones[quest].transform]);
        Guide(zones[7], 7, steps: [pieces.CageDestination], herds: [zones[7].transform]);
        // The free hunt roams the mushroom fields, the hyenas' plain and the lions' grass at once.
        Guide(zones[0], Quillmoor.Quests.CareerCatalogue.FreeModeRow, herds: [zones[0].transform, zones[5].transform, zones[8].transform]);
    }

    private static void Mark(GameObject target, Color color, float size)
    {
        var mark = target.AddComponent<MinimapMarker>();
        (mark.color, mark.size) = (color, size);
    }

    private static void Guide(GameObject zone, int quest, GameObject?[]? steps = null, Transform[]? herds = null, string? nearestTag = null)
    {
        var guide = zone.AddComponent<QuestGuide>();
        (guide.questNumber, guide.steps, guide.herds, guide.nearestTag) = (quest, steps ?? [], herds ?? [], nearestTag);
    }

    /// <summary>A bright pointer over the elephant's back, its tip along its forward axis.</summary>
    private static void Pointer(GameObject arrow)
    {
        arrow.AddComponent<MeshRenderer>().mesh = ArrowMesh;
        arrow.AddComponent<arrow>();
        arrow.SetActive(false);
    }

    private static readonly Mesh ArrowMesh = new MeshBuilder()
        .AddBox(new Vector3(0f, 0f, -0.55f), new Vector3(0.3f, 0.22f, 1.1f), new Color(1f, 0.85f, 0.1f))
        .AddCone(0.6f, 0.9f, 8, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)), new Color(1f, 0.75f, 0.05f))
        .Build("Direction Arrow");
}
