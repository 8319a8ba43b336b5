namespace Quillmoor.Tests.EndToEnd;

/// <summary>The crocodile and rhino hunts: standing among the crocodiles, and both fought through by the elephant alone.</summary>
public sealed class LaterHuntPlayTests
{
    [Fact]
    public void An_elephant_that_stands_among_the_crocodiles_dies_and_the_same_quest_starts_again() =>
        QuestPlayTests.AssertDiesAndTheSameQuestStartsAgain(6, "crocodiles-careless.txt", 5000, 95.0, -150.0);

    [Theory]
    [InlineData(6, "crocodiles-fight.txt", 4490, 4600)]
    [InlineData(9, "rhino-fight.txt", 3890, 4000)]
    public void The_elephant_alone_fights_a_later_hunt_through_and_the_career_moves_on(int quest, string timeline, int beforeNext, int frames)
    {
        using var run = new GameRun(QuestPlayTests.Progress(quest), timeline, frames);
        var won = run.Until("every target down", s => s.Quest!.Amounts.All(amount => amount == 0), withinFrames: beforeNext);
        Assert.True(won.Player!.Health > 0);
        var paid = run.Until("the pay", s => s.StoredInt("TotalScore") == 1500, withinFrames: 600);
        // The win is stored with its payment, before the player presses Next.
        Assert.Equal(quest + 1, paid.StoredInt("Quest"));

        var next = run.Until("the next quest", s => s.Quest?.QuestId == quest + 1, withinFrames: frames);
        Assert.Equal(quest + 1, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));

        // Quitting before Next and starting again goes on to the next quest, paid once.
        using var restarted = new GameRun(paid.SettingsJson, "pause-menu.txt", 60);
        Assert.Equal(quest + 1, restarted.Last.Quest!.QuestId);
        Assert.Equal(1500, restarted.Last.StoredInt("TotalScore"));
    }
}
