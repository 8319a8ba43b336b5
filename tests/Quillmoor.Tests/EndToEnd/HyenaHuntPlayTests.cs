namespace Quillmoor.Tests.EndToEnd;

/// <summary>The hyena hunt: standing among them, and played through by the elephant alone, by its furious attack and with the mate at its side.</summary>
public sealed class HyenaHuntPlayTests
{
    private const string Hunt = """{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""";

    [Fact]
    public void An_elephant_that_stands_among_the_hyenas_dies_and_the_same_quest_starts_again() =>
        QuestPlayTests.AssertDiesAndTheSameQuestStartsAgain(5, "hyenas-careless.txt", 6600, 40.0, -70.0);

    [Fact]
    public void The_elephant_alone_bites_the_hyenas_down_and_the_career_moves_on()
    {
        using var run = new GameRun(Hunt, "hyenas-fight.txt", 5100);
        // The family is sent to stay at home on the way, so every kill is the elephant's own.
        run.Until("the home pop-up", s => s.Shows("LeaveCallButton"), withinFrames: 1259);

        var won = run.Until("the pack down", s => s.Quest!.Amounts[0] == 0, withinFrames: 4990);
        Assert.True(won.Player!.Health > 0);
        run.Until("the pay", s => s.StoredInt("TotalScore") == 1500, withinFrames: 600);

        var next = run.Until("the next quest", s => s.Quest?.QuestId == 6, withinFrames: 1600);
        Assert.Equal(6, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }

    [Fact]
    public void A_furious_attack_on_a_tapped_hyena_kills_it_for_the_quest_and_gives_back_full_speed()
    {
        using var run = new GameRun(Hunt, "furious-hyena.txt", 900);
        var charging = run.Until("the slow motion", s => s.TimeScale == 0.5, withinFrames: 760);
        Assert.Equal(3, charging.Quest!.Amounts[0]);

        run.Until("the hyena counted", s => s.Quest!.Amounts[0] == 2, withinFrames: 200);
        var after = run.Until("full speed", s => s.TimeScale == 1.0, withinFrames: 200);
        Assert.Equal(2, after.Quest!.Amounts[0]);
        Assert.Equal(400.0, after.Player!.Health);
    }

    [Fact]
    public void The_mate_follows_to_the_hyenas_and_fights_them_off_and_the_career_moves_on()
    {
        using var run = new GameRun(Hunt, "hyenas-mate.txt", 3900);
        run.Until("the pack down", s => s.Quest!.Amounts[0] == 0, withinFrames: 3599);
        var paid = run.Until("the pay", s => s.StoredInt("TotalScore") == 1500, withinFrames: 600);
        // The win is stored with its payment, before the player presses Next.
        Assert.Equal(6, paid.StoredInt("Quest"));

        var next = run.Until("the next quest", s => s.Quest?.QuestId == 6, withinFrames: 3900);
        Assert.Equal(6, next.StoredInt("Quest"));
        Assert.Equal("MainScene", next.Scene);
    }
}
