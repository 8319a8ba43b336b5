namespace Quillmoor.Tests.EndToEnd;

/// <summary>The menus played through the real command line and an input timeline, judged by the snapshots of the run.</summary>
public sealed class FrontEndRunTests
{
    [Fact]
    public void One_press_of_the_back_key_on_the_mode_screen_lands_on_the_main_menu_and_not_its_exit_screen()
    {
        using var run = new GameRun("""{"PrivacyPolicy": 1}""", "back-from-modes.txt", 800, scene: "MainMenu");
        run.Until("the mode screen", s => s.Scene == "Modes", withinFrames: 700);
        var back = run.Until("the main menu again", s => s.Scene == "MainMenu" && s.Shows("PlayButton"), withinFrames: 100);
        Assert.DoesNotContain("ExitYesButton", back.VisibleButtons);
        // Held for all eight frames, the key still goes down only once.
        Assert.Equal("MainMenu", run.Last.Scene);
        Assert.DoesNotContain("ExitYesButton", run.Last.VisibleButtons);
    }

    [Fact]
    public void Leaving_a_paused_level_for_a_main_menu_that_never_showed_its_logo_fills_the_bar_and_shows_the_menu()
    {
        using var run = new GameRun("""{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 3}""", "exit-from-pause.txt", 1400);
        run.Until("the main menu's logo", s => s.Scene == "MainMenu", withinFrames: 500);
        var menu = run.Until("the main menu's buttons", s => s.Shows("PlayButton"), withinFrames: 900);
        Assert.Equal(1.0, menu.TimeScale);
    }
}
