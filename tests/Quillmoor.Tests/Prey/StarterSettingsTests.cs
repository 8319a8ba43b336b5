/*
 * Checks how StarterSettings puts food on the children of a FoodPoints object, choosing between
 * two templates. Level builds the scene without running it, the first engine step does the
 * placing, and Food then collects the active copies by name. The seed passed to the engine varies
 * the choice of template between runs.
 */
using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;
using Xunit;

namespace Quillmoor.Tests.Prey;

public class StarterSettingsTests
{
    /// <summary>
    /// No frame has run on return, so a test can still change the templates before the food is
    /// placed.
    /// </summary>
    private static (TestEngine Engine, StarterSettings Settings, GameObject Points) Level(int points, int seed = 1)
    {
        var engine = new TestEngine(seed);
        var scene = engine.Scene;
        var shelf = scene.CreateObject("Templates");
        // The copies share their templates' names. An inactive parent keeps the templates out of
        // what Food counts.
        shelf.SetActive(false);
        var starter = scene.CreateObject("Level").AddComponent<StarterSettings>();
        starter.Mushrooms = [scene.CreateObject("Mushroom", shelf.transform), scene.CreateObject("Berries", shelf.transform)];
        starter.FoodPoints = scene.CreateObject("FoodPoints");
        // X grows by 10 with the child index, so sorting food by X restores the order of the
        // points.
        for (int i = 0; i < points; i++) scene.CreateObject($"Point{i}", new Vector3(10f * i, 0f, 5f), starter.FoodPoints.transform);
        return (engine, starter, starter.FoodPoints);
    }

    /// <summary>
    /// The "or" belongs to the pattern, so the active check covers both names.
    /// </summary>
    private static List<GameObject> Food(TestEngine engine) =>
        engine.Scene.AllObjects.Where(o => o.activeInHierarchy && o.name is "Mushroom" or "Berries").ToList();

    /// <summary>
    /// With 9 points at X 0 to 80, food lands on 0 to 50 and the last three stay empty.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(9, 2)]
    [InlineData(9, 3)]
    public void Each_of_the_first_six_food_points_gets_one_food(int points, int seed)
    {
        var (engine, _, pointsObject) = Level(points, seed);
        engine.Step();

        var food = Food(engine);
        Assert.Equal(6, food.Count);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => pointsObject.transform.GetChild(i).position), food.Select(f => f.transform.position).Order(new ByX()));
    }

    [Fact]
    public void Both_kinds_of_food_turn_up_over_a_few_levels()
    {
        // Five seeds with six points give 30 picks, in which both names have to appear.
        var kinds = Enumerable.Range(1, 5).SelectMany(seed =>
        {
            var (engine, _, _) = Level(6, seed);
            engine.Step();
            return Food(engine).Select(f => f.name);
        }).Distinct().Order();

        Assert.Equal(["Berries", "Mushroom"], kinds);
    }

    [Fact]
    public void Too_few_food_points_feed_those_there_are_and_say_so()
    {
        var (engine, _, _) = Level(4);
        engine.Step();

        Assert.Equal(4, Food(engine).Count);
        Assert.Contains("FoodPoints has 4 food points of 6; food placed on those there are", engine.Context.Log.Lines);
    }

    [Fact]
    public void A_single_food_template_places_nothing_and_says_why()
    {
        var (engine, starter, _) = Level(6);
        // This has to come before the step, since the templates are read during it.
        starter.Mushrooms = [starter.Mushrooms[0]];
        engine.Step();

        Assert.Empty(Food(engine));
        Assert.Contains(engine.Context.Log.Lines, line => line.Contains("two food templates", StringComparison.Ordinal));
    }

    private sealed class ByX : IComparer<Vector3>
    {
        public int Compare(Vector3 a, Vector3 b) => a.X.CompareTo(b.X);
    }
}
