/*
 * Walks through the level's menus as a player would: statement box, pause, info, rating, quest
 * complete and time up. Each test makes its own LevelMenuFixture, stores any settings before the
 * first step, then uses StartQuest to reach the statement box or PlayQuest to reach the running
 * quest. From there it mostly clicks buttons by name and reads the time scale and the visible
 * buttons, which tell whether a window holds the game.
 */
using Quillmoor.LevelUi;
using Quillmoor.Progress;

namespace Quillmoor.Tests.LevelMenus;

public sealed class LevelMenuTests
{
    [Fact]
    public void Pause_button_stops_the_clock_and_resume_starts_it_again()
    {
        var level = new LevelMenuFixture();
        level.PlayQuest();
        Assert.Contains("PauseButton", level.VisibleButtons);

        level.Click("PauseButton");
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.Manager.pause);
        // The full list is compared in order, so this also proves that the heads-up buttons are
        // gone while paused.
        Assert.Equal(["ResumeButton", "OptionsButton", "RestartButton", "ExitButton"], level.VisibleButtons);
        double clock = level.Manager.time;
        level.Engine.StepSeconds(3f);
        // Exact equality is right for this double: frames went by, but the quest clock must not
        // have been touched at all.
        Assert.Equal(clock, level.Manager.time);

        level.Click("ResumeButton");
        Assert.Equal(1f, level.TimeScale);
        Assert.False(level.Manager.pause);
        Assert.False(level.Gui.pauseWindow!.gameObject.activeSelf);
        Assert.Contains("PauseButton", level.VisibleButtons);
        level.Engine.StepSeconds(3f);
        // The quest clock counts down, so running again means a smaller value.
        Assert.True(level.Manager.time < clock);
    }

    [Fact]
    public void Pause_button_while_time_stands_still_closes_and_leaves_the_heads_up_off()
    {
        var level = new LevelMenuFixture();
        level.PlayQuest();
        // Time is stopped directly and not through the button, so OnOffMenu meets a halted clock
        // with no window open and takes its closing path.
        level.Engine.Context.Time.timeScale = 0f;
        level.Gui.OnOffMenu();
        Assert.Equal(1f, level.TimeScale);
        Assert.False(level.Gui.showWindow);
        Assert.False(level.Gui.pauseWindow!.gameObject.activeSelf);
        // Unlike ResumeButton, this path leaves the pause button switched off.
        Assert.False(level.Gui.PauseButton!.activeSelf);
    }

    [Fact]
    public void Statement_box_offers_OK_only_after_its_delay()
    {
        var level = new LevelMenuFixture();
        level.StartQuest();
        Assert.True(level.Gui.infoBox!.gameObject.activeInHierarchy);
        // The shown text is wrapped, so its line breaks are turned back into spaces before
        // comparing.
        Assert.Equal(CareerCatalogueStatement(0), level.Gui.infotext!.text.Replace('\n', ' '));
        Assert.Empty(level.VisibleButtons);

        // Stops 0.2 seconds short of the delay; the next 0.3 seconds carry it 0.1 past.
        level.Engine.StepSeconds(GUIFunctions.OkRevealSeconds - 0.2f);
        Assert.DoesNotContain("OkButton", level.VisibleButtons);
        level.Engine.StepSeconds(0.3f);
        Assert.Equal(["OkButton"], level.VisibleButtons);

        level.Click("OkButton");
        Assert.False(level.Gui.infoBox.gameObject.activeSelf);
        Assert.True(level.Parts.MinimapCanvas.enabled);
        Assert.Contains("InfoButton", level.VisibleButtons);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Without_the_tutorial_done_no_statement_shows_but_the_heads_up_goes_off(int tutorial)
    {
        var level = new LevelMenuFixture();
        // Replaces the 1 stored by the fixture's constructor, which works because no step has run
        // yet.
        level.Settings.SetInt(ProgressKeys.Tutorial, tutorial);
        level.StartQuest();
        Assert.False(level.Gui.infoBox!.gameObject.activeSelf);
        Assert.False(level.Gui.PauseButton!.activeSelf);
        Assert.Empty(level.VisibleButtons);
    }

    [Fact]
    public void Restart_goes_through_loading_to_the_level()
    {
        var level = new LevelMenuFixture();
        level.PlayQuest();
        level.Click("PauseButton");
        level.Click("RestartButton");
        // Restart stores the level as the scene to load and opens the loading scene, which here is
        // a stub that goes no further.
        Assert.Equal(ProgressKeys.LevelSceneName, level.Settings.GetString(ProgressKeys.Scene));
        Assert.Equal(ProgressKeys.LoadingSceneName, level.ActiveScene);
    }

    [Fact]
    public void Exit_stores_the_quest_being_played_and_leaves_for_the_main_menu()
    {
        var level = new LevelMenuFixture();
        level.Settings.SetQuest(6);
        level.PlayQuest();
        // The stored quest is changed during play, so finding 6 after the exit proves it came from
        // the running level and not from the settings.
        level.Settings.SetQuest(0);
        level.Click("PauseButton");
        level.Click("ExitButton");
        Assert.Equal(6, level.Settings.GetQuest());
        Assert.Equal(GUIFunctions.MainMenuScene, level.ActiveScene);
        // The pause stopped the clock, and leaving for the menu does not start it again.
        Assert.Equal(0f, level.TimeScale);
    }

    [Fact]
    public void Info_panel_shows_the_statement_while_time_runs()
    {
        var level = new LevelMenuFixture();
        level.Settings.SetQuest(5);
        level.PlayQuest();
        level.Click("InfoButton");
        Assert.Equal(CareerCatalogueStatement(5), level.Gui.questInfoPanel!.GetComponentInChildren<Quillmoor.Engine.UiText>()!.text.Replace('\n', ' '));
        // The info panel hides the heads-up buttons as a pause does, yet the clock keeps running.
        Assert.Equal(["CloseInfoButton"], level.VisibleButtons);
        Assert.Equal(1f, level.TimeScale);
        level.Click("CloseInfoButton");
        Assert.True(level.Gui.panel!.activeSelf);
        Assert.Contains("PauseButton", level.VisibleButtons);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(7, true)]
    [InlineData(5, false)]
    public void Rate_panel_comes_before_the_quest_complete_box_after_quests_two_and_seven(int quest, bool rateFirst)
    {
        var level = new LevelMenuFixture();
        level.Settings.SetQuest(quest);
        level.PlayQuest();
        // Called directly, so the quest's own goal need not be met.
        level.Gui.showSuccessBox();
        level.Engine.Step();
        if (rateFirst)
        {
            Assert.Equal(["RateButton", "CloseRateButton"], level.VisibleButtons);
            Assert.Equal(1f, level.TimeScale);
            level.Click("CloseRateButton");
            // Closing the rate panel brings up the quest complete box with time still running,
            // whereas after quest 5 that box comes at once and stops the clock.
            Assert.Equal(1f, level.TimeScale);
        }
        else Assert.Equal(0f, level.TimeScale);
        Assert.Equal(["NextButton"], level.VisibleButtons);
    }

    [Fact]
    public void Time_up_dialog_holds_time_until_its_OK()
    {
        var level = new LevelMenuFixture();
        level.PlayQuest();
        // Opened directly, without waiting for the quest clock to run out.
        level.Parts.Dialog.TimeUpStartAgain();
        level.Engine.Step();
        Assert.Equal(0f, level.TimeScale);
        Assert.Equal(CanvasScript.TimeUpMessage, level.Parts.Dialog.DialogBox!.GetComponentInChildren<Quillmoor.Engine.UiText>()!.text.Replace('\n', ' '));
        Assert.Contains("DialogOkButton", level.VisibleButtons);
        level.Click("DialogOkButton");
        Assert.Equal(1f, level.TimeScale);
        Assert.False(level.Parts.Dialog.IsOpen);
    }

    /// <summary>
    /// The row index is the stored quest number, and a row without a statement counts as empty
    /// text.
    /// </summary>
    private static string CareerCatalogueStatement(int row) => Quillmoor.Quests.CareerCatalogue.Rows()[row].statement ?? "";
}
