namespace Quillmoor.Tests.EndToEnd;

/// <summary>Quests played through the real command line and an input timeline, judged by the snapshot and the saved progress.</summary>
public sealed class QuestPlayTests
{
    private const string FirstQuest = """{"Tutorial": 1, "Quest": 0, "TotalScore": 1000}""";

    [Fact]
    public void The_pause_menu_stops_the_quest_clock()
    {
        using var justPaused = new GameRun(FirstQuest, "pause-menu.txt", 440);
        using var longPaused = new GameRun(FirstQuest, "pause-menu.txt", 900);

        Assert.True(longPaused.Quest.GetProperty("pause").GetBoolean());
        Assert.Equal(0.0, longPaused.Snapshot.RootElement.GetProperty("timeScale").GetDouble());
        Assert.Equal(justPaused.Quest.GetProperty("time").GetDouble(), longPaused.Quest.GetProperty("time").GetDouble());
        Assert.Contains("ResumeButton", longPaused.Snapshot.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()));
    }

    [Fact]
    public void Eating_three_mushrooms_by_button_and_key_finishes_the_first_quest_and_pays()
    {
        using var run = new GameRun(FirstQuest, "mushrooms.txt", 2060);
        Assert.Equal(1, run.StoredInt("Quest"));
        Assert.Equal(1500, run.StoredInt("TotalScore"));
        Assert.Equal(1, run.Quest.GetProperty("questId").GetInt32());
    }

    [Fact]
    public void The_celebration_circles_the_still_elephant_with_its_own_camera()
    {
        using var run = new GameRun(FirstQuest, "mushrooms.txt", 1650);
        Assert.Equal("RotCam", run.Snapshot.RootElement.GetProperty("camera").GetString());
        Assert.Equal("", run.Snapshot.RootElement.GetProperty("player").GetProperty("animation").GetString());
        Assert.True(run.Quest.GetProperty("celebrate").GetBoolean());
    }

    [Theory]
    [InlineData(5, "hyenas-careless.txt", 6600, 40.0, -70.0)]
    [InlineData(6, "crocodiles-careless.txt", 5000, 95.0, -150.0)]
    [InlineData(7, "wolves-careless.txt", 9500, -150.0, 170.0)]
    [InlineData(8, "lions-careless.txt", 6500, 20.0, 90.0)]
    public void An_elephant_that_stands_among_the_hunters_dies_and_the_same_quest_starts_again(int quest, string timeline, int frames, double startX, double startZ)
    {
        using var run = new GameRun(Progress(quest), timeline, frames);
        Assert.Contains("Game Over Called", run.Snapshot.RootElement.GetProperty("log").EnumerateArray().Select(line => line.GetString()));
        Assert.Equal(quest, run.Quest.GetProperty("questId").GetInt32());
        Assert.True(run.Quest.GetProperty("startQuest").GetBoolean());
        Assert.False(run.Quest.GetProperty("death").GetBoolean());
        Assert.Equal(3, run.Quest.GetProperty("amounts")[0].GetInt32());
        var player = run.Snapshot.RootElement.GetProperty("player");
        Assert.Equal(player.GetProperty("maxHealth").GetDouble(), player.GetProperty("health").GetDouble());
        Assert.Equal(startX, player.GetProperty("position").GetProperty("x").GetDouble(), 0.5);
        Assert.Equal(startZ, player.GetProperty("position").GetProperty("z").GetDouble(), 0.5);
        Assert.Equal(quest, run.StoredInt("Quest"));
        Assert.Equal(1000, run.StoredInt("TotalScore"));
    }

    internal static string Progress(int quest) => $$"""{"Tutorial": 1, "Quest": {{quest}}, "TotalScore": 1000}""";
}

/// <summary>The hyena hunt played through: the elephant alone, its furious attack, and the mate at its side.</summary>
public sealed class HyenaHuntPlayTests
{
    private const string Hunt = """{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""";

    [Fact]
    public void The_elephant_alone_bites_the_hyenas_down_and_the_career_moves_on()
    {
        // The family is sent to stay at home on the way, so every kill is the elephant's own.
        using var atHome = new GameRun(Hunt, "hyenas-fight.txt", 1259);
        Assert.Contains("LeaveCallButton", atHome.Snapshot.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()));

        using var won = new GameRun(Hunt, "hyenas-fight.txt", 4990);
        Assert.Equal(0, won.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.True(won.Snapshot.RootElement.GetProperty("player").GetProperty("health").GetDouble() > 0);
        Assert.Equal(1500, won.StoredInt("TotalScore"));

        using var next = new GameRun(Hunt, "hyenas-fight.txt", 5100);
        Assert.Equal(6, next.StoredInt("Quest"));
        Assert.Equal(1500, next.StoredInt("TotalScore"));
        Assert.Equal(6, next.Quest.GetProperty("questId").GetInt32());
    }

    [Fact]
    public void A_furious_attack_on_a_tapped_hyena_kills_it_for_the_quest_and_gives_back_full_speed()
    {
        using var charging = new GameRun(Hunt, "furious-hyena.txt", 760);
        Assert.Equal(0.5, charging.Snapshot.RootElement.GetProperty("timeScale").GetDouble());
        Assert.Equal(3, charging.Quest.GetProperty("amounts")[0].GetInt32());

        using var after = new GameRun(Hunt, "furious-hyena.txt", 900);
        Assert.Equal(1.0, after.Snapshot.RootElement.GetProperty("timeScale").GetDouble());
        Assert.Equal(2, after.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.Equal(400.0, after.Snapshot.RootElement.GetProperty("player").GetProperty("health").GetDouble());
    }

    [Fact]
    public void The_mate_follows_to_the_hyenas_and_fights_them_off_and_the_career_moves_on()
    {
        using var beforeNext = new GameRun(Hunt, "hyenas-mate.txt", 3599);
        Assert.Equal(0, beforeNext.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.Equal(1500, beforeNext.StoredInt("TotalScore"));
        Assert.Equal(6, beforeNext.StoredInt("Quest"));

        using var afterNext = new GameRun(Hunt, "hyenas-mate.txt", 3900);
        Assert.Equal(6, afterNext.StoredInt("Quest"));
        Assert.Equal(6, afterNext.Quest.GetProperty("questId").GetInt32());
        Assert.Equal("MainScene", afterNext.Snapshot.RootElement.GetProperty("scene").GetString());
    }
}

/// <summary>The crocodile and rhino hunts played through by the elephant alone.</summary>
public sealed class LaterHuntPlayTests
{
    [Theory]
    [InlineData(6, "crocodiles-fight.txt", 4490, 4600)]
    [InlineData(9, "rhino-fight.txt", 3890, 4000)]
    public void The_elephant_alone_fights_a_later_hunt_through_and_the_career_moves_on(int quest, string timeline, int beforeNext, int afterNext)
    {
        string progress = QuestPlayTests.Progress(quest);
        using var won = new GameRun(progress, timeline, beforeNext);
        Assert.All(won.Quest.GetProperty("amounts").EnumerateArray(), amount => Assert.Equal(0, amount.GetInt32()));
        Assert.True(won.Snapshot.RootElement.GetProperty("player").GetProperty("health").GetDouble() > 0);
        // The win is stored with its payment, before the player presses Next.
        Assert.Equal(quest + 1, won.StoredInt("Quest"));
        Assert.Equal(1500, won.StoredInt("TotalScore"));

        using var next = new GameRun(progress, timeline, afterNext);
        Assert.Equal(quest + 1, next.StoredInt("Quest"));
        Assert.Equal(quest + 1, next.Quest.GetProperty("questId").GetInt32());
        Assert.Equal(1500, next.StoredInt("TotalScore"));

        // Quitting before Next and starting again goes on to the next quest, paid once.
        using var restarted = new GameRun(won.Stored.RootElement.GetRawText(), "pause-menu.txt", 60);
        Assert.Equal(quest + 1, restarted.Quest.GetProperty("questId").GetInt32());
        Assert.Equal(1500, restarted.StoredInt("TotalScore"));
    }
}

/// <summary>The wolf hunt and the caged one freed after it.</summary>
public sealed class WolfHuntPlayTests
{
    [Fact]
    public void The_elephant_alone_bites_the_wolves_down_frees_the_caged_one_and_the_career_moves_on()
    {
        string progress = QuestPlayTests.Progress(7);
        // The pack is down but the quest waits for the elephant at the cage.
        using var packDown = new GameRun(progress, "wolves-fight.txt", 6800);
        Assert.Equal(0, packDown.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.True(packDown.Quest.GetProperty("startQuest").GetBoolean());
        Assert.Equal(1000, packDown.StoredInt("TotalScore"));

        using var won = new GameRun(progress, "wolves-fight.txt", 7849);
        Assert.False(won.Quest.GetProperty("startQuest").GetBoolean());
        Assert.Equal(0, won.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.True(won.Snapshot.RootElement.GetProperty("player").GetProperty("health").GetDouble() > 0);
        Assert.Contains("NextButton", won.Snapshot.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()));
        Assert.Equal(8, won.StoredInt("Quest"));
        Assert.Equal(1500, won.StoredInt("TotalScore"));

        using var next = new GameRun(progress, "wolves-fight.txt", 8000);
        Assert.Equal(8, next.StoredInt("Quest"));
        Assert.Equal(8, next.Quest.GetProperty("questId").GetInt32());
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }
}

/// <summary>The lion hunt, fought by the elephant and its family.</summary>
public sealed class LionHuntPlayTests
{
    [Fact]
    public void The_elephant_and_its_family_beat_the_charging_lions_walk_on_to_a_resting_one_and_the_career_moves_on()
    {
        string progress = QuestPlayTests.Progress(8);
        // The two lions that charged are down; the last one the quest asks for rests out of sight.
        using var charged = new GameRun(progress, "lions-fight.txt", 2500);
        Assert.Equal(1, charged.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.True(charged.Quest.GetProperty("startQuest").GetBoolean());
        Assert.Equal(1000, charged.StoredInt("TotalScore"));

        using var won = new GameRun(progress, "lions-fight.txt", 4440);
        Assert.Equal(0, won.Quest.GetProperty("amounts")[0].GetInt32());
        Assert.True(won.Snapshot.RootElement.GetProperty("player").GetProperty("health").GetDouble() > 0);
        Assert.Contains("NextButton", won.Snapshot.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()));
        Assert.Equal(9, won.StoredInt("Quest"));
        Assert.Equal(1500, won.StoredInt("TotalScore"));

        using var next = new GameRun(progress, "lions-fight.txt", 4600);
        Assert.Equal(9, next.StoredInt("Quest"));
        Assert.Equal(9, next.Quest.GetProperty("questId").GetInt32());
        Assert.Equal(1500, next.StoredInt("TotalScore"));
    }
}
