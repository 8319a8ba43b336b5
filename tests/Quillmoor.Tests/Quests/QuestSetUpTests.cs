/*
 * Checks what the first frames of a level prepare for the stored quest number, including the
 * zones, the player's place, weather, opening camera and statement box. Settings are written
 * before the first step because set-up reads them there. Three cases leave the usual path: a first
 * run goes to the tutorial, free mode swaps in another row, and a number past the last row ends
 * the career. The last test covers the calf's arrival as a way to finish a quest.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.Quests;

public class QuestSetUpTests
{
    [Fact]
    public void A_first_run_hands_over_to_the_tutorial_and_sets_up_nothing()
    {
        var level = new LevelFixture();
        // The fixture marks the tutorial as done, so removing the key turns this into a first run.
        level.Settings.DeleteKey(ProgressKeys.Tutorial);
        var pages = level.Engine.Scene.CreateObject("TutorialPanel").AddComponent<UiImage>();
        var first = level.Engine.Scene.CreateObject("Page0", pages.transform);
        first.SetActive(false);
        level.Engine.Scene.CreateObject("Page1", pages.transform).SetActive(false);
        level.Tutorial.tutorialPanel = pages;

        level.StepSeconds(5f);

        Assert.True(first.activeSelf);
        Assert.False(level.Manager.startQuest);
        Assert.All(level.Zones, z => Assert.False(z.activeSelf));
        // The start spot of quest 0 is (5, 0, 3), so a player still at the origin was not placed.
        // The camera object is created active, so it must have been switched off.
        Assert.Equal(Vector3.Zero, level.Player.transform.position);
        Assert.False(level.Manager.CutSceneCam!.activeSelf);
        Assert.Equal(0, level.Settings.GetInt(ProgressKeys.Tutorial));
    }

    [Fact]
    public void Career_quest_shows_its_zone_places_the_player_and_opens_the_statement_box_after_the_flight()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(4);

        level.Step();

        // Numbers are zero-based: quest 4 shows the object named Zone5 and no other zone.
        Assert.Equal([4], Enumerable.Range(0, 10).Where(i => level.Zones[i].activeSelf));
        Assert.Equal(level.Spots[4].transform.position, level.Player.transform.position);
        Assert.True(level.Manager.CutSceneCam!.activeSelf);
        Assert.Equal(4, level.Cutscene.questNo);
        Assert.False(level.Gui.infoBox!.gameObject.activeSelf);

        // The statement box stays closed until the opening scene has run its time; the tenth of a
        // second steps past that moment.
        level.StepSeconds(QuestManager.OpeningSceneSeconds + 0.1f);

        Assert.False(level.Manager.CutSceneCam.activeSelf);
        Assert.True(level.Gui.infoBox.gameObject.activeSelf);
        Assert.Equal(CareerCatalogue.Rows()[4].statement, level.Gui.infotext!.text);
    }

    [Fact]
    public void Free_mode_plays_the_free_row_under_the_career_number()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(6);
        level.Settings.SetInt(ProgressKeys.FreeMode, 1);

        level.Step();

        // Free mode opens three zones at once and leaves the player at the origin.
        Assert.Equal([0, 5, 8], Enumerable.Range(0, 10).Where(i => level.Zones[i].activeSelf));
        Assert.Equal(Vector3.Zero, level.Player.transform.position);
        Assert.False(level.Manager.LeavesParticles!.activeSelf);
        Assert.False(level.Manager.timerLabel!.gameObject.activeSelf);
        // The targets come from row 10 while the quest ID and the cutscene keep the career number
        // 6.
        Assert.Equal(CareerCatalogue.Rows()[10].targets.Select(t => t.target), level.Manager.getTargets());
        Assert.Equal(6, level.Manager.getQuestID());
        Assert.Equal(6, level.Cutscene.questNo);
    }

    [Fact]
    public void The_storm_quest_brings_rain_the_waiting_calf_and_the_mud_game()
    {
        var level = new LevelFixture();
        var calf = level.Engine.Scene.CreateObject("Calf");
        calf.SetActive(false);
        var friend = calf.AddComponent<Quillmoor.Creatures.AIfriendC>();
        // Begins as the opposite of the expected result, as does the inactive calf, so set-up has
        // to change both.
        friend.allowFollowing = true;
        level.Manager.childHorse = calf;
        // This field and childHorse differ only in case and are separate; both are pointed at the
        // same calf.
        level.Manager.ChildHorse = calf;
        level.Manager.ChildHorse_Point1 = level.Engine.Scene.CreateObject("P1", new Vector3(7, 0, 7));
        level.Settings.SetQuest(3);

        level.Step();

        Assert.True(level.Manager.RainParticles!.activeSelf);
        Assert.False(level.Manager.LeavesParticles!.activeSelf);
        Assert.True(calf.activeSelf);
        Assert.False(friend.allowFollowing);
        Assert.Equal(new Vector3(7, 0, 7), calf.transform.position);
        Assert.True(level.Mud.enabled);
    }

    [Fact]
    public void Past_the_last_row_the_career_is_complete()
    {
        var level = new LevelFixture();
        // Eleven rows have indices 0 to 10, so 11 is the first number past the end.
        level.Settings.SetQuest(11);

        level.Step();

        Assert.False(level.Manager.startQuest);
        Assert.All(level.Zones, z => Assert.False(z.activeSelf));
        Assert.False(level.Manager.CutSceneCam!.activeSelf);
        Assert.Equal("Game Completed !", level.PanelText.text);
        Assert.True(level.PanelAnimation.IsPlaying("GameOver_Open"));

        level.StepSeconds(3.1f);
        Assert.Equal("FROM NOW, HORSE RULES !", level.PanelText.text);
        Assert.False(level.Manager.panel!.gameObject.activeSelf);
        // Waits past the five seconds a death takes to reload, to show that finishing the career
        // neither loads a scene nor changes the stored number.
        level.StepSeconds(5f);
        Assert.Equal(11, level.Settings.GetQuest());
        Assert.Equal("", level.ActiveScene);
    }

    [Fact]
    public void The_calf_arrival_pre_counts_the_night_quest()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(2);
        level.Step();

        // No report is sent, so the arrival alone must finish the quest. The checks sit 0.1
        // seconds before and 0.2 after the set delay, which leaves frames for the pre-count to be
        // used.
        level.Manager.enableChild();
        level.StepSeconds(QuestManager.CalfArrivalSeconds - 0.1f);
        Assert.True(level.Manager.startQuest);
        level.StepSeconds(0.3f);

        Assert.False(level.Manager.startQuest);
        Assert.Equal(QuestManager.QuestReward, level.Settings.GetCoins());
    }
}
