/*
 * Walks a player through named trigger areas and checks which animal groups AreaSpawner leaves
 * active. The areas stand in a row on the X axis, and the player is moved straight to the middle
 * of one after another, with frames stepped in between so that the entry is noticed. The result
 * depends on the order of the walk, because some groups stay on after the next area is entered.
 */
using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;
using Xunit;

namespace Quillmoor.Tests.Prey;

public class AreaSpawnerTests
{
    /// <summary>
    /// The index fixes the position, 20 * (i + 1). The lower-case farm name and Meadow are there to
    /// show that names without an exact match change nothing.
    /// </summary>
    private static readonly string[] Areas = ["Farm Collider", "Jungle Collider", "Jungle Collider2", "Hill Collider", "Water Collider", "farm collider", "Meadow"];

    /// <summary>
    /// The two jungle names are crossed: Jungle Collider shows jungle2 and Jungle Collider2 shows
    /// jungle. Hill replaces farm, but jungle2 stays on when water is entered.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Farm Collider", "farm")]
    [InlineData("Farm Collider,Hill Collider", "hill")]
    [InlineData("Jungle Collider", "jungle2")]
    [InlineData("Jungle Collider2", "jungle")]
    [InlineData("Jungle Collider2,Jungle Collider", "jungle,jungle2")]
    [InlineData("Jungle Collider,Water Collider", "jungle2,water")]
    [InlineData("Jungle Collider,Farm Collider,Jungle Collider2", "jungle,jungle2")]
    [InlineData("Hill Collider,farm collider", "hill")]
    [InlineData("Water Collider,Meadow", "water")]
    public void Only_the_animals_of_the_areas_walked_into_are_active(string walk, string expected)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        for (int i = 0; i < Areas.Length; i++)
        {
            var area = scene.CreateObject(Areas[i], new Vector3(20f * (i + 1), 0f, 0f)).AddComponent<BoxCollider>();
            // A width of 6 at a spacing of 20 leaves gaps of 14 units, so the player's centre is
            // inside one area at a time.
            area.size = new Vector3(6f, 6f, 6f);
            area.isTrigger = true;
        }
        var groups = new Dictionary<string, GameObject>();
        foreach (var group in new[] { "farm", "jungle", "jungle2", "hill", "water" })
        {
            groups[group] = scene.CreateObject(group + " animals");
            scene.CreateObject("Deer", groups[group].transform);
        }
        var player = scene.CreateObject("Player");
        player.tag = "Player";
        player.AddComponent<CharacterController>();
        var spawner = player.AddComponent<AreaSpawner>();
        (spawner.farmAnimals, spawner.jungleAnimals, spawner.jungle2Animals, spawner.hillAnimals, spawner.waterAnimals) =
            (groups["farm"], groups["jungle"], groups["jungle2"], groups["hill"], groups["water"]);
        // The groups are created active, so the empty walk passes only if these frames at the
        // origin switch them off.
        engine.Step(3);

        foreach (var areaName in walk.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            player.transform.position = new Vector3(20f * (Array.IndexOf(Areas, areaName) + 1), 0f, 0f);
            engine.Step(3);
        }

        var active = groups.Where(g => g.Value.activeSelf).Select(g => g.Key).Order();
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), active);
    }
}
