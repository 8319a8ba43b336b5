/*
 * Holds the built level against what the quest code expects of it, so that renaming, moving or
 * removing content fails here and not in play. Some tests look at the references and components on
 * the level controller. Others compare the career catalogue's targets with the creatures in the
 * zones, or check that triggers, food and start spots lie where a quest can use them. Kill targets
 * are told from the rest by the EventTargets set, so a new target that is not a creature has to be
 * added there.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;
using Quillmoor.Scenes;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Level;

/// <summary>
/// A lint over the level's content: whatever the quests, the trigger handling and the interface name must
/// be in the built scene, reachable from the quest's start, in the amounts the catalogue asks for.
/// </summary>
public sealed class LevelLintTests
{
    /// <summary>Names finished by reaching or doing something rather than by a creature's death.</summary>
    private static readonly HashSet<string> EventTargets =
        [TargetNames.Mushroom, TargetNames.Success, TargetNames.FreeHorse, TargetNames.Sleep, TargetNames.Home, TargetNames.Cage];

    /// <summary>
    /// The furthest a quest's food or trigger may lie from its start, in world units.
    /// </summary>
    private const float QuestReach = 150f;

    [Fact]
    public void Every_reference_the_quest_set_up_uses_is_set()
    {
        var m = new LevelSceneFixture(0).Manager;
        GameObject?[] zones = [m.zone1enemies, m.zone2enemies, m.zone3enemies, m.zone4enemies, m.zone5enemies,
            m.zone6enemies, m.zone7enemies, m.zone8enemies, m.zone9enemies, m.zone10enemies];
        // The name must match the position as well, so two zones swapped in the manager's fields
        // fail even though both are set.
        for (int k = 0; k < zones.Length; k++) Assert.Equal($"zone{k + 1}", zones[k]?.name);

        object?[] references = [m.mate, m.childHorse, m.ChildHorse, m.ChildHorse_Point1, m.ChildHorse_Point2, m.ChildHorse_Point3,
            m.Cage, m.CFPP, m.timerLabel, m.TargetPoint, m.canvas, m.CutSceneCam, m.gameOverPanel, m.panel, m.LeavesParticles,
            m.RainParticles, m.Level3_Panel, m.Elephant1_Model, m.Elephant2_Model, m.Maincam];
        Assert.All(references, Assert.NotNull);
        // The manager has two fields that differ only in the case of one letter; both must hold
        // the same calf object, or code using one would act on another object than code using the
        // other.
        Assert.Same(m.childHorse, m.ChildHorse);
        Assert.Equal(3, m.players.Length);
        Assert.All(m.players, p => Assert.True(p!.CompareTag("Player")));
        // The array may have empty places, so the filled ones are counted instead of reading its
        // length.
        Assert.Equal(3, m.arrow.Count(a => a != null));
        Assert.Equal(10, m.zonePositions.Count(p => p != null));
        Assert.NotNull(m.CutSceneCam!.GetComponent<Quillmoor.LevelUi.CutsceneManager>());
    }

    [Fact]
    public void The_level_controller_carries_the_quest_manager_and_its_siblings()
    {
        var controller = new LevelSceneFixture(0).Scene.Find(LevelScene.ControllerName)!;
        Assert.NotNull(controller.GetComponent<QuestManager>());
        Assert.NotNull(controller.GetComponent<Quillmoor.Quests.Quests>());
        Assert.NotNull(controller.GetComponent<Quillmoor.LevelUi.GUIFunctions>());
        Assert.NotNull(controller.GetComponent<MudControlls>());
        Assert.NotNull(controller.GetComponent<Quillmoor.LevelUi.Tutorials>());
        Assert.NotNull(controller.GetComponent<Quillmoor.Frontend.dogsactive>());
        Assert.NotNull(controller.GetComponent<SoundContainer>());
        // The mud controls must be present but switched off when the level is built.
        Assert.False(controller.GetComponent<MudControlls>()!.enabled);
    }

    /// <summary>Zone k holds row k - 1's quarry; the free hunt (row 10) draws on zones 1, 6 and 9 together.</summary>
    [Theory]
    [InlineData(5, new[] { 6 })]
    [InlineData(6, new[] { 7 })]
    [InlineData(7, new[] { 8 })]
    [InlineData(8, new[] { 9 })]
    [InlineData(9, new[] { 10 })]
    [InlineData(10, new[] { 1, 6, 9 })]
    public void Every_kill_target_stands_in_its_zone_in_the_amount_asked(int row, int[] zoneNumbers)
    {
        var level = new LevelSceneFixture(0);
        // Takes everything below the zones, switched on or not, because the fixture is on quest 0
        // and the zones of other quests are hidden. Having a StatusC is what makes an object count
        // as a creature.
        var creatures = zoneNumbers.SelectMany(z => LevelSceneFixture.Descendants(level.Zone(z)))
            .Where(o => o.GetComponent<StatusC>() != null).ToList();
        var kills = CareerCatalogue.Rows()[row].targets.Where(t => !EventTargets.Contains(t.target)).ToList();
        // Without this a row whose targets were all event targets would pass with nothing checked.
        Assert.NotEmpty(kills);
        foreach (var kill in kills)
            Assert.True(creatures.Count(c => c.name == kill.target) >= kill.amount,
                $"row {row} asks for {kill.amount} \"{kill.target}\" but zones {string.Join(", ", zoneNumbers)} hold {creatures.Count(c => c.name == kill.target)}");
    }

    [Fact]
    public void Every_career_row_has_its_zone_and_no_row_asks_for_a_creature_the_level_lacks()
    {
        var rows = CareerCatalogue.Rows();
        for (int row = 0; row < CareerCatalogue.FreeModeRow; row++)
        {
            var kills = rows[row].targets.Where(t => !EventTargets.Contains(t.target));
            // Looked up before the kills are gone through, so a row without kills still fails if
            // it has no entry.
            var held = LevelZones.Contents[row];
            foreach (var kill in kills)
                Assert.Contains(held, h => h.Name == kill.target && h.Amount >= kill.amount);
        }
    }

    [Fact]
    public void The_first_quest_finds_enough_food_near_its_start()
    {
        var level = new LevelSceneFixture(0);
        level.Engine.Step(2);
        var start = level.Manager.zonePositions[0]!.transform.position;
        var food = level.Scene.FindGameObjectsWithTag(LevelSetPieces.FoodTag);
        Assert.Equal(6, food.Count);
        Assert.All(food, f => Assert.True(f.GetComponent<SphereCollider>() is { isTrigger: true }));
        // Three of the six pieces must be within reach of the start; the others may lie further
        // off.
        Assert.True(food.Count(f => Vector3.Distance(f.transform.position, start) < QuestReach) >= 3);
    }

    /// <summary>The trigger volumes each quest's set piece needs: (row, name, tag), where they live and how they start.</summary>
    [Theory]
    [InlineData(1, "FreeMate", "FreeMate", true)]
    [InlineData(1, "NextPoint", "NextPoint", false)]
    [InlineData(1, "FinalPoint", "FinalPoint", false)]
    [InlineData(2, "HomeCollider", "Untagged", true)]
    [InlineData(3, "PickPoint", "MudPoint", true)]
    [InlineData(3, "SuccessPoint", "MudPoint", false)]
    [InlineData(3, "FailPoint", "MudPoint", false)]
    [InlineData(3, "Destination", "Untagged", false)]
    [InlineData(4, "FreeHorse", "FreeHorse", true)]
    [InlineData(4, "Drink", "Watering", true)]
    [InlineData(4, "Shower", "Watering", false)]
    [InlineData(7, "Destination", "Untagged", false)]
    public void Every_set_piece_trigger_exists_near_its_quest_start(int row, string name, string tag, bool startsOn)
    {
        // Runs on the quest under test, since whether a trigger starts switched on is compared
        // below and may depend on the quest.
        var level = new LevelSceneFixture(row);
        level.Engine.Step();
        var zone = level.Zone(row + 1);
        var candidates = level.Scene.AllObjects.Where(o => o.name == name && o.CompareTag(tag)).ToList();
        // Names repeat, as "Destination" does in rows 3 and 7, so the parent decides: a direct
        // child of the quest's own zone comes first, then an object at the top of the level. One
        // that sits only in another zone is not accepted.
        var trigger = candidates.FirstOrDefault(o => o.transform.parent == zone.transform) ?? candidates.FirstOrDefault(o => o.transform.parent == null);
        Assert.True(trigger != null, $"no \"{name}\" tagged \"{tag}\" in zone{row + 1} or at the top of the level");
        Assert.True(trigger!.GetComponent<Collider>() is { isTrigger: true }, $"\"{name}\" has no trigger volume");
        Assert.Equal(startsOn, trigger.activeSelf);
        var start = LevelLayout.StartSpots[row].Point;
        // Distance is measured on the ground plan, X and Z only, because the layout's start spot
        // is a flat point without a height.
        var at = new Vector2(trigger.transform.position.X, trigger.transform.position.Z);
        Assert.True(Vector2.Distance(start, at) < QuestReach, $"\"{name}\" lies {Vector2.Distance(start, at):0} units from quest {row}'s start");
    }

    [Fact]
    public void The_area_volumes_carry_the_names_the_area_switch_reads()
    {
        var scene = new LevelSceneFixture(0).Scene;
        foreach (var name in new[] { "Farm Collider", "Jungle Collider", "Jungle Collider2", "Hill Collider", "Water Collider" })
            Assert.True(scene.Find(name)?.GetComponent<BoxCollider>() is { isTrigger: true }, name);
    }

    [Fact]
    public void Every_start_spot_stands_on_dry_open_ground()
    {
        var level = new LevelSceneFixture(0);
        level.Engine.Step();
        var ground = level.Scene.Find(LevelLand.TerrainName)!.GetComponent<TerrainCollider>()!;
        foreach (var spot in level.Manager.zonePositions)
        {
            var p = spot!.transform.position;
            float height = ground.SampleHeight(p.X, p.Z);
            // A spot may not lie below the ground, and at most half a unit above it.
            Assert.InRange(p.Y - height, 0f, 0.5f);
            Assert.True(height > LevelTerrain.WaterLevel + 0.5f, $"{spot.name} stands in water");
            // The sphere spans from the spot up to 3 units above it. It touches the ground, so the
            // terrain is left out; character controllers are left out because the elephant may be
            // standing there, and triggers because they block nothing.
            var solid = level.Scene.Physics.OverlapSphere(p + new Vector3(0f, 1.5f, 0f), 1.5f).Where(c => !c.isTrigger && c is not TerrainCollider and not CharacterController);
            Assert.True(!solid.Any(), $"{spot.name} stands inside {string.Join(", ", solid.Select(c => c.name))}");
        }
    }

    [Fact]
    public void Every_interface_button_is_bound()
    {
        var scene = new LevelSceneFixture(0).Scene;
        // GetComponent gives null for objects without a button, and OfType drops those.
        var buttons = scene.AllObjects.Select(o => o.GetComponent<UiButton>()).OfType<UiButton>().ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(b.onClick.Count > 0, $"button \"{b.name}\" does nothing"));
    }

    [Fact]
    public void Only_the_chosen_elephant_is_switched_on_and_the_camera_follows_it()
    {
        var level = new LevelSceneFixture(0);
        level.Engine.StepSeconds(2f);
        var active = level.Manager.players.Where(p => p!.activeInHierarchy).ToList();
        Assert.Single(active);
        // The carried count and the manager's array must agree on the elephant in play, since
        // other tests use that count to find it.
        Assert.Same(level.Manager.players[level.Carried.count], active[0]);
        var camera = level.Scene.Find(LevelScene.CameraName)!;
        // A range and not a point: nearer than 5 the camera would sit on the elephant, further
        // than 20 it would not be following it.
        Assert.InRange(Vector3.Distance(camera.transform.position, active[0]!.transform.position), 5f, 20f);
    }
}
