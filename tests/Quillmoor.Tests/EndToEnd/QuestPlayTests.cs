namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// Quests played through the real command line and an input timeline, one run each, judged by the
/// snapshots of that run: each check waits for its moment, within a bound, and reads the game there.
/// </summary>
public sealed class QuestPlayTests
{
    private const string FirstQuest = """{"Tutorial": 1, "Quest": 0, "TotalScore": 1000}""";
    private const string Hunt = """{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""";

    [Fact]
    public void The_pause_menu_stops_the_quest_clock()
    {
        using var run = new GameRun(FirstQuest, "pause-menu.txt", 900);
        var justPaused = run.Until("the pause menu", s => s.Quest is { Pause: true }, withinFrames: 440);
        var longPaused = run.Last;

        Assert.True(longPaused.Frame - justPaused.Frame >= 450, $"paused only from frame {justPaused.Frame}");
        Assert.True(longPaused.Quest!.Pause);
        Assert.Equal(0.0, longPaused.TimeScale);
        Assert.Equal(justPaused.Quest!.Time, longPaused.Quest.Time);
        Assert.Contains("ResumeButton", longPaused.VisibleButtons);
    }

    [Fact]
    public void Eating_three_mushrooms_by_button_and_key_finishes_the_first_quest_and_pays()
    {
        using var run = new GameRun(FirstQuest, "mushrooms.txt", 2060);
        var next = run.Until("the second quest", s => s.Quest?.QuestId == 1, withinFrames: 2060);
        Assert.Equal(1, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }

    [Theory]
    [InlineData(5, "hyenas-careless.txt", 6600, 40.0, -70.0)]
    [InlineData(6, "crocodiles-careless.txt", 5000, 95.0, -150.0)]
    [InlineData(7, "wolves-careless.txt", 9500, -150.0, 170.0)]
    [InlineData(8, "lions-careless.txt", 6500, 20.0, 90.0)]
    public void An_elephant_that_stands_among_the_hunters_dies_and_the_same_quest_starts_again(int quest, string timeline, int frames, double startX, double startZ)
    {
        using var run = new GameRun(Progress(quest), timeline, frames);
        var dead = run.Until("the game over", s => s.Log.Contains("Game Over Called"), withinFrames: frames);
        var again = run.Until("the quest running again", s => s is { Quest: { StartQuest: true, Death: false }, Player: var p } && p!.Health == p.MaxHealth && s.Frame > dead.Frame, withinFrames: frames);

        Assert.Contains("Game Over Called", again.Log);
        Assert.Equal(quest, again.Quest!.QuestId);
        Assert.Equal(3, again.Quest.Amounts[0]);
        Assert.Equal(startX, again.Player!.Position.X, 0.5);
        Assert.Equal(startZ, again.Player.Position.Z, 0.5);
        Assert.Equal(quest, again.StoredInt("Quest"));
        Assert.Equal(1000, again.StoredInt("TotalScore"));
    }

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
        Assert.Equal(5, paid.StoredInt("Quest"));

        var next = run.Until("the next quest", s => s.Quest?.QuestId == 6, withinFrames: 3900);
        Assert.Equal(6, next.StoredInt("Quest"));
        Assert.Equal("MainScene", next.Scene);
    }

    [Theory]
    [InlineData(6, "crocodiles-fight.txt", 4490, 4600)]
    [InlineData(9, "rhino-fight.txt", 3890, 4000)]
    public void The_elephant_alone_fights_a_later_hunt_through_and_the_career_moves_on(int quest, string timeline, int beforeNext, int frames)
    {
        using var run = new GameRun(Progress(quest), timeline, frames);
        var won = run.Until("every target down", s => s.Quest!.Amounts.All(amount => amount == 0), withinFrames: beforeNext);
        Assert.True(won.Player!.Health > 0);
        var paid = run.Until("the pay", s => s.StoredInt("TotalScore") == 1500, withinFrames: 600);
        Assert.Equal(quest, paid.StoredInt("Quest"));

        var next = run.Until("the next quest", s => s.Quest?.QuestId == quest + 1, withinFrames: frames);
        Assert.Equal(quest + 1, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }

    [Fact]
    public void The_elephant_alone_bites_the_wolves_down_frees_the_caged_one_and_the_career_moves_on()
    {
        using var run = new GameRun(Progress(7), "wolves-fight.txt", 8000);
        // The pack is down but the quest waits for the elephant at the cage.
        var packDown = run.Until("the pack down", s => s.Quest!.Amounts[0] == 0, withinFrames: 6800);
        Assert.True(packDown.Quest!.StartQuest);
        Assert.Equal(1000, packDown.StoredInt("TotalScore"));

        AssertWonAndMovedOn(run, quest: 7, withinFrames: 1200);
    }

    [Fact]
    public void The_elephant_and_its_family_beat_the_charging_lions_walk_on_to_a_resting_one_and_the_career_moves_on()
    {
        using var run = new GameRun(Progress(8), "lions-fight.txt", 4600);
        // The two lions that charged are down; the last one the quest asks for rests out of sight.
        var charged = run.Until("the charging lions down", s => s.Quest!.Amounts[0] == 1, withinFrames: 2500);
        Assert.True(charged.Quest!.StartQuest);
        Assert.Equal(1000, charged.StoredInt("TotalScore"));

        AssertWonAndMovedOn(run, quest: 8, withinFrames: 2000);
    }

    /// <summary>The quest ends in success with the quest-complete box's Next on show, and Next moves the career on.</summary>
    private static void AssertWonAndMovedOn(GameRun run, int quest, int withinFrames)
    {
        var won = run.Until("the quest won", s => s.Quest is { StartQuest: false }, withinFrames);
        Assert.Equal(0, won.Quest!.Amounts[0]);
        Assert.True(won.Player!.Health > 0);
        var box = run.Until("Next on show", s => s.Shows("NextButton"), withinFrames: 1000);
        Assert.Equal(quest, box.StoredInt("Quest"));
        Assert.Equal(1500, box.StoredInt("TotalScore"));

        var next = run.Until("the next quest", s => s.Quest?.QuestId == quest + 1, withinFrames: 600);
        Assert.Equal(quest + 1, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }

    private static string Progress(int quest) => $$"""{"Tutorial": 1, "Quest": {{quest}}, "TotalScore": 1000}""";
}
