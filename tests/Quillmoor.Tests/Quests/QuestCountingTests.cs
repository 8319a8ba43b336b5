/*
 * Checks how reports reduce a quest's amounts, when the quest counts as finished and what follows
 * a win. Reports change Amount and the icon labels at once, but completion is decided in the
 * manager's next running frame, so tests step once before they look at startQuest. A win pays the
 * reward, celebrates, opens the success box and then waits for the player to move on.
 */
using Quillmoor.Engine;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.Quests;

public class QuestCountingTests
{
    /// <summary>
    /// No quest number is stored, so the single row is played as quest 0, and one frame has run on
    /// return.
    /// </summary>
    private static LevelFixture Running(params (string Target, int Amount)[] targets)
    {
        var level = new LevelFixture(LevelFixture.Row(targets));
        level.Step();
        return level;
    }

    [Fact]
    public void Reports_count_down_exactly_matching_targets_and_finish_the_quest_in_the_next_frame()
    {
        var level = Running(("A", 2), ("B", 1));
        var (iconA, labelA) = level.AddIcon("A");
        // Set-up ran before this icon existed, so the call is repeated to show it and write its
        // amount.
        level.Manager.showTargets();
        Assert.True(iconA.activeSelf);
        Assert.Equal("2", labelA.text);

        // Lower-case "a" matches nothing. Then A goes from 2 to 1 to 0 and B from 1 to 0, through
        // three different report methods. The extra report for A further down leaves it at 0
        // instead of going negative.
        level.Manager.targetKilled("a");
        level.Manager.targetKilled("A");
        level.Manager.consumed("A");
        level.Manager.reached("B");
        Assert.Equal("0", labelA.text);
        Assert.True(level.Manager.startQuest);
        level.Manager.targetKilled("A");
        Assert.Equal([0, 0], level.Manager.Amount);

        level.Step();

        Assert.False(level.Manager.startQuest);
    }

    [Fact]
    public void An_icon_of_a_target_outside_the_quest_stays_hidden_and_untouched()
    {
        var level = Running(("A", 1));
        var (other, label) = level.AddIcon("Lion");
        label.text = "keep";

        level.Manager.showTargets();
        level.Manager.targetKilled("Lion");

        Assert.False(other.activeSelf);
        Assert.Equal("keep", label.text);
    }

    /// <summary>
    /// Finished targets plus the pre-count have to reach the number of targets: [0, 1] gives 1 + 1
    /// = 2 and completes, [2, 1] gives 0 + 1 and does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, true)]   // "Destination" finishes the last open target
    [InlineData(new[] { 0, 1 }, 1, true)]
    [InlineData(new[] { 2, 1 }, 1, false)] // two open targets: one pre-count is not enough
    [InlineData(new[] { 0 }, 0, true)]   // an authored amount of 0 is finished from the start
    public void A_pre_count_stands_for_one_finished_target_for_one_running_frame(int[] amounts, int preCount, bool completes)
    {
        var level = Running(amounts.Select((a, i) => ($"T{i}", a)).ToArray());
        // Set after Running has stepped its frame, which would otherwise have cleared it. It is
        // back at 0 after the next frame whether or not the quest completed.
        level.Manager.counter = preCount;

        level.Step();

        Assert.Equal(!completes, level.Manager.startQuest);
        Assert.Equal(0, level.Manager.counter);
    }

    [Fact]
    public void Success_pays_once_celebrates_and_opens_the_quest_complete_box()
    {
        var level = Running(("A", 1));
        // Stored before the win so that the reward adds to it: 1200 + 500 = 1700.
        level.Settings.SetInt(ProgressKeys.TotalScore, 1200);
        level.Manager.targetKilled("A");
        level.Step();
        Assert.Equal(1700, level.Settings.GetCoins());

        // Celebration is on at 2.1 seconds with the canvas hidden, over by 7.1, and the success
        // box is open by 8.1. The coins are read again at the end to catch a second payment.
        level.StepSeconds(2.1f);
        Assert.True(level.Manager.celebrate);
        Assert.False(level.Manager.canvas!.gameObject.activeSelf);
        level.StepSeconds(5f);
        Assert.False(level.Manager.celebrate);
        Assert.False(level.Gui.successBox!.gameObject.activeSelf);
        level.StepSeconds(1f);

        Assert.True(level.Gui.successBox.gameObject.activeSelf);
        Assert.Equal(0f, level.Engine.Context.Time.timeScale);
        Assert.Equal(1700, level.Settings.GetCoins());
    }

    [Fact]
    public void Moving_on_stores_the_next_quest_once_and_loads_the_level_through_loading()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(4);
        level.Step();

        level.Gui.hideSuccessStartNext();
        // A second request to move on in the same frame; the stored number must go from 4 to 5,
        // not 6.
        level.Manager.startNext();
        level.Step();

        Assert.Equal(5, level.Settings.GetQuest());
        Assert.Equal("MainScene", level.Settings.GetString(ProgressKeys.Scene));
        Assert.Equal("Loading", level.ActiveScene);
    }

    [Fact]
    public void The_l_key_finishes_a_running_quest_whatever_its_amounts()
    {
        var level = Running(("A", 5));

        level.Press(Key.L);

        Assert.False(level.Manager.startQuest);
        Assert.Equal(QuestManager.QuestReward, level.Settings.GetCoins());
    }

    [Fact]
    public void From_quest_fourteen_on_amounts_count_down_but_nothing_completes()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(14);
        // Free mode supplies a playable row although 14 lies past the career rows, and the number
        // itself stays 14, which is what holds back completion.
        level.Settings.SetInt(ProgressKeys.FreeMode, 1);
        level.Step();
        foreach (var kill in CareerCatalogue.Rows()[10].targets)
            for (int i = 0; i < kill.amount; i++) level.Manager.targetKilled(kill.target);

        level.Step(3);

        Assert.All(level.Manager.Amount, a => Assert.Equal(0, a));
        Assert.True(level.Manager.startQuest);
        Assert.Equal(0, level.Settings.GetCoins());
    }
}
