namespace Quillmoor.Tests.EndToEnd;

/// <summary>The lion hunt: standing among them, and fought through by the elephant and its family.</summary>
public sealed class LionHuntPlayTests
{
    [Fact]
    public void An_elephant_that_stands_among_the_lions_dies_and_the_same_quest_starts_again() =>
        QuestPlayTests.AssertDiesAndTheSameQuestStartsAgain(8, "lions-careless.txt", 6500, 20.0, 90.0);

    [Fact]
    public void The_elephant_and_its_family_beat_the_charging_lions_walk_on_to_a_resting_one_and_the_career_moves_on()
    {
        using var run = new GameRun(QuestPlayTests.Progress(8), "lions-fight.txt", 4600);
        // The two lions that charged are down; the last one the quest asks for rests out of sight.
        var charged = run.Until("the charging lions down", s => s.Quest!.Amounts[0] == 1, withinFrames: 2500);
        Assert.True(charged.Quest!.StartQuest);
        Assert.Equal(1000, charged.StoredInt("TotalScore"));

        QuestPlayTests.AssertWonAndMovedOn(run, quest: 8, withinFrames: 2000);
    }
}
