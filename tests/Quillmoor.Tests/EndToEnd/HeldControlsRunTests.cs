namespace Quillmoor.Tests.EndToEnd;

/// <summary>The elephant's controls held behind the level's boxes, seen through the real command line and the snapshot.</summary>
public sealed class HeldControlsRunTests
{
    private const string NightAtHome = """{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 2}""";

    [Fact]
    public void A_held_key_does_not_walk_the_elephant_behind_the_boxes_of_a_won_quest_while_time_runs()
    {
        using var panelUp = new GameRun(NightAtHome, "won-quest-boxes.txt", 961);
        using var boxUp = new GameRun(NightAtHome, "won-quest-boxes.txt", 1300);

        Assert.Contains("CloseRateButton", panelUp.VisibleButtons);
        Assert.Equal(["NextButton"], boxUp.VisibleButtons);
        Assert.Equal(1.0, boxUp.Snapshot.RootElement.GetProperty("timeScale").GetDouble());
        Assert.False(boxUp.Quest.GetProperty("startQuest").GetBoolean());
        var before = panelUp.Snapshot.RootElement.GetProperty("player").GetProperty("position");
        var after = boxUp.Snapshot.RootElement.GetProperty("player").GetProperty("position");
        Assert.Equal(before.GetProperty("x").GetDouble(), after.GetProperty("x").GetDouble(), 0.01);
        Assert.Equal(before.GetProperty("z").GetDouble(), after.GetProperty("z").GetDouble(), 0.01);
    }
}
