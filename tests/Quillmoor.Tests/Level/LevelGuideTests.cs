/*
 * Checks the two guides a player follows once a quest is running: the arrow over the elephant and
 * the marks on the minimap. Each test runs the level half a second past the opening scene. The
 * arrow's destination is then compared with the goal by name, or, in the free hunt, with the
 * nearest living quarry worked out independently here.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Level;

/// <summary>The real level once a quest runs: the arrow over the elephant points at the quest's goal and the minimap marks it.</summary>
public sealed class LevelGuideTests
{
    [Theory]
    [InlineData(0, "Mushroom")]
    [InlineData(1, "FreeMate")]
    [InlineData(2, "HomeCollider")]
    [InlineData(4, "FreeHorse")]
    [InlineData(5, "Hyena")]
    [InlineData(7, "Wolf")]
    [InlineData(9, "Rhino")]
    public void Each_quest_shows_the_arrow_pointing_at_its_goal(int quest, string goal)
    {
        var level = new LevelSceneFixture(quest);
        level.Engine.StepSeconds(Quillmoor.Quests.QuestManager.OpeningSceneSeconds + 0.5f);

        // There is an arrow for each elephant; the carried count picks the one belonging to the
        // elephant in play.
        var arrow = level.Manager.arrow[level.Carried.count]!;
        Assert.True(arrow.activeInHierarchy);
        var destination = arrow.GetComponent<arrow>()!.destination;
        Assert.NotNull(destination);
        Assert.Equal(goal, destination.name);
        var toGoal = MathX.NormalizeOrZero(destination.transform.position - arrow.transform.position);
        // Both vectors have length one, so their dot product is the cosine of the angle between
        // them: above 0.99 the arrow is within about 8 degrees of the goal.
        Assert.True(System.Numerics.Vector3.Dot(arrow.transform.forward, toGoal) > 0.99f, $"arrow faces {arrow.transform.forward}, goal lies {toGoal}");
    }

    /// <summary>The free hunt spans three zones; the arrow takes the nearest quarry of any of them.</summary>
    [Fact]
    public void The_free_hunt_points_at_the_nearest_quarry_of_its_three_zones()
    {
        var level = new LevelSceneFixture(Quillmoor.Quests.CareerCatalogue.FreeModeRow, freeMode: true);
        level.Engine.StepSeconds(Quillmoor.Quests.QuestManager.OpeningSceneSeconds + 0.5f);

        var arrow = level.Manager.arrow[level.Carried.count]!;
        Assert.True(arrow.activeInHierarchy);
        var destination = arrow.GetComponent<arrow>()!.destination;
        Assert.NotNull(destination);
        var quarry = new[] { 1, 6, 9 }
            .SelectMany(k => LevelSceneFixture.Descendants(level.Zone(k)))
            .Where(o => o.activeInHierarchy && o.GetComponent<Quillmoor.Player.StatusC>() is { health: > 0 })
            .ToList();
        var from = arrow.transform.position;
        var nearest = quarry.MinBy(o => System.Numerics.Vector3.DistanceSquared(o.transform.position, from));
        // Compares the object and not its name, because many creatures of one kind share a name.
        Assert.Same(nearest, destination);
    }

    [Fact]
    public void The_hunted_family_home_and_goals_carry_minimap_marks_of_their_own_colours()
    {
        var level = new LevelSceneFixture(7);
        level.Engine.StepSeconds(Quillmoor.Quests.QuestManager.OpeningSceneSeconds + 0.5f);

        var shown = MinimapMarker.Shown(level.Scene).ToList();
        // Takes the first shown mark of that name; First throws when there is none, so a missing
        // mark fails the test too.
        Color ColourOf(string name) => shown.First(m => m.gameObject.name == name).color;
        Assert.Equal(LevelGuides.HunterMark, ColourOf("Wolf"));
        Assert.Equal(LevelGuides.MateMark, ColourOf("Mate"));
        Assert.Equal(LevelGuides.HomeMark, ColourOf("HomeCollider"));
        // Seven different colours must remain after duplicates are dropped, so giving two kinds of
        // mark the same colour fails here.
        Assert.Equal(7, new[] { LevelGuides.HunterMark, LevelGuides.PreyMark, LevelGuides.MateMark, LevelGuides.CalfMark,
            LevelGuides.HomeMark, LevelGuides.GoalMark, LevelGuides.FoodMark }.Distinct().Count());
        // The other zones are away, and so are their creatures' marks.
        Assert.DoesNotContain(shown, m => m.gameObject.name == "Hyena");
    }
}
