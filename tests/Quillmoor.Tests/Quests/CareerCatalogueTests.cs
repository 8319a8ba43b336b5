/*
 * Checks that the career rows are well formed and that a quest built from any of them can be
 * finished. The first test inspects the data alone. The second runs a row in a LevelFixture, sends
 * the manager the reports it asks for and expects the quest to end with the reward paid.
 */
using Quillmoor.Progress;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.Quests;

public class CareerCatalogueTests
{
    /// <summary>
    /// These targets are finished through the manager's counter instead of a report. The counter is
    /// set to 1 for a single frame, so a row can hold one of them at most.
    /// </summary>
    private static readonly HashSet<string> PreCounted = [TargetNames.Sleep, TargetNames.Home, TargetNames.Cage];

    [Fact]
    public void The_career_has_eleven_rows_that_read_and_count_sensibly()
    {
        var rows = CareerCatalogue.Rows();

        Assert.Equal(11, rows.Length);
        Assert.All(rows, row =>
        {
            Assert.False(string.IsNullOrWhiteSpace(row.statement));
            Assert.NotEmpty(row.targets);
            Assert.All(row.targets, t => Assert.True(t.amount > 0, $"{row.name}: {t.target} needs a positive amount"));
            Assert.True(row.targets.Count(t => PreCounted.Contains(t.target)) <= 1, $"{row.name}: one pre-count can finish only one target");
        });
    }

    /// <summary>Every row can be won by the reports its mechanics make, plus at most one pre-count.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_row_is_winnable(int quest)
    {
        var level = new LevelFixture();
        // The first step reads the stored number, so it has to be set before that.
        level.Settings.SetQuest(quest);
        level.Step();
        Assert.True(level.Manager.startQuest);

        foreach (var kill in CareerCatalogue.Rows()[quest].targets.Where(t => !PreCounted.Contains(t.target)))
            for (int i = 0; i < kill.amount; i++) level.Manager.targetKilled(kill.target);
        // Set last, right before the step, because a running frame uses the counter up.
        if (CareerCatalogue.Rows()[quest].targets.Any(t => PreCounted.Contains(t.target))) level.Manager.counter = 1;
        level.Step();

        Assert.False(level.Manager.startQuest);
        Assert.Equal(QuestManager.QuestReward, level.Settings.GetCoins());
    }
}
