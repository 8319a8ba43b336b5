/*
 * Checks the quest clock and the two ways of losing a quest, running out of time and dying. Tests
 * start a level, step simulated seconds and read the manager's time, the panel text and the active
 * scene. Time up leads through a panel and a dialog to a restart, while a death reloads after a
 * delay without asking. Pausing or a timeScale of zero holds the clock even though frames go on.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Progress;
using Xunit;

namespace Quillmoor.Tests.Quests;

public class QuestClockTests
{
    /// <summary>
    /// Uses the career rows and runs one frame, so the chosen quest is already running on return.
    /// </summary>
    private static LevelFixture Running(int quest)
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(quest);
        level.Step();
        return level;
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(5, 5f)]
    public void One_clock_unit_lasts_the_quest_number_in_seconds_but_at_least_one(int quest, float seconds)
    {
        var level = Running(quest);

        // For quest 2 a unit is 2 seconds: at 5.9 seconds two units have passed and the clock
        // shows 198, at 6.1 a third makes it 197. Quest 0 would give a unit of zero length, hence
        // the minimum of one second.
        level.StepSeconds(seconds * 3 - 0.1f);
        Assert.Equal(198, level.Manager.time);
        level.StepSeconds(0.2f);
        Assert.Equal(197, level.Manager.time);
    }

    [Fact]
    public void The_clock_stands_while_paused_and_while_game_time_stands()
    {
        var level = Running(0);
        level.Press(Key.ESCAPE);
        Assert.True(level.Manager.pause);
        level.StepSeconds(5f);
        double paused = level.Manager.time;
        // Five seconds of running would have taken off several units in quest 0, so 199 or more
        // means the pause held.
        Assert.True(paused >= 199, $"{paused}");

        level.Press(Key.ESCAPE);
        level.Engine.Context.Time.timeScale = 0f;
        level.StepSeconds(5f);
        Assert.Equal(paused, level.Manager.time);

        level.Engine.Context.Time.timeScale = 1f;
        level.StepSeconds(3f);
        Assert.True(level.Manager.time < paused);
    }

    [Fact]
    public void With_two_finished_targets_the_back_key_only_resumes()
    {
        // Amounts of 0 count as finished from the start, while C keeps the quest from completing.
        var level = new LevelFixture(LevelFixture.Row(("A", 0), ("B", 0), ("C", 1)));
        level.Step();

        level.Press(Key.ESCAPE);
        Assert.False(level.Manager.pause);

        // Set by hand because the key refuses to pause here; the next press shows that it still
        // resumes.
        level.Manager.pause = true;
        level.Press(Key.ESCAPE);
        Assert.False(level.Manager.pause);
    }

    [Fact]
    public void The_first_quest_times_up_about_199_seconds_after_it_starts_running()
    {
        var level = Running(0);

        // Each step starts in the frame after the last one ended, so the clock loses a frame per unit.
        level.StepSeconds(198.5f);
        Assert.NotEqual("TIME UP !", level.PanelText.text);
        // One lost frame for each of 199 units at 60 frames a second is about 3.3 seconds. The
        // extra second is margin, so this check falls near 202.8 seconds.
        level.StepSeconds(199f / 60f + 1f);

        Assert.Equal("TIME UP !", level.PanelText.text);
        Assert.True(level.Manager.pause);
        Assert.True(level.Manager.startQuest);
    }

    [Fact]
    public void After_the_time_up_dialog_is_closed_the_quest_starts_again_from_its_set_up()
    {
        var level = new LevelFixture();
        level.Settings.SetQuest(3);
        // At 1 the clock is already at its end, so the first frame reports time up.
        level.Manager.time = 1;
        level.Step();
        Assert.Equal("TIME UP !", level.PanelText.text);

        level.StepSeconds(3.1f);
        Assert.True(level.Dialog.DialogBox!.gameObject.activeSelf);
        Assert.Equal(CanvasScript.TimeUpMessage, level.Dialog.DialogBox.GetComponentInChildren<UiText>(true)!.text);
        Assert.Equal(0f, level.Engine.Context.Time.timeScale);
        // Game time stands while the dialog is open, so the restart waits for closeDialog however
        // many frames pass.
        level.StepSeconds(30f);
        Assert.Equal("", level.ActiveScene);

        level.Dialog.closeDialog();
        level.Step(2);

        Assert.Equal("Loading", level.ActiveScene);
        Assert.Equal("MainScene", level.Settings.GetString(ProgressKeys.Scene));
        Assert.Equal(3, level.Settings.GetQuest());
        Assert.Equal(1f, level.Engine.Context.Time.timeScale);
    }

    [Fact]
    public void A_quest_won_before_the_dialog_comes_up_is_not_restarted()
    {
        var level = new LevelFixture(LevelFixture.Row(("A", 1)));
        level.Manager.time = 1;
        level.Step();

        // The win falls between the time-up panel and the dialog due about 3 seconds later, and it
        // has to cancel that dialog.
        level.Manager.targetKilled("A");
        level.StepSeconds(3.5f);

        Assert.False(level.Dialog.StartAgain);
        Assert.False(level.Manager.pause);
        Assert.Equal("", level.ActiveScene);
    }

    [Fact]
    public void A_death_shows_the_panel_and_reloads_the_same_quest_after_five_seconds()
    {
        var level = Running(6);

        level.Manager.GameOver();
        Assert.Equal("YOU DIED !", level.PanelText.text);
        Assert.True(level.Manager.death);
        Assert.Contains("Game Over Called", level.Log);

        // The closing clip starts at about 4 seconds and the reload follows at about 5, so the two
        // checks sit just after each.
        level.StepSeconds(4.05f);
        Assert.True(level.PanelAnimation.IsPlaying("GameOver_Close"));
        Assert.Equal("", level.ActiveScene);
        level.StepSeconds(1f);

        Assert.Equal("Loading", level.ActiveScene);
        Assert.Equal("MainScene", level.Settings.GetString(ProgressKeys.Scene));
        Assert.Equal(6, level.Settings.GetQuest());
    }
}
