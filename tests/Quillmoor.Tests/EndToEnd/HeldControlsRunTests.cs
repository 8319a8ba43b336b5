namespace Quillmoor.Tests.EndToEnd;

/// <summary>The elephant's controls held behind the level's boxes, seen through the real command line and the snapshots of one run.</summary>
public sealed class HeldControlsRunTests
{
    private const string NightAtHome = """{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 2}""";

    [Fact]
    public void A_held_key_does_not_walk_the_elephant_behind_the_boxes_of_a_won_quest_while_time_runs()
    {
        using var run = new GameRun(NightAtHome, "won-quest-boxes.txt", 1300);
        var panelUp = run.Until("the rate-us panel", s => s.Shows("CloseRateButton"), withinFrames: 961);
        run.Until("the quest-complete box alone", s => s.VisibleButtons is ["NextButton"], withinFrames: 340);
        // W is held from frame 960 to the end.
        var boxUp = run.Last;

        Assert.Equal(["NextButton"], boxUp.VisibleButtons);
        Assert.Equal(1.0, boxUp.TimeScale);
        Assert.False(boxUp.Quest!.StartQuest);
        Assert.Equal(panelUp.Player!.Position.X, boxUp.Player!.Position.X, 0.01);
        Assert.Equal(panelUp.Player.Position.Z, boxUp.Player.Position.Z, 0.01);
    }
}
