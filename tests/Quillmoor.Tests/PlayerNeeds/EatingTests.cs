/*
 * Tests eating from the trigger zone to the healed elephant and the quest count. AtFood puts the
 * elephant at a food zone past the quest's opening; a test then starts the meal by button or key,
 * lets time pass and checks the food, the health and the mushrooms still needed.
 */
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;
using Quillmoor.Tests.Quests;
using Xunit;

namespace Quillmoor.Tests.PlayerNeeds;

public sealed class EatingTests
{
    private static NeedsLevel AtFood(int quest, out GameObject food)
    {
        var level = new NeedsLevel(quest, LevelFixture.Row((TargetNames.Mushroom, 3)), LevelFixture.Row((TargetNames.Mushroom, 3)));
        // The zone sits on the quest's start spot, where the manager puts the elephant, so the
        // food is in reach without walking.
        food = level.Zone("Mushroom", "Food", level.Spot(quest));
        // Health starts far below the maximum, so the gain of 50 is not cut off and a second
        // helping would show.
        level.Elephant.Status.maxHealth = 500;
        level.Elephant.Status.health = 100;
        level.PastTheOpening();
        return level;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    public void A_meal_removes_the_food_heals_and_counts_a_mushroom_only_in_the_first_quest(int quest, int left)
    {
        var level = AtFood(quest, out var food);
        Assert.True(level.Elephant.Controller.eats);
        Assert.Same(food, level.Elephant.Controller.chosenFood);

        level.Elephant.Controller.eatfunction();
        level.Level.StepSeconds(0.2f);
        level.Elephant.Controller.eatfunctionup();
        level.Level.StepSeconds(1.2f);

        // The meal finishes after the release, within the 1.2 seconds stepped above.
        Assert.True(food.IsDestroyed);
        Assert.Equal(150, level.Elephant.Status.health);
        Assert.Equal(left, level.Manager.Amount[0]);
    }

    [Fact]
    public void Holding_the_eat_key_eats_like_the_eat_button()
    {
        var level = AtFood(0, out var food);
        var input = level.Level.Engine.Context.Input;
        input.SetKey(Key.E, true);
        level.Level.StepSeconds(0.2f);
        input.SetKey(Key.E, false);
        level.Level.StepSeconds(1.2f);

        Assert.True(food.IsDestroyed);
        Assert.Equal(150, level.Elephant.Status.health);
        Assert.Equal(2, level.Manager.Amount[0]);
    }

    [Fact]
    public void A_lost_release_heals_once_not_again_and_again()
    {
        var level = AtFood(0, out var food);
        level.Elephant.Controller.eatfunction();
        // No release is sent, and six seconds leave time for several meals; health must still stop
        // at 150.
        level.Level.StepSeconds(6f);

        Assert.True(food.IsDestroyed);
        Assert.Equal(150, level.Elephant.Status.health);
        Assert.Equal(2, level.Manager.Amount[0]);
        Assert.False(level.Elephant.Controller.eatingbtn);
    }

    [Fact]
    public void Walking_away_from_the_food_ends_the_meal_and_leaves_the_food()
    {
        var level = AtFood(0, out var food);
        level.Elephant.Controller.eatfunction();
        // 20 units is far outside the zone, which is 3 wide, so the food is lost before the meal
        // can finish.
        level.Elephant.Body.transform.position += new System.Numerics.Vector3(20f, 0f, 0f);
        level.Level.StepSeconds(3f);

        Assert.False(food.IsDestroyed);
        Assert.Null(level.Elephant.Controller.chosenFood);
        Assert.Equal(100, level.Elephant.Status.health);
        Assert.Equal(3, level.Manager.Amount[0]);
    }
}
