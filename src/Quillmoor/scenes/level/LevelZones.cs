using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Quests;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The ten enemy zones "zone1" to "zone10", built switched off: the quest's set-up shows the one it plays.
/// Zone k holds the creatures career row k - 1 hunts, each named exactly as the hunt counts it, with one
/// spare so a creature stuck behind a rock never makes a quest unwinnable. Zone 1's boars are also
/// the free hunt's, with zone 6's hyenas and zone 9's lions.
/// </summary>
public static class LevelZones
{
    public const int Count = 10;

    /// <summary>What each zone holds: (kind, name, how many), by zone number minus one.</summary>
    public static readonly (CreatureKind Kind, string Name, int Amount)[][] Contents =
    [
        [(CreatureKind.Boar, TargetNames.Boar, 3)],
        [],
        [],
        [],
        [],
        [(CreatureKind.Hyena, TargetNames.Hyena, 4)],
        [(CreatureKind.Crocodile, TargetNames.Crocodile, 4)],
        [(CreatureKind.Wolf, TargetNames.Wolf, 4)],
        [(CreatureKind.Lion, TargetNames.Lion, 4)],
        [(CreatureKind.Rhino, TargetNames.Rhino, 1)],
    ];

    public static GameObject[] Build(Scene scene)
    {
        var zones = new GameObject[Count];
        for (int k = 0; k < Count; k++)
        {
            var centre = LevelLayout.ZoneCentres[k];
            zones[k] = scene.CreateObject($"zone{k + 1}", LevelCreatures.Ground(centre));
            int index = 0;
            foreach (var (kind, name, amount) in Contents[k])
                for (int n = 0; n < amount; n++, index++)
                    LevelCreatures.Place(scene, kind, name, Spread(k, centre, index), index * 97f % 360f, zones[k].transform, kind == CreatureKind.Boar ? CreatureRole.Prey : CreatureRole.Enemy);
            zones[k].SetActive(false);
        }
        return zones;
    }

    /// <summary>A loose ring around the centre; the crocodiles instead lie along the river's bank.</summary>
    private static Vector2 Spread(int zone, Vector2 centre, int index)
    {
        if (zone == 6)
        {
            float z = centre.Y + 24f - index * 16f;
            return new Vector2(LevelTerrain.RiverX(z) + (index % 2 == 0 ? -3f : 3f), z);
        }
        if (index == 0) return centre;
        float angle = index * 2.4f;
        float radius = 6f + index * 2.5f;
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
