namespace Quillmoor.Tests.EndToEnd;

/// <summary>The wolf hunt: standing among them, and the pack fought down and the caged one freed after it.</summary>
public sealed class WolfHuntPlayTests
{
    [Fact]
    public void An_elephant_that_stands_among_the_wolves_dies_and_the_same_quest_starts_again() =>
        QuestPlayTests.AssertDiesAndTheSameQuestStartsAgain(7, "wolves-careless.txt", 9500, -150.0, 170.0);

    [Fact]
    public void The_elephant_alone_bites_the_wolves_down_frees_the_caged_one_and_the_career_moves_on()
    {
        using var run = new GameRun(QuestPlayTests.Progress(7), "wolves-fight.txt", 8000);
        // The pack is down but the quest waits for the elephant at the cage.
        var packDown = run.Until("the pack down", s => s.Quest!.Amounts[0] == 0, withinFrames: 6800);
        Assert.True(packDown.Quest!.StartQuest);
        Assert.Equal(1000, packDown.StoredInt("TotalScore"));

        QuestPlayTests.AssertWonAndMovedOn(run, quest: 7, withinFrames: 1200);
    }
}
