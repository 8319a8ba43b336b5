/*
 * Drives the player's elephant into trigger zones in a small level and checks what a zone does to
 * the quest, to itself and to nearby animals. A test builds a NeedsLevel for one quest number,
 * places zones by name and tag, and then either lets stepped frames find the overlap or calls
 * OnTriggerEnter itself. The effects are read from the manager's counter, Amount and startQuest,
 * and from the zone's active flag or tag.
 */
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.PlayerNeeds;

public sealed class ZoneTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(5, false)]
    public void A_destination_pre_counts_one_target_in_the_quests_that_lead_there(int quest, bool counts)
    {
        var level = new NeedsLevel(quest);
        var companion = level.Level.Engine.Scene.CreateObject("Mate").AddComponent<AIfriendC>();
        var zone = level.Zone("Destination", "Untagged", new System.Numerics.Vector3(50f, 0f, 50f));
        level.Level.StepSeconds(0.2f);
        // Starting from false makes the last assertion meaningful: quest 7 also counts but leaves
        // this false, while quest 3 turns it on.
        companion.allowFollowing = false;

        // The direct call is followed by no frame, because a running frame clears counter before
        // it could be read.
        level.Elephant.Controller.OnTriggerEnter(zone.GetComponent<BoxCollider>()!);
        Assert.Equal(counts ? 1 : 0, level.Manager.counter);
        Assert.Equal(!counts, zone.activeSelf);
        Assert.Equal(quest == 3, companion.allowFollowing);
    }

    [Fact]
    public void Walking_into_a_destination_finishes_the_target_it_pre_counts()
    {
        // Quest numbers index the rows from zero, so quest 3 needs four of them.
        var home = Quests.LevelFixture.Row((TargetNames.Home, 1));
        var level = new NeedsLevel(3, home, home, home, home);
        var zone = level.Zone("Destination", "Untagged", level.Spot(3) + new System.Numerics.Vector3(0f, 0f, 4f));
        level.PastTheOpening();
        Assert.True(level.Manager.startQuest);

        // The zone lies 4 units ahead on Z. Frames run on after the entry, so the finished quest
        // is checked here instead of the counter.
        level.Level.Engine.Context.Input.SetAxis("Vertical", 1f);
        level.Level.StepSeconds(1.5f);
        Assert.False(zone.activeSelf);
        Assert.False(level.Manager.startQuest);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_home_pop_up_shows_at_home_from_the_third_quest_on(int quest, bool shown)
    {
        var level = new NeedsLevel(quest);
        var popUp = level.Level.Engine.Scene.CreateObject("HomePopUp").AddComponent<UiImage>();
        level.Elephant.Controller.HomePopUp = popUp;
        level.Zone("HomeCollider", "Untagged", level.Spot(quest));
        level.Level.StepSeconds(0.3f);
        Assert.Equal(shown, popUp.gameObject.activeSelf);

        // Moving 20 units aside leaves the zone, and the stepped frames let the pop-up notice.
        level.Elephant.Body.transform.position += new System.Numerics.Vector3(20f, 0f, 0f);
        level.Level.StepSeconds(0.2f);
        Assert.False(popUp.gameObject.activeSelf);
    }

    [Fact]
    public void The_final_point_reports_success_and_the_free_horse_zone_fires_once()
    {
        // Index 4 is the row played, with FreeHorse at Amount[0] and Success at Amount[1].
        var level = new NeedsLevel(4, Quests.LevelFixture.Row(("FreeHorse", 1), ("Success", 1)), Quests.LevelFixture.Row(), Quests.LevelFixture.Row(),
            Quests.LevelFixture.Row(), Quests.LevelFixture.Row(("FreeHorse", 1), ("Success", 1)));
        var calf = level.Level.Engine.Scene.CreateObject("Calf").AddComponent<AIfriendC>();
        level.Manager.childHorse = calf.gameObject;
        var horse = level.Zone("Calf zone", "FreeHorse", level.Spot(4));
        level.Level.StepSeconds(0.3f);
        // Standing in the zone swaps its tag, so a later entry no longer carries FreeHorse.
        Assert.Equal("Untagged", horse.tag);
        Assert.True(calf.allowFollowing);
        Assert.Equal(0, level.Manager.Amount[0]);

        var final = level.Zone("Final", "FinalPoint", level.Spot(4) + new System.Numerics.Vector3(10f, 0f, 0f));
        level.Elephant.Controller.OnTriggerEnter(final.GetComponent<BoxCollider>()!);
        Assert.Equal(0, level.Manager.Amount[1]);
    }
}
