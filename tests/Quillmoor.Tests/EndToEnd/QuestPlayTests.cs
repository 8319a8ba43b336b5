namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// Quests played through the real command line and an input timeline, one run each, judged by the
/// snapshots of that run: each check waits for its moment, within a bound, and reads the game there.
/// The hunts have classes of their own, so their runs play side by side.
/// </summary>
public sealed class QuestPlayTests
{
    private const string FirstQuest = """{"Tutorial": 1, "Quest": 0, "TotalScore": 1000}""";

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

    [Fact]
    public void The_celebration_circles_the_still_elephant_with_its_own_camera()
    {
        using var run = new GameRun(FirstQuest, "mushrooms.txt", 1700);
        var celebrating = run.Until("the celebration's own camera", s => s.Camera == "RotCam", withinFrames: 1700);
        Assert.True(celebrating.Quest!.Celebrate);
        Assert.Equal("", celebrating.Player!.Animation);
    }

    /// <summary>
    /// An elephant that only stands among the hunters of its quest dies; the level is loaded again and the
    /// same quest starts from its set-up, at full health on its start spot, with nothing paid. Each hunt's
    /// class plays its own, so the long runs play side by side.
    /// </summary>
    internal static void AssertDiesAndTheSameQuestStartsAgain(int quest, string timeline, int frames, double startX, double startZ)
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

    /// <summary>The quest ends in success, stored with its pay at once; the quest-complete box shows Next, and Next moves the career on.</summary>
    internal static void AssertWonAndMovedOn(GameRun run, int quest, int withinFrames)
    {
        var won = run.Until("the quest won", s => s.Quest is { StartQuest: false }, withinFrames);
        Assert.Equal(0, won.Quest!.Amounts[0]);
        Assert.True(won.Player!.Health > 0);
        var box = run.Until("Next on show", s => s.Shows("NextButton"), withinFrames: 1000);
        Assert.Equal(quest + 1, box.StoredInt("Quest"));
        Assert.Equal(1500, box.StoredInt("TotalScore"));

        var next = run.Until("the next quest", s => s.Quest?.QuestId == quest + 1, withinFrames: 600);
        Assert.Equal(quest + 1, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }

    internal static string Progress(int quest) => $$"""{"Tutorial": 1, "Quest": {{quest}}, "TotalScore": 1000}""";
}
