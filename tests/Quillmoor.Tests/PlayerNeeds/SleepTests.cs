/*
 * Tests sleeping in the quest level: the night's length and light, the control the player has
 * meanwhile, and the calf that follows in quest 2. Sleep starts the night, and engine time alone
 * ends it.
 */
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.PlayerNeeds;

public sealed class SleepTests
{
    [Theory]
    [InlineData(2, 5f)]
    [InlineData(4, 3f)]
    public void A_night_darkens_the_land_and_the_elephant_wakes_with_control(int quest, float nightSeconds)
    {
        var level = new NeedsLevel(quest);
        level.PastTheOpening();
        // Taken before Sleep, so the morning can be compared with the exact daylight.
        var dayAmbient = level.Level.Engine.Scene.Render.ambient;
        var controller = level.Elephant.Controller;

        controller.Sleep();
        // The checks fall half a second before and after the expected end, which pins the night's
        // length to within a second.
        level.Level.StepSeconds(nightSeconds - 0.5f);
        Assert.True(controller.sleeping);
        Assert.True(level.DayNight.isNight);
        Assert.True(level.Level.Engine.Scene.Render.ambient.Length() < dayAmbient.Length() / 2f);
        Assert.True(level.Sun.intensity < 0.5f);
        // Only the quest 2 case takes control from the motor during the night.
        Assert.Equal(quest != 2, level.Elephant.Motor.canControl);

        level.Level.StepSeconds(1f);
        Assert.False(controller.sleeping);
        Assert.False(level.DayNight.isNight);
        Assert.Equal(dayAmbient, level.Level.Engine.Scene.Render.ambient);
        Assert.True(level.Elephant.Motor.canControl);

        Assert.False(controller.controlsHeld);
        var before = level.Elephant.Position;
        level.Level.Engine.Context.Input.SetAxis("Vertical", 1f);
        level.Level.StepSeconds(0.5f);
        Assert.True((level.Elephant.Position - before).Length() > 1f, "the elephant walks again after waking");
    }

    [Fact]
    public void The_calf_quest_night_ends_with_the_calf_on_its_way_home()
    {
        var level = new NeedsLevel(2);
        var calf = level.Level.Engine.Scene.CreateObject("Calf");
        var friend = calf.AddComponent<Quillmoor.Creatures.AIfriendC>();
        calf.SetActive(false);
        // The calf is assigned before the first step and starts inactive, so its being active
        // later is due to the night's end.
        level.Manager.childHorse = calf;
        level.Level.StepSeconds(0.2f);

        level.Elephant.Controller.Sleep();
        // Covers the five-second night with a small margin, then the calf's arrival.
        level.Level.StepSeconds(5.2f + QuestManager.CalfArrivalSeconds);
        Assert.True(calf.activeSelf);
        Assert.True(friend.allowFollowing);
    }
}
