using System.Text.Json;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// Every control the README lists for the level (but the help and full-screen keys), pressed through an input
/// timeline in the real executable, and what it does as the state snapshot reports it.
/// </summary>
public sealed class ControlsTests
{
    private const string FirstQuest = """{"Tutorial": 1, "Quest": 0, "TotalScore": 1000}""";
    private const string Hunt = """{"Tutorial": 1, "Quest": 5, "TotalScore": 1000}""";

    [Theory]
    [InlineData(425, true)]
    [InlineData(440, false)]
    [InlineData(470, true)]
    public void M_switches_the_minimap_off_and_on_again(int frames, bool shown)
    {
        using var run = new GameRun(FirstQuest, "minimap-key.txt", frames);
        Assert.Equal(shown, Root(run).GetProperty("minimap").GetBoolean());
    }

    [Theory]
    [InlineData(425, "")]
    [InlineData(440, "High View")]
    [InlineData(470, "Side View")]
    [InlineData(500, "")]
    public void C_steps_through_the_viewpoints_and_back_to_following(int frames, string view)
    {
        using var run = new GameRun(FirstQuest, "camera-key.txt", frames);
        Assert.Equal("Main Camera", Root(run).GetProperty("camera").GetString());
        Assert.Equal(view, Root(run).GetProperty("view").GetString());
    }

    [Fact]
    public void Escape_stops_the_quest_clock_and_a_second_press_starts_it_again()
    {
        using var paused = new GameRun(FirstQuest, "escape-key.txt", 440);
        using var stillPaused = new GameRun(FirstQuest, "escape-key.txt", 465);
        using var resumed = new GameRun(FirstQuest, "escape-key.txt", 530);
        Assert.True(paused.Quest.GetProperty("pause").GetBoolean());
        Assert.Equal(paused.Quest.GetProperty("time").GetDouble(), stillPaused.Quest.GetProperty("time").GetDouble());
        Assert.False(resumed.Quest.GetProperty("pause").GetBoolean());
        Assert.True(resumed.Quest.GetProperty("time").GetDouble() < stillPaused.Quest.GetProperty("time").GetDouble());
    }

    [Fact]
    public void E_held_at_a_mushroom_plays_the_eating()
    {
        using var run = new GameRun(FirstQuest, "mushrooms.txt", 1430);
        Assert.Equal("Eat", Player(run).GetProperty("animation").GetString());
    }

    [Fact]
    public void Space_lifts_the_elephant_off_the_ground_in_its_jump()
    {
        using var standing = new GameRun(FirstQuest, "jump-key.txt", 425);
        using var jumping = new GameRun(FirstQuest, "jump-key.txt", 445);
        Assert.Equal("Jump", Player(jumping).GetProperty("animation").GetString());
        Assert.True(Height(jumping) > Height(standing) + 0.5, $"{Height(jumping)} is no higher than {Height(standing)}");
    }

    [Fact]
    public void Left_shift_held_while_walking_runs_and_spends_stamina()
    {
        using var run = new GameRun(FirstQuest, "sprint-key.txt", 550);
        Assert.Equal("Run", Player(run).GetProperty("animation").GetString());
        Assert.True(Player(run).GetProperty("stamina").GetDouble() < 100.0);
    }

    [Fact]
    public void W_tapped_twice_rolls_the_elephant_forward_for_a_quarter_of_its_stamina()
    {
        using var run = new GameRun(FirstQuest, "roll-key.txt", 448);
        Assert.Equal("Roll Forward", Player(run).GetProperty("animation").GetString());
        Assert.Equal(75.0, Player(run).GetProperty("stamina").GetDouble());
    }

    [Fact]
    public void Left_alt_marks_the_hyenas_and_a_click_on_one_charges_it_under_the_action_camera()
    {
        using var aiming = new GameRun(Hunt, "furious-hyena-alt.txt", 703);
        Assert.All(Creatures(aiming).Where(c => c.GetProperty("name").GetString() == "Hyena"), h => Assert.True(h.GetProperty("marked").GetBoolean()));
        Assert.Equal("Main Camera", Root(aiming).GetProperty("camera").GetString());

        using var charging = new GameRun(Hunt, "furious-hyena-alt.txt", 760);
        Assert.Equal(0.5, Root(charging).GetProperty("timeScale").GetDouble());
        Assert.Equal("ActionCamera", Root(charging).GetProperty("camera").GetString());
        Assert.Equal("run", Player(charging).GetProperty("animation").GetString());
        Assert.DoesNotContain(Creatures(charging), c => c.GetProperty("marked").GetBoolean());

        using var after = new GameRun(Hunt, "furious-hyena-alt.txt", 900);
        Assert.Equal("Main Camera", Root(after).GetProperty("camera").GetString());
        Assert.Equal(Hyenas(aiming) - 1, Hyenas(after));
        Assert.Equal(2, after.Quest.GetProperty("amounts")[0].GetInt32());
    }

    [Fact]
    public void A_bite_raises_its_damage_number_and_the_bar_of_the_hyena_it_hurt()
    {
        using var run = new GameRun(Hunt, "hyenas-fight.txt", 2600);
        var labels = Root(run).GetProperty("labels").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains(labels, l => l.Length > 0 && l.All(char.IsAsciiDigit));
        // The bar's name over the hyena's own icon among the targets.
        Assert.Equal(2, labels.Count(l => l == "Hyena"));
        Assert.Contains(Creatures(run), c => c.GetProperty("name").GetString() == "Hyena" && c.GetProperty("health").GetInt32() < c.GetProperty("maxHealth").GetInt32());
    }

    private static JsonElement Root(GameRun run) => run.Snapshot.RootElement;
    private static JsonElement Player(GameRun run) => Root(run).GetProperty("player");
    private static double Height(GameRun run) => Player(run).GetProperty("position").GetProperty("y").GetDouble();
    private static List<JsonElement> Creatures(GameRun run) => [.. Root(run).GetProperty("creatures").EnumerateArray()];
    private static int Hyenas(GameRun run) => Creatures(run).Count(c => c.GetProperty("name").GetString() == "Hyena");
}
