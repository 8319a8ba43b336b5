/*
 * Covers the home menu: HomePopUp, which tells the mate and calf to stay or follow and puts the
 * elephant to sleep, and FreeQuests, which changes the text of the side notifier. AtHome builds a
 * quest 2 level with all of HomePopUp's references set, and the tests press its buttons by calling
 * the methods directly. They then read the result from the companions' flags, the button label and
 * the visibility of the UI objects.
 */
using Quillmoor.Engine;
using Quillmoor.Quests;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class HomePopUpTests
{
    private static (SetPieceLevel Level, HomePopUp Home, UiText Label) AtHome()
    {
        var level = new SetPieceLevel(2);
        var home = level.Level.Controller.AddComponent<HomePopUp>();
        home.playerList = [level.Level.Player];
        home.Mate = level.Mate.gameObject;
        home.Child = level.Calf.gameObject;
        home.leaveCallButton = level.Scene.CreateObject("LeaveCall").AddComponent<UiButton>();
        // The label hangs below the button, and its text is what the tests read to see which order
        // the button offers next.
        var label = level.Scene.CreateObject("Label", home.leaveCallButton.transform).AddComponent<UiText>();
        (home.CFPP, home.healthbar, home.PauseButton, home.InfoButton, home.panel) =
            (level.Scene.CreateObject("CFPP"), level.Scene.CreateObject("Health"), level.Scene.CreateObject("Pause"), level.Scene.CreateObject("Info"), level.Scene.CreateObject("Panel"));
        home.minimap = level.Scene.CreateObject("Minimap");
        home.minimap.AddComponent<UiLayer>();
        // Lets start-up finish first, so the tests change settled state.
        level.Level.StepSeconds(0.2f);
        return (level, home, label);
    }

    /// <summary>
    /// If either companion is following, the press makes both stay and the label offers to call
    /// them. Only when neither follows are both told to follow. A split pair is thus brought back
    /// into line by one press.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, HomePopUp.CallLabel)]
    [InlineData(true, false, false, HomePopUp.CallLabel)]
    [InlineData(true, true, false, HomePopUp.CallLabel)]
    [InlineData(false, false, true, HomePopUp.LeaveLabel)]
    public void Stay_or_follow_sends_both_companions_the_same_way(bool mateFollows, bool calfFollows, bool follow, string label)
    {
        var (level, home, text) = AtHome();
        (level.Mate.allowFollowing, level.Calf.allowFollowing) = (mateFollows, calfFollows);
        home.LeaveCallMate();
        Assert.Equal((follow, follow), (level.Mate.allowFollowing, level.Calf.allowFollowing));
        Assert.Equal(label, text.text);

        // Both now agree, so a second press flips them together.
        home.LeaveCallMate();
        Assert.Equal((!follow, !follow), (level.Mate.allowFollowing, level.Calf.allowFollowing));
    }

    [Fact]
    public void Without_a_companion_set_the_button_only_says_so()
    {
        var (level, home, text) = AtHome();
        // With one reference missing, the press must change nothing for the other either: the mate
        // keeps following, the label stays as it was and only the log gets a message.
        home.Child = null;
        level.Mate.allowFollowing = true;
        string shown = text.text;
        home.LeaveCallMate();
        level.Level.Step();
        Assert.True(level.Mate.allowFollowing);
        Assert.Equal(shown, text.text);
        Assert.Contains("Please assign mate and child object in HomePopUp script", level.Level.Log);
    }

    [Fact]
    public void Sleeping_hides_the_heads_up_layer_for_the_night_and_brings_it_back_at_dawn()
    {
        var (level, home, _) = AtHome();
        home.SleepWakeUp();
        var controller = level.Needs.Elephant.Controller;
        Assert.True(controller.sleeping);
        Assert.False(home.CFPP!.activeSelf);
        Assert.False(home.PauseButton!.activeSelf);
        // The minimap is judged by its UiLayer being enabled, while the other items are judged by
        // whether their objects are active.
        Assert.False(home.minimap!.GetComponent<UiLayer>()!.enabled);

        // Six seconds are enough for the whole night to pass, so waking needs no second call.
        level.Level.StepSeconds(6f);
        Assert.False(controller.sleeping);
        Assert.True(home.PauseButton.activeSelf);
        Assert.True(home.minimap.GetComponent<UiLayer>()!.enabled);
    }

    /// <summary>
    /// Only quest 4 writes its own text. The neighbouring 3 and the higher 10 must leave what was
    /// there.
    /// </summary>
    [Theory]
    [InlineData(4, "Go Sleep to get Baby Wolf")]
    [InlineData(3, "Hunt")]
    [InlineData(10, "Hunt")]
    public void The_free_mode_notifier_speaks_only_of_the_baby_wolf(int quest, string shown)
    {
        var level = new Quests.LevelFixture();
        var notifier = level.Controller.AddComponent<FreeQuests>();
        notifier.sideNotifier = level.Engine.Scene.CreateObject("Notifier").AddComponent<UiImage>();
        var text = level.Engine.Scene.CreateObject("Text", notifier.sideNotifier.transform).AddComponent<UiText>();
        // Set beforehand so that an untouched text can be told from a rewritten one.
        text.text = "Hunt";
        notifier.StartFreeQuest(quest);
        Assert.Equal(shown, text.text);
    }
}
