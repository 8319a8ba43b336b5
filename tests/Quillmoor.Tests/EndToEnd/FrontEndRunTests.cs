namespace Quillmoor.Tests.EndToEnd;

/// <summary>The menus played through the real command line and an input timeline, judged by the snapshot.</summary>
public sealed class FrontEndRunTests
{
    [Fact]
    public void One_press_of_the_back_key_on_the_mode_screen_lands_on_the_main_menu_and_not_its_exit_screen()
    {
        using var run = new GameRun("""{"PrivacyPolicy": 1}""", "back-from-modes.txt", 800, scene: "MainMenu");
        Assert.Equal("MainMenu", run.Snapshot.RootElement.GetProperty("scene").GetString());
        Assert.Contains("PlayButton", run.VisibleButtons);
        Assert.DoesNotContain("ExitYesButton", run.VisibleButtons);
    }

    [Fact]
    public void Leaving_a_paused_level_for_a_main_menu_that_never_showed_its_logo_fills_the_bar_and_shows_the_menu()
    {
        using var run = new GameRun("""{"PrivacyPolicy": 1, "Tutorial": 1, "Quest": 3}""", "exit-from-pause.txt", 1400);
        Assert.Equal("MainMenu", run.Snapshot.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1f, run.Snapshot.RootElement.GetProperty("timeScale").GetSingle());
        Assert.Contains("PlayButton", run.VisibleButtons);
    }
}
